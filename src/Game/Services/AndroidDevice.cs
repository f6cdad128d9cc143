namespace Garden.Game.Services;

/// <summary>A device entry for one Android version (or any).</summary>
[Serializable]
public class AndroidDevice
{
    public AndroidOS os;
    public DeviceHardwareSettings deviceHardware = new();
}
