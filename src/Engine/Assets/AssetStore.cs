namespace Garden.Engine;

/// <summary>
/// The app's asset store, loaded by path. Content registers a builder per path; the first load builds the asset
/// (a template object, a sprite, a sound clip) and later loads return the same one.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Func<object>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> built = new(StringComparer.Ordinal);

    public void Register(string path, Func<object> builder)
    {
        builders[path] = builder;
        built.Remove(path);
    }

    public void Register(string path, object asset)
    {
        builders[path] = () => asset;
        built[path] = asset;
    }

    public bool Contains(string path) => builders.ContainsKey(path);
    /// <summary>The asset at <paramref name="path"/> has been built already, so loading it costs nothing.</summary>
    public bool IsBuilt(string path) => built.ContainsKey(path);
    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>The asset at <paramref name="path"/> if it exists and is a <typeparamref name="T"/>; none otherwise.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (path == null) return null;
        if (built.TryGetValue(path, out var asset)) return asset as T;
        if (!builders.TryGetValue(path, out var builder)) return null;
        try
        {
            asset = builder();
        }
        catch (Exception e)
        {
            Debug.LogError($"Asset {path} could not be built: {e.Message}");
            return null;
        }
        built[path] = asset;
        return asset as T;
    }
}

/// <summary>The asset store as game code calls it.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => GameHost.Current.Assets.Load<T>(path);
    public static GameObject? Load(string path) => Load<GameObject>(path);
}
