/*
 * Draws one OnScreenJoystick with immediate Raylib calls, back to front, from the centre, radius
 * and knob position the stick itself reports, so no layout or state is kept here.
 */
using Garden.Desktop.Input;
using Raylib_cs;

namespace Garden.Desktop.Ui;

/// <summary>Draws the on-screen thumb stick: a soft base, a rim and the knob, brighter while held.</summary>
public static class JoystickPainter
{
    public static void Paint(OnScreenJoystick stick)
    {
        byte alpha = stick.Active ? (byte)150 : (byte)95;
        Raylib.DrawCircleV(stick.Centre, stick.Radius, new Color(20, 30, 40, (int)alpha));
        Raylib.DrawRing(stick.Centre, stick.Radius - 3f, stick.Radius, 0, 360, 64, new Color(255, 255, 255, 150));
        var knob = stick.KnobPosition;
        float r = stick.Radius * 0.42f;
        // Offset 3 pixels down, so a dark crescent shows below the knob as its shadow.
        Raylib.DrawCircleV(knob + new System.Numerics.Vector2(0, 3), r, new Color(0, 0, 0, 70));
        Raylib.DrawCircleV(knob, r, new Color(245, 245, 245, stick.Active ? 245 : 200));
        Raylib.DrawRing(knob, r - 2f, r, 0, 360, 48, new Color(90, 170, 70, 230));
    }
}
