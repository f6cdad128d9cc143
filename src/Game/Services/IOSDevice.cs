namespace Garden.Game.Services;

/// <summary>A device entry for one iOS version (or any).</summary>
[Serializable]
public class IOSDevice
{
    public IOSOS os;
    public DeviceHardwareSettings deviceHardware = new();
}
