namespace Garden.Engine;

/// <summary>
/// A pose constraint blended in by <see cref="weight"/> (0 leaves the animated pose alone, 1 applies the
/// constraint fully), like an arm held out to carry something. Pose components read the weight.
/// </summary>
public sealed class RigConstraint : Component
{
    private float w;

    public float weight
    {
        get => w;
        set => w = Mathf.Clamp01(value);
    }
}
