using System.Globalization;
using System.Runtime.InteropServices;

namespace Garden.Desktop;

/// <summary>
/// How much memory the graphics card has, in megabytes, where its driver says so: the Mesa drivers answer the GLX
/// renderer query, NVIDIA's answers its memory-info extension, and an AMD card's kernel driver lists it under
/// /sys. Other drivers keep it to themselves, and the answer is null. Asked on the main thread once the window's
/// GL context is current.
/// </summary>
public static class GraphicsMemoryProbe
{
    private const int GlxRendererVideoMemoryMesa = 0x8187;
    private const int GpuMemoryInfoDedicatedVidmemNvx = 0x9047;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int QueryRendererInteger(int attribute, out uint value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetIntegerv(int name, out int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetError();

    public static int? ReadMegabytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return FromGlx() ?? FromNvidiaExtension() ?? FromSysfs("/sys/class/drm");
    }

    private static IntPtr OpenGl() => NativeLibrary.TryLoad("libGL.so.1", out var gl) ? gl : IntPtr.Zero;

    private static int? FromGlx()
    {
        try
        {
            var gl = OpenGl();
            if (gl == IntPtr.Zero || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)) return null;
            var lookup = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(getProc);
            var query = lookup("glXQueryCurrentRendererIntegerMESA");
            if (query == IntPtr.Zero) return null;
            // False when no GLX context is current (a window on EGL), or the driver does not say.
            if (Marshal.GetDelegateForFunctionPointer<QueryRendererInteger>(query)(GlxRendererVideoMemoryMesa, out uint mb) == 0 || mb == 0) return null;
            return (int)Math.Min(mb, int.MaxValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException) { return null; }
    }

    private static int? FromNvidiaExtension()
    {
        try
        {
            var gl = OpenGl();
            if (gl == IntPtr.Zero || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var get) || !NativeLibrary.TryGetExport(gl, "glGetError", out var err)) return null;
            var getError = Marshal.GetDelegateForFunctionPointer<GetError>(err);
            while (getError() != 0) { }
            Marshal.GetDelegateForFunctionPointer<GetIntegerv>(get)(GpuMemoryInfoDedicatedVidmemNvx, out int kb);
            // A driver without the extension refuses the name (an error, the value untouched).
            if (getError() != 0 || kb <= 0) return null;
            return kb / 1024;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException) { return null; }
    }

    /// <summary>The largest card's video memory as the kernel lists it ("mem_info_vram_total", bytes), or null.</summary>
    public static int? FromSysfs(string drmFolder)
    {
        try
        {
            if (!Directory.Exists(drmFolder)) return null;
            long best = 0;
            foreach (var card in Directory.GetDirectories(drmFolder, "card*"))
            {
                var file = Path.Combine(card, "device", "mem_info_vram_total");
                if (!File.Exists(file)) continue;
                if (long.TryParse(File.ReadAllText(file).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long bytes)) best = Math.Max(best, bytes);
            }
            return best > 0 ? (int)Math.Min(int.MaxValue, best / (1024 * 1024)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
