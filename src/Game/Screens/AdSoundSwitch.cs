using Garden.Game.Ads;

namespace Garden.Game.Screens;

/// <summary>
/// The game's sound while a full-screen ad is up: the ad controller switches it off just before an interstitial or a
/// rewarded ad shows and on again when it has gone; this puts that switch on the game's mixer. Off silences the
/// effects and the music; on brings back the player's own sound and music switches, whatever they are.
/// </summary>
public sealed class AdSoundSwitch : Behaviour
{
    public AudioMixer? mixer;

    protected override void OnEnable() => AdController.updateGameSoundMethod += OnGameSound;

    protected override void OnDisable() => AdController.updateGameSoundMethod -= OnGameSound;

    private void OnGameSound(bool on)
    {
        if (mixer == null) return;
        if (on)
        {
            MixerVolumes.ApplySaved(mixer);
            return;
        }
        float silence = MixerVolumes.Decibels(MixerVolumes.OffVolume);
        mixer.SetFloat(MixerVolumes.SoundPref, silence);
        mixer.SetFloat(MixerVolumes.MusicPref, silence);
    }
}
