namespace Garden.Engine;

/// <summary>The layers the garden uses, by number.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Player = 7;
    public const int Brainrot = 8;
    public const int Obstacle = 9;
    public const int Trigger = 10;
    /// <summary>
    /// Shapes only the follow camera is meant to meet: the garden keeps this layer out of contact with every other,
    /// so the camera's sweep stops in front of an awning or a tree crown while the character walks on under it.
    /// </summary>
    public const int CameraBlocker = 11;
}
