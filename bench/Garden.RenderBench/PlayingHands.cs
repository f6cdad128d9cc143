using Garden.Engine;

namespace Garden.RenderBench;

/// <summary>
/// The keys a player holds while the game's frames are timed: the bat taken (once: its key puts it away again), the
/// character walked round a square (a second and a half to each side, so it stays near where it began) and the bat
/// swung twice a second.
/// </summary>
internal sealed class PlayingHands(InputState input)
{
    private const int SideFrames = 90, SwingEvery = 30;
    private int frame;

    public void Step()
    {
        if (frame == 0) input.PressKey("1");
        int side = frame / SideFrames % 4;
        input.SetAxis("Vertical", side == 0 ? 1 : side == 2 ? -1 : 0);
        input.SetAxis("Horizontal", side == 1 ? 1 : side == 3 ? -1 : 0);
        if (frame % SwingEvery == SwingEvery - 1) input.PressKey("F");
        frame++;
    }

    public void Release()
    {
        input.SetAxis("Vertical", 0);
        input.SetAxis("Horizontal", 0);
    }
}
