using System.Runtime.InteropServices;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// The window-sized picture with four samples a pixel that the high level draws into (3D view and UI), resolved
/// onto the window before it is shown. The window itself has one sample a pixel: at medium and low the 3D view is
/// drawn smaller and stretched over the window, where extra samples smooth nothing and a software driver still
/// pays for every one of them.
/// Raylib makes no multisampled framebuffers, so the few OpenGL calls it needs are made here; where the OpenGL
/// library does not export them (<see cref="Supported"/> false) the window asks for multisampling instead, as before.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private const string Gl = "libGL.so.1";
    private const int Renderbuffer = 0x8D41, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int Rgba8 = 0x8058, Depth24 = 0x81A6, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    private const int FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600;

    [DllImport(Gl)] private static extern void glGenFramebuffers(int n, out uint ids);
    [DllImport(Gl)] private static extern void glDeleteFramebuffers(int n, in uint ids);
    [DllImport(Gl)] private static extern void glGenRenderbuffers(int n, out uint ids);
    [DllImport(Gl)] private static extern void glDeleteRenderbuffers(int n, in uint ids);
    [DllImport(Gl)] private static extern void glBindFramebuffer(int target, uint id);
    [DllImport(Gl)] private static extern void glBindRenderbuffer(int target, uint id);
    [DllImport(Gl)] private static extern void glRenderbufferStorageMultisample(int target, int samples, int format, int width, int height);
    [DllImport(Gl)] private static extern void glFramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);
    [DllImport(Gl)] private static extern int glCheckFramebufferStatus(int target);
    [DllImport(Gl)] private static extern void glBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter);

    /// <summary>Whether the calls can be made at all on this system (decided before the window is opened).</summary>
    public static bool Supported => OperatingSystem.IsLinux();

    private uint framebuffer, colour, depth;
    private int width, height;
    private bool failed, bound;

    /// <summary>Whether the picture is being drawn into now (between <see cref="Begin"/> and <see cref="Resolve"/>).</summary>
    public bool Bound => bound;

    /// <summary>Draws into the picture from here on; false (and drawing goes to the window) when it cannot be made.</summary>
    public bool Begin(int windowWidth, int windowHeight)
    {
        if (failed || !Supported) return false;
        if (framebuffer == 0 || windowWidth != width || windowHeight != height)
        {
            Dispose();
            if (!Make(windowWidth, windowHeight)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(Framebuffer, framebuffer);
        bound = true;
        return true;
    }

    private bool Make(int w, int h)
    {
        try
        {
            glGenFramebuffers(1, out framebuffer);
            glGenRenderbuffers(1, out colour);
            glGenRenderbuffers(1, out depth);
            glBindRenderbuffer(Renderbuffer, colour);
            glRenderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, w, h);
            glBindRenderbuffer(Renderbuffer, depth);
            glRenderbufferStorageMultisample(Renderbuffer, Samples, Depth24, w, h);
            glBindRenderbuffer(Renderbuffer, 0);
            glBindFramebuffer(Framebuffer, framebuffer);
            glFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, colour);
            glFramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
            bool complete = glCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
            glBindFramebuffer(Framebuffer, 0);
            width = w; height = h;
            if (complete) return true;
            Garden.Engine.Debug.LogWarning("The multisampled picture could not be made on this graphics card; edges at high quality are drawn without smoothing.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Garden.Engine.Debug.LogWarning($"OpenGL has no multisampled framebuffers here ({e.Message}); edges at high quality are drawn without smoothing.");
            framebuffer = colour = depth = 0;
        }
        Dispose();
        failed = true;
        return false;
    }

    /// <summary>Averages the samples onto the window; drawing goes to the window from here on.</summary>
    public void Resolve()
    {
        if (!bound) return;
        bound = false;
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(ReadFramebuffer, framebuffer);
        glBindFramebuffer(DrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        if (colour != 0) glDeleteRenderbuffers(1, colour);
        if (depth != 0) glDeleteRenderbuffers(1, depth);
        if (framebuffer != 0) glDeleteFramebuffers(1, framebuffer);
        framebuffer = colour = depth = 0;
        bound = false;
    }
}
