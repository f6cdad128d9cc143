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
}
