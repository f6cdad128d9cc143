using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Garden.Desktop.Input;

/// <summary>
/// The left mouse button as the X server reports each press and release, with where the pointer was at that moment.
/// Raylib keeps only the button's state and the pointer's place at each frame's poll, so a click whose press and
/// release both fall between two polls (any quick click at a low frame rate, and every click xdotool sends) never
/// shows there, and a quick press-and-drag is judged where the pointer got to by the frame. The X input extension's
/// raw button events arrive one by one on the root window whoever else listens; a small thread of its own, on a
/// connection of its own, notes each with the pointer's place as it comes. Only on X11; elsewhere
/// <see cref="TryOpen"/> gives null and the window's own button state is used.
/// </summary>
internal sealed unsafe class X11PointerButton : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly IntPtr root;
    private readonly int opcode;
    private readonly Thread listener;
    private readonly ConcurrentQueue<(bool press, Vector2 screen)> reports = new();
    private volatile bool stopping;
    private bool down;
    private Vector2 pressedAt;

    private X11PointerButton(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        listener = new Thread(Listen) { IsBackground = true, Name = "X11 pointer button" };
        listener.Start();
    }

    /// <summary>A connection listening to the pointer's buttons, or null where there is no X server or input extension to ask.</summary>
    public static X11PointerButton? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var eventMask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11PointerButton(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the server's reports as they come, each with the pointer's place on the screen.</summary>
    private void Listen()
    {
        XEvent ev;
        var wait = new PollFd { fd = XConnectionNumber(display), events = PollIn };
        while (!stopping)
        {
            while (!stopping && XPending(display) > 0)
            {
                XNextEvent(display, &ev);
                var cookie = (XGenericEventCookie*)&ev;
                if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, cookie) == 0) continue;
                var raw = (XIRawEvent*)cookie->data;
                if (raw->detail == LeftButton && cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease)
                {
                    XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _);
                    reports.Enqueue((cookie->evtype == XI_RawButtonPress, new Vector2(x, y)));
                }
                XFreeEventData(display, cookie);
            }
            // Sleep until the server writes, looking up now and then to see whether the window is closing.
            wait.revents = 0;
            poll(&wait, 1, 50);
        }
    }

    /// <summary>
    /// The left button since the last call, in window pixels. The server reports presses anywhere on the screen; only
    /// those inside the window (<paramref name="windowOrigin"/>, <paramref name="windowSize"/>, on the screen) count.
    /// </summary>
    public MouseButtonReport Take(Vector2 windowOrigin, Vector2 windowSize)
    {
        bool wentDown = false;
        while (reports.TryDequeue(out var r))
        {
            var p = r.screen - windowOrigin;
            if (!r.press) down = false;
            else if (p.X >= 0 && p.Y >= 0 && p.X < windowSize.X && p.Y < windowSize.Y)
            {
                down = wentDown = true;
                pressedAt = p;
            }
        }
        return new MouseButtonReport(down, wentDown, pressedAt);
    }

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        listener.Join();
        XCloseDisplay(display);
    }

    // Xlib's event union is 24 longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct XEvent { public fixed long pad[24]; }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport("libc", SetLastError = true)] private static extern int poll(PollFd* fds, nuint count, int timeoutMs);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
