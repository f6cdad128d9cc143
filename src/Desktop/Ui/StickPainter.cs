using System.Numerics;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Ui;

/// <summary>Draws an on-screen thumb stick: a soft base, a rim and the knob at its tilt, brighter while held.</summary>
public static class StickPainter
{
    /// <param name="centre">The middle of the base, in window pixels.</param>
    /// <param name="radius">The base's radius in pixels: the knob's travel at full tilt.</param>
    public static void Paint(OnScreenStick stick, Vector2 centre, float radius)
    {
        bool held = stick.held;
        byte alpha = held ? (byte)150 : (byte)95;
        Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(20, 30, 40, (int)alpha));
        Raylib.DrawRing(centre, radius - 3f, radius, 0, 360, 64, new Raylib_cs.Color(255, 255, 255, 150));
        // The tilt has y up; the screen's y runs down.
        var knob = centre + new Vector2(stick.value.X, -stick.value.Y) * radius;
        float r = radius * 0.42f;
        Raylib.DrawCircleV(knob + new Vector2(0, 3), r, new Raylib_cs.Color(0, 0, 0, 70));
        Raylib.DrawCircleV(knob, r, new Raylib_cs.Color(245, 245, 245, held ? 245 : 200));
        Raylib.DrawRing(knob, r - 2f, r, 0, 360, 48, new Raylib_cs.Color(90, 170, 70, 230));
    }
}
