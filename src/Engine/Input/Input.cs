/*
 * Forwards game code's reads to the current host's InputState, looked up anew each time, so
 * nothing is cached between calls.
 */
using System.Numerics;

namespace Garden.Engine;

/// <summary>Input as game code reads it.</summary>
public static class Input
{
    private static InputState S => GameHost.Current.Input;
    public static float GetAxis(string name) => S.GetAxis(name);
    /// <summary>
    /// Gives the same value as GetAxis; no smoothing separates them.
    /// </summary>
    public static float GetAxisRaw(string name) => S.GetAxis(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static Vector2 mousePosition => S.pointerPosition;
    /// <summary>
    /// Only button 0 maps to the pointer; other numbers read false.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerReleasedThisFrame;
}
