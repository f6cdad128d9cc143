using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The sound and music switches as the game's mixer hears them. A switch that is on plays at 0 dB; one that is off is
/// set to a volume of 0.0001, which is -80 dB, the mixer's silence.
/// </summary>
public static class MixerVolumes
{
    /// <summary>The mixer parameter that the effects play through.</summary>
    public const string SoundPref = "SoundVolume";
    /// <summary>The mixer parameter that the background music plays through.</summary>
    public const string MusicPref = "MusicVolume";
    /// <summary>The linear volume of a switch that is off.</summary>
    public const float OffVolume = 0.0001f;

    /// <summary>A linear volume in decibels, 20 × log10(vol): 1 gives 0 dB and 0.0001 gives -80 dB.</summary>
    public static float Decibels(float vol) => (float)(20.0 * Math.Log10(vol));

    /// <summary>The linear volume of a stored switch state: 1 is on, anything else is off.</summary>
    public static float VolumeOf(int state) => state == 1 ? 1f : OffVolume;

    /// <summary>Puts the stored sound and music switches on <paramref name="mixer"/>.</summary>
    public static void ApplySaved(AudioMixer mixer)
    {
        mixer.SetFloat(SoundPref, Decibels(VolumeOf(GamePrefs.Sound)));
        mixer.SetFloat(MusicPref, Decibels(VolumeOf(GamePrefs.Music)));
    }
}
