namespace Garden.Platform;

/// <summary>
/// The window as the ad views lay themselves out in it: pixels, the safe area in pixels, and pixels per
/// density-independent unit. A unit is a unit of the game's screen canvases, so an ad view keeps its size beside the
/// game's buttons at every window size (as a phone's views keep theirs whatever its pixel count).
/// </summary>
public readonly record struct AdScreen(int Width, int Height, AdRect SafeArea, float Density)
{
    public static AdScreen Of(DeviceState device)
    {
        var s = device.safeArea;
        // The device's safe area counts y from the bottom edge; ad views count it from the top.
        float top = device.screenHeight - (s.y + s.height);
        float density = Canvas.ScaleFor(Math.Max(1, device.screenWidth), Math.Max(1, device.screenHeight), Canvas.DefaultReference);
        return new AdScreen(device.screenWidth, device.screenHeight, new AdRect(s.x, top, s.width, s.height), density);
    }
}
