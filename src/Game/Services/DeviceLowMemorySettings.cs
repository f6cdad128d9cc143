namespace Garden.Game.Services;

/// <summary>What a device that falls under a threshold becomes: low-end, ad-limited, or both.</summary>
[Serializable]
public class DeviceLowMemorySettings
{
    public bool lowEndDevice;
    public bool limitAds;
}
