namespace Garden.Platform;

/// <summary>The machine's clock. The one place the platform layer reads the wall.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

#pragma warning disable RS0030 // this class is the injected real clock itself
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
