namespace Garden.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>.
/// Plain components (renderers, colliders, UI graphics) only hold data; subclasses of
/// <see cref="Behaviour"/> take part in the frame lifecycle.
/// </summary>
public abstract class Component
{
    [NonSerialized] internal GameObject? owner;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool destroyed;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;
    public bool IsDestroyed => destroyed;

    /// <summary>The host of the scene this component's object lives in; none for a template's component.</summary>
    internal GameHost? OwnerHost => owner?.scene?.host;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => (component = gameObject.GetComponent<T>()) != null;
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Engine-side hook for data components (renderers, colliders, canvases) when their object becomes active in a live scene.</summary>
    internal virtual void OnBecameLive() { }

    /// <summary>Engine-side hook for data components when their object stops being active in a live scene, or is destroyed.</summary>
    internal virtual void OnBecameDormant() { }
}
