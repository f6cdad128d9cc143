namespace Garden.Game.Garden;

/// <summary>The guide line from the player to the tutorial's current target, shown only while there is a target.</summary>
public class TrailToTarget : Behaviour
{
    public Transform? player;
    /// <summary>Set by the tutorial.</summary>
    public Transform? target;
    public LineRenderer? line;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line == null) return;
        line.positionCount = 2;
        line.startWidth = 1f;
        line.endWidth = 1f;
    }

    protected override void Update()
    {
        if (line == null) return;
        line.enabled = target != null;
        if (player == null || target == null) return;
        line.SetPosition(0, player.position);
        line.SetPosition(1, target.position);
    }
}
