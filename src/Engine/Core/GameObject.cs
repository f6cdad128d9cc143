using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A named node of a scene: a transform, a tag, a layer, an active flag and components.
/// An object whose root is in no scene is a template: its behaviours never run until it is instanced.
/// </summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;

    [NonSerialized] internal bool activeFlag = true;
    [NonSerialized] internal Scene? sceneRef;
    [NonSerialized] internal bool destroyed;
    internal readonly List<Component> components = new(4);

    public Transform transform { get; }

    /// <summary>Creates an object at the root of the active scene (or a template when no scene is loaded).</summary>
    public GameObject(string name = "GameObject") : this(name, null, GameHost.CurrentOrNull?.Scenes.activeScene) { }

    /// <summary>Creates an object as a child of <paramref name="parent"/>; it lives where its parent lives.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, parent == null ? GameHost.CurrentOrNull?.Scenes.activeScene : null) { }

    private GameObject(string name, Transform? parent, Scene? rootScene)
    {
        this.name = name;
        transform = new Transform { owner = this };
        components.Add(transform);
        if (parent != null) SetParent(parent, false);
        else rootScene?.AddRoot(this);
    }

    /// <summary>Creates a template object that belongs to no scene; used by content builders and the asset store.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    public Scene? scene
    {
        get
        {
            var t = transform;
            while (t.parentTransform != null) t = t.parentTransform;
            return t.gameObject.sceneRef;
        }
    }

    public bool IsTemplate => scene == null;
    public bool IsDestroyed => destroyed;
    public bool activeSelf => activeFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (scene == null) return false;
            for (var t = transform; t != null; t = t.parentTransform) if (!t.gameObject.activeFlag) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeFlag == value || destroyed) return;
        bool was = activeInHierarchy;
        activeFlag = value;
        var s = scene;
        if (s != null && was != activeInHierarchy) s.host.Lifecycle.HierarchyActiveChanged(this, !was);
    }

    public bool CompareTag(string t) => tag == t;

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform");
        c.owner = this;
        components.Add(c);
        var s = scene;
        if (s != null && activeInHierarchy) s.host.Lifecycle.ComponentAddedLive(c);
        return c;
    }

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it wakes up.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T { owner = this };
        configure(c);
        c.owner = null;
        return (T)AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        if (!includeInactive && IsTemplate && !activeFlag) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeFlag) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeFlag) return;
        GetComponents(results);
        foreach (var child in transform.children) child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentTransform)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ----- hierarchy -----

    internal void SetParent(Transform? newParent, bool worldPositionStays)
    {
        var t = transform;
        if (t.parentTransform == newParent) return;
        if (newParent != null && newParent.IsChildOf(t)) throw new InvalidOperationException("An object cannot be parented to its own descendant");

        var oldScene = scene;
        bool wasActive = activeInHierarchy;
        Vector3 worldPos = t.position;
        Quaternion worldRot = t.rotation;
        Vector3 worldScale = t.lossyScale;

        if (t.parentTransform != null) t.parentTransform.children.Remove(t);
        else sceneRef?.RemoveRoot(this);

        t.parentTransform = newParent;
        if (newParent != null) newParent.children.Add(t);
        else (oldScene ?? GameHost.CurrentOrNull?.Scenes.activeScene)?.AddRoot(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            var localRot = newParent == null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            var localPos = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            t.SetLocalRaw(localPos, Quaternion.Normalize(localRot), SafeDivide(worldScale, parentScale));
        }
        else
        {
            t.SetLocalRaw(t.localPosition, t.localRotation, t.localScale);
        }

        var newScene = scene;
        bool nowActive = activeInHierarchy;
        if (oldScene != newScene)
        {
            // Moving in or out of a live scene (instancing a template under a live parent, for one).
            oldScene?.host.Lifecycle.HierarchyActiveChanged(this, false, wasActive);
            newScene?.host.Lifecycle.HierarchyActiveChanged(this, nowActive, false);
        }
        else if (newScene != null && wasActive != nowActive)
        {
            newScene.host.Lifecycle.HierarchyActiveChanged(this, nowActive);
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    public override string ToString() => name;

    // ----- static helpers in the engine's usual spelling -----

    public static GameObject Instantiate(GameObject template) => Instantiator.Instantiate(template, null);
    public static GameObject Instantiate(GameObject template, Transform? parent) => Instantiator.Instantiate(template, parent);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Instantiate(template, position, rotation, parent);

    /// <summary>
    /// A copy that starts switched off, whatever the template's state: for filling a pool ahead of need. Nothing of it
    /// runs (no OnEnable, no Start) until it is switched on, as a pooled object is when it is taken out.
    /// </summary>
    public static GameObject InstantiateSwitchedOff(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Instantiate(template, position, rotation, parent, switchedOff: true);

    /// <summary>A switched-off copy placed under <paramref name="parent"/> as the template is placed (see the overload above).</summary>
    public static GameObject InstantiateSwitchedOff(GameObject template, Transform parent) => Instantiator.Instantiate(template, parent, switchedOff: true);

    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component =>
        Instantiator.InstantiateComponent(component, parent);

    public static void Destroy(GameObject? obj) { if (obj != null) Instantiator.Destroy(obj); }
    public static void Destroy(Component? c) { if (c != null) Instantiator.DestroyComponent(c); }

    public static void DontDestroyOnLoad(GameObject obj) => GameHost.Current.Scenes.MoveToPersistent(obj);

    /// <summary>First active object with the given tag in the loaded scenes, or none.</summary>
    public static GameObject? FindWithTag(string t) => GameHost.CurrentOrNull?.Scenes.FindFirst(o => o.tag == t && o.activeInHierarchy);

    public static GameObject? Find(string objectName) => GameHost.CurrentOrNull?.Scenes.FindFirst(o => o.name == objectName && o.activeInHierarchy);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.CurrentOrNull?.Scenes.FindComponent<T>(includeInactive);
}
