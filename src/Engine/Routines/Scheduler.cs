namespace Garden.Engine;

/// <summary>Runs timed routines and delayed calls by name; both are advanced once per frame, after the update pass.</summary>
public sealed class Scheduler
{
    private readonly GameHost host;
    private readonly List<Routine> routines = new();
    private Routine[] routineBuffer = new Routine[32];
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> dueCalls = new();

    private long callsAsked;

    private struct DelayedCall
    {
        public Behaviour owner;
        public string name;
        public Action action;
        public double due;
        // Order of asking: calls due at the same moment run in the order they were asked for.
        public long seq;
        public bool cancelled;
    }

    private sealed class DueOrder : IComparer<DelayedCall>
    {
        public static readonly DueOrder Instance = new();
        public int Compare(DelayedCall a, DelayedCall b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq);
    }

    internal Scheduler(GameHost host) { this.host = host; }

    public int RunningRoutines => routines.Count;

    internal Routine Start(Behaviour? owner, IEnumerator<Wait> body)
    {
        // Matches the engine rule: routines belong to live objects; an inactive one cannot start them.
        if (owner != null && (owner.owner == null || !owner.owner.activeInHierarchy)) return Refuse(owner, body);
        var r = new Routine(owner, body);
        // The routine runs at once up to its first wait, as callers expect: already as part of this host.
        using var scope = host.Enter();
        if (Advance(r)) routines.Add(r);
        return r;
    }

    /// <summary>The finished routine an inactive object gets (a template's behaviour included), with the error saying so.</summary>
    internal static Routine Refuse(Behaviour owner, IEnumerator<Wait> body)
    {
        Debug.LogError($"Coroutine couldn't be started because the game object '{owner.owner?.name}' is inactive!");
        return new Routine(owner, body) { finished = true };
    }

    /// <summary>Starts a routine that belongs to no behaviour (engine-side timers).</summary>
    public Routine StartUnowned(IEnumerator<Wait> body) => Start(null, body);

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines) if (r.owner == owner) r.finished = true;
    }

    private bool Advance(Routine r)
    {
        try
        {
            if (r.finished || !r.body.MoveNext()) { r.finished = true; return false; }
        }
        catch (Exception e)
        {
            Debug.LogError($"Routine of {r.owner?.GetType().Name ?? "engine"} failed: {e}");
            r.finished = true;
            return false;
        }
        r.current = r.body.Current;
        // A next-frame wait ends in the first frame begun after this point, wherever the routine was started from.
        r.startedFrame = host.Clock.framesBegun;
        r.resumeAt = r.current.kind switch
        {
            Wait.Kind.ScaledSeconds => host.Clock.timeExact + r.current.seconds,
            Wait.Kind.UnscaledSeconds => host.Clock.unscaledTimeExact + r.current.seconds,
            _ => 0,
        };
        return true;
    }

    private bool Ready(Routine r)
    {
        var w = r.current;
        return w.kind switch
        {
            Wait.Kind.NextFrame => host.Clock.framesBegun > r.startedFrame,
            Wait.Kind.ScaledSeconds => host.Clock.timeExact >= r.resumeAt - 1e-9,
            Wait.Kind.UnscaledSeconds => host.Clock.unscaledTimeExact >= r.resumeAt - 1e-9,
            Wait.Kind.Until => SafeCheck(w.condition, true),
            Wait.Kind.While => !SafeCheck(w.condition, false),
            Wait.Kind.Routine => w.routine == null || w.routine.finished,
            _ => true,
        };
    }

    private static bool SafeCheck(Func<bool>? condition, bool whenMissing)
    {
        if (condition == null) return whenMissing;
        try { return condition(); }
        catch (Exception e) { Debug.LogError($"Routine wait condition failed: {e}"); return whenMissing; }
    }

    internal void Tick()
    {
        int n = routines.Count;
        if (routineBuffer.Length < n) routineBuffer = new Routine[Math.Max(n, routineBuffer.Length * 2)];
        routines.CopyTo(routineBuffer);
        for (int i = 0; i < n; i++)
        {
            var r = routineBuffer[i];
            routineBuffer[i] = null!;
            if (r.finished) continue;
            if (Ready(r)) Advance(r);
        }
        routines.RemoveAll(static r => r.finished);
        RunDueCalls();
    }

    // ----- delayed calls -----

    internal void Invoke(Behaviour owner, string name, Action action, float seconds) =>
        calls.Add(new DelayedCall { owner = owner, name = name, action = action, due = host.Clock.timeExact + Math.Max(0f, seconds), seq = callsAsked++ });

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        // Compacted by hand: a predicate would capture the owner and the name, a new closure at every cancel.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
            if (!Names(calls[i], owner, name)) calls[kept++] = calls[i];
        calls.RemoveRange(kept, calls.Count - kept);
        // A call already taken for this frame's batch is cancelled too: an earlier call of the batch may cancel a later one.
        for (int i = 0; i < dueCalls.Count; i++)
        {
            var c = dueCalls[i];
            if (Names(c, owner, name)) { c.cancelled = true; dueCalls[i] = c; }
        }
    }

    private static bool Names(in DelayedCall c, Behaviour owner, string? name) => c.owner == owner && (name == null || c.name == name);

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var c in calls) if (c.owner == owner && c.name == name) return true;
        return false;
    }

    private void RunDueCalls()
    {
        if (calls.Count == 0) return;
        double now = host.Clock.timeExact;
        dueCalls.Clear();
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].due <= now + 1e-9)
            {
                dueCalls.Add(calls[i]);
                calls.RemoveAt(i--);
            }
        }
        dueCalls.Sort(DueOrder.Instance);
        for (int i = 0; i < dueCalls.Count; i++)
        {
            var c = dueCalls[i];
            if (c.cancelled || c.owner.IsDestroyed) continue;
            try { c.action(); }
            catch (Exception e) { Debug.LogError($"Invoked {c.owner.GetType().Name}.{c.name} failed: {e}"); }
        }
        dueCalls.Clear();
    }
}
