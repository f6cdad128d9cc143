namespace Garden.Platform;

/// <summary>The install-attribution SDK: it attributes an install to the campaign that brought it and receives revenue reports.</summary>
public interface IInstallAttribution
{
    /// <summary>The SDK's handle for an account key; the same key gives the same handle.</summary>
    IAttributionSession GetInstance(string apiKey);
}
