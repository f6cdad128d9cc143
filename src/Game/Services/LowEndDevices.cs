namespace Garden.Game.Services;

/// <summary>The "LowEndDevices" text's form: device model names.</summary>
[Serializable]
public class LowEndDevices
{
    public string[] Devices = { "Vivo 2007", "OPPO CPH1853" };
}
