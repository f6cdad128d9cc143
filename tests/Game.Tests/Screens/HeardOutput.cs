namespace Garden.Game.Tests.Screens;

/// <summary>An audio output that writes down what it is asked to play: each one-shot, and each loop at its volume now.</summary>
public sealed class HeardOutput : IAudioOutput
{
    public readonly List<(string clip, float volume)> oneShots = new();
    public readonly Dictionary<string, float> loops = new();
    public void PlayOneShot(AudioClip clip, float volume) => oneShots.Add((clip.name, volume));
    public void PlayLoop(AudioSource source) => loops[source.clip!.name] = 0f;
    public void StopLoop(AudioSource source) => loops.Remove(source.clip!.name);
    public void UpdateLoop(AudioSource source, float volume) => loops[source.clip!.name] = volume;
}
