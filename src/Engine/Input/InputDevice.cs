namespace Garden.Engine;

/// <summary>What the player last used: the keyboard, a pad, or the pointer (the mouse, or a finger on the on-screen stick).</summary>
public enum InputDevice { Keyboard, Pad, Pointer }
