using Garden.Game.Tests.Content;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Screens;

/// <summary>The garden's sound player and mixer as the scene wires them, heard through an output that writes down what it is asked to play.</summary>
public sealed class SoundHandlerTests : IDisposable
{
    private readonly ContentHost content = new(withScenes: true);
    private readonly HeardOutput heard = new();

    public SoundHandlerTests()
    {
        TutorialManager.isTutorial = true; // no timed spawns
        content.Host.Audio.output = heard;
    }

    public void Dispose()
    {
        TutorialManager.isTutorial = false;
        content.Dispose();
    }

    private void BuildGarden(int? sound, int? music)
    {
        // An earlier run past the tutorial: an unfinished one starts again with the switches at their defaults.
        GamePrefs.Tutorial = 1;
        if (sound is int s) GamePrefs.Sound = s;
        if (music is int m) GamePrefs.Music = m;
        GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        content.Host.Step();
        // The garden opens on the gameplay screen, with its whoosh (heard only with the sound on); listen from here.
        Assert.Equal(GamePrefs.Sound == 1 ? [("Whoosh", 1f)] : [], heard.oneShots);
        heard.oneShots.Clear();
    }

    private AudioMixer Mixer => content.Host.Assets.Load<AudioMixer>(SoundSetup.MixerPath)!;

    [Theory]
    [InlineData(null, null, 0f, 0f, 1f, 1f)]   // a first run: both switches on
    [InlineData(0, 1, -80f, 0f, 0f, 1f)]      // sound turned off in an earlier run
    [InlineData(1, 0, 0f, -80f, 1f, 0f)]      // music turned off
    [InlineData(0, 0, -80f, -80f, 0f, 0f)]
    public void The_stored_switches_set_the_mixer_from_the_scenes_start(int? sound, int? music, float soundDb, float musicDb, float hitVolume, float musicVolume)
    {
        BuildGarden(sound, music);

        Assert.True(Mixer.GetFloat(MixerVolumes.SoundPref, out float s) && s == soundDb, $"SoundVolume is {s} dB");
        Assert.True(Mixer.GetFloat(MixerVolumes.MusicPref, out float m) && m == musicDb, $"MusicVolume is {m} dB");
        Assert.Equal(musicVolume, heard.loops["BG"]);

        EventsManager.PlaySFX?.Invoke(SFXClips.HitBat);
        // An effect at the mixer's silence is not handed to the sound card at all.
        Assert.Equal(hitVolume > 0 ? [("HitBat", hitVolume)] : [], heard.oneShots);
        Assert.Equal(("HitBat", hitVolume), (content.Host.Audio.recent[^1].Clip, content.Host.Audio.recent[^1].Volume));
    }

    [Fact]
    public void Two_effects_in_one_frame_both_play_and_the_music_follows_its_volume_at_once()
    {
        BuildGarden(1, 1);
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        Assert.Equal([("Click", 1f), ("Click", 1f)], heard.oneShots);

        Mixer.SetFloat(MixerVolumes.MusicPref, -6f);
        content.Host.Step();
        Assert.Equal(0.501f, heard.loops["BG"], 3);
    }

    [Fact]
    public void A_missing_effect_is_reported_each_time_and_plays_once_it_can_be_loaded()
    {
        content.Host.Assets.Register(GameStatHandler.SoundsPath + SFXClips.Next, () => null!);
        BuildGarden(1, 1);

        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
        Assert.Equal(2, content.Log.Count(l => l == "SFXManager: Clip 'Next' not found in Resources!"));
        Assert.Empty(heard.oneShots);

        content.Host.Assets.Register(GameStatHandler.SoundsPath + SFXClips.Next, SoundSynth.Effect(SFXClips.Next));
        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
        Assert.Equal([("Next", 1f)], heard.oneShots);
    }

    [Fact]
    public void Once_the_sound_player_leaves_play_it_no_longer_answers_the_hub()
    {
        BuildGarden(1, 1);
        GameObject.FindObjectOfType<SoundHandler>()!.gameObject.SetActive(false);
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        Assert.Empty(heard.oneShots);
        Assert.DoesNotContain("BG", heard.loops.Keys);
    }
}
