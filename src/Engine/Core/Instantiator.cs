using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Garden.Engine;

/// <summary>
/// Instancing and destruction. An instance is a deep copy of the template's object tree: every component's
/// fields are copied, references to objects and components inside the tree point to the copies, references
/// outside it (other templates, scene objects) stay as they are, arrays and lists are copied element by element.
/// </summary>
internal static class Instantiator
{
    // Shared by every host on purpose: a type's copied fields are the same for all of them. Taken under a lock.
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Instantiate(GameObject template, Transform? parent, bool switchedOff = false)
    {
        var clone = CloneTree(template);
        if (switchedOff) clone.activeFlag = false;
        Attach(clone, parent);
        if (switchedOff) WakeAhead(clone);
        return clone;
    }

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, bool switchedOff = false)
    {
        var clone = CloneTree(template);
        if (switchedOff) clone.activeFlag = false;
        clone.transform.SetLocalRaw(position, rotation, template.transform.localScale);
        if (parent != null)
        {
            // Position and rotation are world values; keep them under the new parent.
            clone.transform.SetLocalRaw(parent.InverseTransformPoint(position), Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * rotation), template.transform.localScale);
        }
        Attach(clone, parent);
        if (switchedOff) WakeAhead(clone);
        return clone;
    }

    // A copy made ahead of need (a pool's) wakes now: what its behaviours' Awake builds (effect part lists, pose rests)
    // is built here rather than in the frame that first takes it out.
    private static void WakeAhead(GameObject clone)
    {
        if (clone.scene is { } s) s.host.Lifecycle.WakeAhead(clone);
    }

    public static T InstantiateComponent<T>(T component, Transform? parent) where T : Component
    {
        var src = component.gameObject;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneObjects(src, map);
        CopyFields(map);
        Attach(clone, parent);
        return (T)map[component];
    }

    private static void Attach(GameObject clone, Transform? parent)
    {
        if (parent != null)
        {
            // Local placement is the template's (or the one set above); SetParent keeps local values.
            clone.SetParent(parent, false);
            return;
        }
        var host = GameHost.CurrentOrNull;
        var scene = host?.Scenes.activeScene;
        if (scene == null) return; // no scene: the copy stays a template
        scene.AddRoot(clone);
        if (clone.activeFlag) host!.Lifecycle.HierarchyActiveChanged(clone, true, false);
    }

    private static GameObject CloneTree(GameObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneObjects(template, map);
        CopyFields(map);
        return clone;
    }

    /// <summary>First pass: the object tree with empty components of the same types, recorded in <paramref name="map"/>.</summary>
    private static GameObject CloneObjects(GameObject src, Dictionary<object, object> map)
    {
        var dst = GameObject.CreateTemplate(src.name);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.activeFlag = src.activeFlag;
        var st = src.transform;
        dst.transform.SetLocalRaw(st.localPosition, st.localRotation, st.localScale);
        map[src] = dst;
        map[st] = dst.transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.owner = dst;
            dst.components.Add(copy);
            if (c is Behaviour b && !b.enabled) ((Behaviour)copy).enabled = false;
            map[c] = copy;
        }
        foreach (var child in st.children)
        {
            var childClone = CloneObjects(child.gameObject, map);
            childClone.transform.parentTransform = dst.transform;
            dst.transform.children.Add(childClone.transform);
        }
        return dst;
    }

    /// <summary>Second pass: copy every component's fields, remapping references inside the tree.</summary>
    private static void CopyFields(Dictionary<object, object> map)
    {
        foreach (var (src, dst) in map.ToArray())
        {
            if (src is not Component c || c is Transform) continue;
            foreach (var f in FieldsOf(c.GetType()))
                f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate: return null; // listeners are wired at run time, never copied
            case Array arr:
            {
                var elem = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elem, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), elem, map), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, elem, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            // Plain serialisable records are owned by the component: copy them member by member.
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in FieldsOf(type)) f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
            return copy;
        }
        return value; // shared assets: materials, meshes, sprites, clips
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    // A read-only helper object (a cache, a lookup) made by the constructor belongs to each copy on its own.
                    if (f.IsInitOnly && !IsCopiedContainer(f.FieldType)) continue;
                    if (typeof(Routine).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            return fieldCache[type] = list.ToArray();
        }
    }

    private static bool IsCopiedContainer(Type t) =>
        t.IsArray || t.IsValueType || t == typeof(string) ||
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ||
        t.IsDefined(typeof(SerializableAttribute), false);

    // ----- destruction -----

    public static void Destroy(GameObject obj)
    {
        if (obj.destroyed) return;
        var scene = obj.scene;
        var host = scene?.host;
        if (host != null && obj.activeInHierarchy) host.Lifecycle.HierarchyActiveChanged(obj, false, true);
        MarkDestroyed(obj, host);
        var t = obj.transform;
        if (t.parentTransform != null) { t.parentTransform.children.Remove(t); t.parentTransform = null; }
        else obj.sceneRef?.RemoveRoot(obj);
    }

    private static void MarkDestroyed(GameObject obj, GameHost? host)
    {
        foreach (var child in obj.transform.children.ToArray()) MarkDestroyed(child.gameObject, host);
        foreach (var c in obj.components)
        {
            if (host != null) host.Lifecycle.Destroy(c);
            else c.destroyed = true;
        }
        obj.destroyed = true;
    }

    public static void DestroyComponent(Component c)
    {
        if (c is Transform) { Destroy(c.gameObject); return; }
        var host = c.owner?.scene?.host;
        if (host != null) host.Lifecycle.Destroy(c); else c.destroyed = true;
        c.owner?.components.Remove(c);
    }
}
