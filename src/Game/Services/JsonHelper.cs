namespace Garden.Game.Services;

/// <summary>Reads a bare JSON array (the engine's JSON reader only takes objects) by wrapping it in one.</summary>
public static class JsonHelper
{
    [Serializable]
    public sealed class Wrapper<T>
    {
        public T[]? array;
    }

    /// <summary>The elements of <paramref name="json"/>, which must be a JSON array; throws a JSON exception when it is not JSON.</summary>
    public static T[] FromJson<T>(string json)
    {
        var wrapper = JsonUtility.FromJson<Wrapper<T>>("{ \"array\": " + json + "}");
        return wrapper.array ?? Array.Empty<T>();
    }
}
