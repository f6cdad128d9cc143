namespace Garden.Game.Services;

/// <summary>
/// Base of a component that has one instance per game, made on demand and kept across scene changes. Reading
/// <see cref="Instance"/> gives the recorded instance; when there is none (or it was destroyed) it takes an active
/// one from the loaded scenes, or makes an object named after the type with the component on it. An instance that
/// wakes while another is alive takes its own object down again.
/// </summary>
public class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    public static T Instance
    {
        get
        {
            var all = ServiceState.Current.singletons;
            if (all.TryGetValue(typeof(T), out var recorded) && IsLive(recorded)) return (T)recorded;
            var found = GameObject.FindObjectOfType<T>();
            if (found != null && IsLive(found))
            {
                all[typeof(T)] = found;
                return found;
            }
            var made = new GameObject(typeof(T).Name).AddComponent<T>();
            // Waking recorded it already, unless there was no scene to wake in.
            all[typeof(T)] = made;
            return made;
        }
    }

    private static bool IsLive(Behaviour b) => !b.IsDestroyed && !b.gameObject.IsDestroyed;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        var all = ServiceState.Current.singletons;
        if (all.TryGetValue(typeof(T), out var other) && !ReferenceEquals(other, this) && IsLive(other))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        all[typeof(T)] = this;
    }
}
