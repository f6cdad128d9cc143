using System.Globalization;
using System.Runtime.InteropServices;
using Garden.Engine;

namespace Garden.Desktop;

/// <summary>Fills the engine's device description from the real machine: memory, system text, battery, screen.</summary>
public static class DeviceProbe
{
    public static void Fill(DeviceState device, Logger log)
    {
        device.operatingSystem = RuntimeInformation.OSDescription;
        device.deviceModel = RuntimeInformation.OSArchitecture + " desktop";
        var mem = ReadMemTotalMegabytes("/proc/meminfo");
        if (mem is int mb) device.systemMemorySize = mb;
        device.batteryLevel = ReadBatteryLevel("/sys/class/power_supply") ?? -1f;
        log.Write(LogType.Log, $"Device: {device.operatingSystem}, {device.systemMemorySize} MB memory, battery {(device.batteryLevel < 0 ? "none" : device.batteryLevel.ToString("P0", CultureInfo.InvariantCulture))}");
    }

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
