namespace Garden.Engine;

/// <summary>Handle of a running timed routine; owned by a behaviour and dropped when its object becomes inactive.</summary>
public sealed class Routine
{
    internal readonly Behaviour? owner;
    internal readonly IEnumerator<Wait> body;
    internal Wait current;
    internal double resumeAt;
    internal int startedFrame;
    internal bool finished;

    internal Routine(Behaviour? owner, IEnumerator<Wait> body) { this.owner = owner; this.body = body; }

    public bool IsRunning => !finished;

    public void Stop() => finished = true;
}
