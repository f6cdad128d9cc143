using Garden.Game.Content.Looks;

namespace Garden.Game.Screens;

/// <summary>
/// The game's mixer and its sound player. The mixer is an asset, so every screen that sets a volume reaches the one
/// the sources play through; effects go through its "SoundVolume" and the music through its "MusicVolume".
/// </summary>
public static class SoundSetup
{
    public const string MixerPath = "Audio/GameMixer";

    public static void RegisterAssets(AssetStore assets) => assets.Register(MixerPath, () => new AudioMixer("GameMixer"));

    /// <summary>
    /// Adds the sound player to the scene with the music running, and puts the stored switches on the mixer first, so
    /// a player who turned sound or music off hears nothing of it from the scene's first frame.
    /// </summary>
    public static SoundHandler Install(AssetStore assets)
    {
        var mixer = assets.Load<AudioMixer>(MixerPath) ?? new AudioMixer("GameMixer");
        MixerVolumes.ApplySaved(mixer);
        var root = new GameObject("SoundHandler");
        var effects = new GameObject("Effects", root.transform).AddComponent<AudioSource>(s =>
            s.outputAudioMixerGroup = new AudioMixerGroup(mixer, "Effects", MixerVolumes.SoundPref));
        var music = new GameObject("Music", root.transform).AddComponent<AudioSource>(s =>
        {
            s.clip = assets.Load<AudioClip>(ContentPaths.Music);
            s.loop = true;
            s.playOnAwake = true;
            s.outputAudioMixerGroup = new AudioMixerGroup(mixer, "Music", MixerVolumes.MusicPref);
        });
        return root.AddComponent<SoundHandler>(h => { h.sfxSource = effects; h.bgSource = music; });
    }
}
