/*
 * Checks that DeviceProbe reads memory and battery figures from files laid out as Linux does,
 * written to a temporary folder. Missing or unreadable figures must come back as null.
 */
namespace Garden.Desktop.Tests;

public sealed class DeviceProbeTests : IDisposable
{
    private readonly TestFolder dir = new("bg-device-");

    public DeviceProbeTests() => Directory.CreateDirectory(dir);
    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The figure is in kB and the result in whole megabytes: 16318480 / 1024 is just over 15936.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318480 kB\nMemFree:  100 kB\n", 15936)]
    [InlineData("MemFree:  100 kB\n", null)]
    [InlineData("MemTotal: lots\n", null)]
    public void Memory_is_read_from_meminfo(string content, int? expected)
    {
        var file = Path.Combine(dir, "meminfo");
        File.WriteAllText(file, content);
        Assert.Equal(expected, DeviceProbe.ReadMemTotalMegabytes(file));
    }

    [Fact]
    public void A_missing_meminfo_gives_no_figure() => Assert.Null(DeviceProbe.ReadMemTotalMegabytes(Path.Combine(dir, "absent")));

    [Fact]
    public void The_battery_is_the_supply_of_type_battery()
    {
        // The mains supply has no capacity file, so the probe must go by type. The percentage 57
        // becomes the fraction 0.57.
        Supply("AC", "Mains", null);
        Supply("BAT0", "Battery", "57");
        Assert.Equal(0.57f, DeviceProbe.ReadBatteryLevel(dir)!.Value, 3);
    }

    [Fact]
    public void Without_a_battery_there_is_no_level()
    {
        Supply("AC", "Mains", null);
        Assert.Null(DeviceProbe.ReadBatteryLevel(dir));
        Assert.Null(DeviceProbe.ReadBatteryLevel(Path.Combine(dir, "absent")));
    }

    /// <summary>
    /// Writes one supply folder. Values end in a line break, which the probe has to cope with.
    /// </summary>
    private void Supply(string name, string type, string? capacity)
    {
        var d = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
        File.WriteAllText(Path.Combine(d, "type"), type + "\n");
        if (capacity != null) File.WriteAllText(Path.Combine(d, "capacity"), capacity + "\n");
    }
}
