using System.Globalization;

namespace Garden.Game.Services;

/// <summary>
/// The facts the device-class settings judge a device by, and the threshold tests on them. Each test is "at or
/// under its threshold"; a fact the machine does not report (graphics memory the driver keeps to itself, a
/// battery level where there is no battery) passes its test.
/// </summary>
public readonly record struct DeviceFacts(string OperatingSystem, int SystemMemoryMegabytes, int GraphicsMemoryMegabytes, float BatteryLevel)
{
    public static DeviceFacts Read() => new(SystemInfo.operatingSystem, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, SystemInfo.batteryLevel);

    public bool LowOnMemory(int thresholdMegabytes) => SystemMemoryMegabytes >= 0 && SystemMemoryMegabytes <= thresholdMegabytes;

    public bool LowOnGraphicsMemory(int thresholdMegabytes) => GraphicsMemoryMegabytes >= 0 && GraphicsMemoryMegabytes <= thresholdMegabytes;

    /// <summary>The level is a fraction, the threshold a percent: 20 means 0.2, in the level's own precision, so a battery at 20 % is at a threshold of 20.</summary>
    public bool LowOnBattery(int thresholdPercent) => BatteryLevel >= 0 && BatteryLevel <= thresholdPercent / 100f;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{OperatingSystem}, {SystemMemoryMegabytes} MB memory, {(GraphicsMemoryMegabytes >= 0 ? GraphicsMemoryMegabytes + " MB graphics memory" : "graphics memory not reported")}, {(BatteryLevel >= 0 ? $"battery {BatteryLevel * 100:0}%" : "no battery")}");
}
