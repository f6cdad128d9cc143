using System.Numerics;

namespace Garden.Desktop.Input;

/// <summary>
/// The left mouse button since the last look: down now, whether it went down at all (a click shorter than a frame
/// too), and where the last press went down, in window pixels.
/// </summary>
public readonly record struct MouseButtonReport(bool Down, bool WentDown, Vector2 PressedAt);
