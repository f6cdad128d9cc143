namespace Garden.Game.Content.Looks;

/// <summary>
/// Slides a line's picture along it, so the chevrons of a guide line run from its start towards its end. It runs on
/// unscaled time: the line keeps pointing the way while the game stands still behind a panel.
/// </summary>
public sealed class LineScroll : Behaviour
{
    public LineRenderer? line;
    /// <summary>Pictures a second; a tiled line repeats its picture once per line width.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        if (line == null || !line.isVisible) return;
        var material = line.material;
        if (material == null) return;
        // Kept within one repeat, so the offset never grows large enough to lose precision.
        float x = material.mainTextureOffset.X - Time.unscaledDeltaTime * speed;
        material.mainTextureOffset.X = x - MathF.Floor(x);
    }
}
