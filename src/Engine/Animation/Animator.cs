namespace Garden.Engine;

/// <summary>
/// The animator model: named parameters (bool, float, int, trigger), layer weights, and clips that raise
/// animation events at set times. Poses are drawn by pose components that read the parameters (a walk cycle
/// reads "runing", a swing reads its clip's progress); this class owns the timing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<int, float> layerWeights = new();

    /// <summary>Clips this animator can play; each has a name, a length, events and an optional parameter that plays it.</summary>
    public List<AnimationClip> clips = new();
    public float speed = 1f;

    /// <summary>The clip now playing per layer, with its time.</summary>
    [NonSerialized] private readonly Dictionary<int, ClipState> playing = new();

    public sealed class ClipState
    {
        public AnimationClip clip = null!;
        public float time;
        public float normalizedTime => clip.length <= 0 ? 1f : time / clip.length;
    }

    /// <summary>Raised for every animation event: the event's function name and its clip.</summary>
    public event Action<string, AnimationClip>? EventFired;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetLayerWeight(int layer, float weight) => layerWeights[layer] = Mathf.Clamp01(weight);
    public float GetLayerWeight(int layer) => layerWeights.TryGetValue(layer, out var w) ? w : layer == 0 ? 1f : 0f;

    public ClipState? Current(int layer = 0) => playing.TryGetValue(layer, out var s) ? s : null;

    /// <summary>Starts a clip by name from its beginning on its layer.</summary>
    public void Play(string clipName)
    {
        var clip = clips.Find(c => c.name == clipName);
        if (clip == null) return;
        Start(clip);
    }

    // Attack loops start their clip every time a brainrot walks into the lawn: a layer's state is reused, and one
    // that stopped waits in a spare until its layer plays again.
    [NonSerialized] private readonly Stack<ClipState> spare = new();

    private void Start(AnimationClip clip)
    {
        if (!playing.TryGetValue(clip.layer, out var state))
        {
            state = spare.Count > 0 ? spare.Pop() : new ClipState();
            playing[clip.layer] = state;
        }
        state.clip = clip;
        state.time = 0f;
    }

    private void Stop(int layer)
    {
        if (playing.Remove(layer, out var state)) spare.Push(state);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime * speed;
        // Clips started by a trigger or held on by a bool.
        foreach (var clip in clips)
        {
            if (clip.trigger != null && triggers.Remove(clip.trigger)) Start(clip);
            else if (clip.whileBool != null && GetBool(clip.whileBool) && (!playing.TryGetValue(clip.layer, out var s) || s.clip != clip))
                Start(clip);
        }
        foreach (var layer in layerKeys())
        {
            var state = playing[layer];
            var clip = state.clip;
            bool held = clip.whileBool == null || GetBool(clip.whileBool);
            if (!held && !clip.loop) { Stop(layer); continue; }
            float before = state.time;
            state.time += dt * clip.speed;
            if (!held)
            {
                // A loop let go of plays out the loop it is in, silently, and only then stops: held on again before
                // that, it goes on where it is rather than starting over. A loop started over at every new hold would
                // raise its events sooner after the last ones than its length (a plant switched off just after a shot
                // and on again a moment later would shoot again a fraction of its interval later).
                if (state.time >= clip.length) Stop(layer);
                continue;
            }
            foreach (var ev in clip.events)
                if (ev.time > before && ev.time <= state.time || before == 0f && ev.time == 0f && dt > 0f) Fire(ev, clip);
            if (state.time >= clip.length)
            {
                if (clip.loop)
                {
                    state.time -= clip.length;
                    foreach (var ev in clip.events) if (ev.time <= state.time && ev.time > 0f) Fire(ev, clip);
                }
                else Stop(layer);
            }
        }
    }

    private readonly List<int> keys = new();
    private List<int> layerKeys()
    {
        keys.Clear();
        keys.AddRange(playing.Keys);
        return keys;
    }

    private void Fire(AnimationEvent ev, AnimationClip clip)
    {
        EventFired?.Invoke(ev.functionName, clip);
        // Animation events call the named method on behaviours of the same object, as engines do.
        foreach (var c in gameObject.components)
            if (c is Behaviour b && b != this && b.isActiveAndEnabled) b.SendAnimationEvent(ev.functionName);
    }
}

/// <summary>A clip: its length in seconds, its events, and what starts it.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string name = "";
    public float length = 1f;
    public float speed = 1f;
    public bool loop;
    public int layer;
    /// <summary>A trigger parameter that starts the clip.</summary>
    public string? trigger;
    /// <summary>A bool parameter that keeps the clip looping while true.</summary>
    public string? whileBool;
    public List<AnimationEvent> events = new();
}

[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
}
