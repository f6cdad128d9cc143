using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// Plays the game's short effects when the hub asks for one, and starts or stops the background music. An effect is
/// loaded from the asset store the first time it is asked for and kept; one that is missing is looked up again at
/// its next request. Each effect is a one-shot of its own, so two in the same frame both play.
/// </summary>
public class SoundHandler : Behaviour
{
    public enum BGClips { BG = 0, Win = 1 }

    public SFXClips clip;
    public AudioClip?[] clips = [];
    /// <summary>The loaded effects, indexed by <see cref="SFXClips"/> value.</summary>
    public List<AudioClip?> audioClips = new();
    public AudioClip?[] bgClips = [];
    public AudioSource? bgSource;
    public AudioSource? sfxSource;

    protected override void OnEnable()
    {
        EventsManager.PlaySFX += PlaySFX;
        EventsManager.PlayBG += PlayBG;
    }

    protected override void OnDisable()
    {
        EventsManager.PlaySFX -= PlaySFX;
        EventsManager.PlayBG -= PlayBG;
    }

    public void PlaySFX(SFXClips clipType)
    {
        var effect = GetClip(clipType);
        if (effect != null) sfxSource?.PlayOneShot(effect);
    }

    public void PlayBG(bool shouldPlay)
    {
        if (bgSource == null) return;
        if (shouldPlay) bgSource.Play();
        else bgSource.Stop();
    }

    public AudioClip? GetClip(SFXClips clipType)
    {
        int index = (int)clipType;
        while (audioClips.Count <= index) audioClips.Add(null);
        if (audioClips[index] is AudioClip cached) return cached;
        var loaded = Resources.Load<AudioClip>(GameStatHandler.SoundsPath + clipType);
        if (loaded != null) audioClips[index] = loaded;
        else Debug.LogWarning($"SFXManager: Clip '{clipType}' not found in Resources!");
        return loaded;
    }
}
