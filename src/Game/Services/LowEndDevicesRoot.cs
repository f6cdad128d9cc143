namespace Garden.Game.Services;

/// <summary>The device models known to be low-end, as the settings template lists them.</summary>
[Serializable]
public class LowEndDevicesRoot
{
    public List<string> Devices = new();
}
