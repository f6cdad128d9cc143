using System.Globalization;
using System.Runtime.InteropServices;
using Garden.Engine;

namespace Garden.Desktop;

/// <summary>
/// Fills the engine's device description from the real machine: memory, system text, battery, screen, and once the
/// window is open the graphics memory.
/// </summary>
public static class DeviceProbe
{
    public static void Fill(DeviceState device)
    {
        device.operatingSystem = RuntimeInformation.OSDescription;
        device.deviceModel = RuntimeInformation.OSArchitecture + " desktop";
        // Without /proc (another system) the runtime's view of the machine's memory stands in.
        device.systemMemorySize = ReadMemTotalMegabytes("/proc/meminfo")
            ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        device.batteryLevel = ReadBatteryLevel("/sys/class/power_supply") ?? -1f;
        // Known only once the window's graphics context exists (SetGraphicsMemory).
        device.graphicsMemorySize = -1;
    }

    /// <summary>The graphics memory the driver reports (-1 when it does not), then the device line with every fact.</summary>
    public static void SetGraphicsMemory(DeviceState device, int? megabytes, Logger log)
    {
        device.graphicsMemorySize = megabytes ?? -1;
        log.Write(LogType.Log, Describe(device));
    }

    public static string Describe(DeviceState device) => string.Create(CultureInfo.InvariantCulture,
        $"Device: {device.operatingSystem}, {device.systemMemorySize} MB memory, graphics memory {(device.graphicsMemorySize < 0 ? "not reported by the driver" : device.graphicsMemorySize + " MB")}, battery {(device.batteryLevel < 0 ? "none" : device.batteryLevel.ToString("P0", CultureInfo.InvariantCulture))}, network {(device.internetReachability == NetworkReachability.NotReachable ? "not reachable" : "reachable")}");

    /// <summary>The screen and its safe area: a desktop window is all safe.</summary>
    public static void SetScreen(DeviceState device, int width, int height)
    {
        device.screenWidth = Math.Max(1, width);
        device.screenHeight = Math.Max(1, height);
        device.safeArea = new Rect(0, 0, device.screenWidth, device.screenHeight);
    }

    /// <summary>Total memory in megabytes from a meminfo file ("MemTotal:  16318480 kB"), or null.</summary>
    public static int? ReadMemTotalMegabytes(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                    return (int)Math.Min(int.MaxValue, kb / 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Charge 0..1 of the first battery under a power-supply folder, or null when there is none.</summary>
    public static float? ReadBatteryLevel(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            foreach (var dir in Directory.GetDirectories(folder).OrderBy(d => d, StringComparer.Ordinal))
            {
                var typeFile = Path.Combine(dir, "type");
                var capFile = Path.Combine(dir, "capacity");
                if (!File.Exists(typeFile) || !File.Exists(capFile)) continue;
                if (!File.ReadAllText(typeFile).Trim().Equals("Battery", StringComparison.OrdinalIgnoreCase)) continue;
                if (int.TryParse(File.ReadAllText(capFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pct))
                    return Math.Clamp(pct, 0, 100) / 100f;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
