namespace Garden.Platform;

/// <summary>A rectangle measured from the window's top-left corner, x to the right and y downwards.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
}
