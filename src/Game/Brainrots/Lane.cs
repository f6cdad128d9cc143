using Garden.Game.Core;

namespace Garden.Game.Brainrots;

/// <summary>One lane: remembers the brainrot now walking in its lawn area, which its plants shoot at.</summary>
public class Lane : Behaviour
{
    /// <summary>The lane's index among its parent's children; lanes are ordered by area number.</summary>
    public int laneNo;
    /// <summary>The brainrot followed in this lane's lawn area, or none.</summary>
    public AIManager? target;

    private Action<AIManager, bool>? handler;

    protected override void Awake() => laneNo = transform.GetSiblingIndex();

    protected override void OnEnable()
    {
        handler ??= HandleBrainrot;
        EventsManager.BrainrotEnteredInLawnArea += handler;
    }

    protected override void OnDisable() => EventsManager.BrainrotEnteredInLawnArea -= handler;

    /// <summary>The newest brainrot in the lawn replaces the previous one; when the followed one leaves, the lane has none.</summary>
    public void HandleBrainrot(AIManager t, bool set)
    {
        if ((set || target == t) && laneNo == t.areaNo) target = set ? t : null;
    }
}
