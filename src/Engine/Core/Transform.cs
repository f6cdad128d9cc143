/*
 * Stores a local pose and derives the world values from it by walking up the parent links. A write
 * to the pose ends in Touch, which takes a fresh stamp; localToWorldMatrix compares stamps and
 * rebuilds only when this transform or an ancestor has changed. World setters convert into the
 * parent's space and then write the local property, so they stamp too. Points pass through the
 * matrix with its scale, directions through the rotation alone. Reparenting is handed to the game
 * object, while sibling order is edited here in the parent's list.
 */
using System.Numerics;

namespace Garden.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform : Component
{
    [NonSerialized] internal Transform? parentTransform;
    [NonSerialized] internal readonly List<Transform> children = new();

    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    // World matrix cache; versions let a child notice that an ancestor moved without walking down the tree on every write.
    [NonSerialized] private Matrix4x4 worldCache;
    /// <summary>
    /// Real stamps are never negative, so -1 forces the first read to build the matrix.
    /// </summary>
    [NonSerialized] private long cacheVersion = -1;
    [NonSerialized] private long cacheParentVersion = -1;
    [NonSerialized] private long version;

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root { get { var t = this; while (t.parentTransform != null) t = t.parentTransform; return t; } }

    public Vector3 localPosition { get => localPos; set { localPos = value; Touch(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Touch(); } }
    /// <summary>
    /// Angles pass through the quaternion, so they read back wrapped to [0, 360): a yaw set to -90
    /// returns as about 270.
    /// </summary>
    public Vector3 localEulerAngles { get => localRot.ToEuler(); set => localRotation = VectorMath.Euler(value); }

    // One counter for the whole process on purpose: a stamp only has to be newer than every stamp before it in its
    // chain, and templates are built under no host at all. Bumped with Interlocked, so parallel hosts share it safely.
    private static long stamp;
    private void Touch() => version = Interlocked.Increment(ref stamp);

    /// <summary>The newest change stamp of this transform and its ancestors: it grows whenever any of them changes.</summary>
    internal long ChainVersion
    {
        get
        {
            long v = version;
            for (var p = parentTransform; p != null; p = p.parentTransform) if (p.version > v) v = p.version;
            return v;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            long pv = parentTransform?.ChainVersion ?? 0;
            // If the matrix was cached at parent stamp 5 and a grandparent then moves at stamp 8,
            // pv becomes 8 and the cache is rebuilt.
            if (cacheVersion == version && cacheParentVersion == pv) return worldCache;
            // Vectors are rows here, so the leftmost matrix applies first: scale, rotate,
            // translate, then the parent's matrix.
            var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            worldCache = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
            cacheVersion = version;
            cacheParentVersion = pv;
            return worldCache;
        }
    }

    /// <summary>
    /// A zero scale on this transform or an ancestor leaves no inverse; identity is returned then,
    /// and points come back unconverted.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // The right-hand quaternion applies first: the local turn, then the parent's. The setter
        // undoes the parent's turn from the left.
        get => parentTransform == null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.ToEuler(); set => rotation = VectorMath.Euler(value); }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotations, so under a rotated, unevenly scaled
    /// parent it only approximates the matrix's real effect.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(VectorMath.Forward, rotation); set => rotation = VectorMath.LookRotation(value); }
    public Vector3 right => Vector3.Transform(VectorMath.Right, rotation);
    public Vector3 up => Vector3.Transform(VectorMath.Up, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * VectorMath.Euler(eulerDegrees);
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, VectorMath.Up);
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = VectorMath.LookRotation(dir, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    public int GetSiblingIndex()
    {
        if (parentTransform != null) return parentTransform.children.IndexOf(this);
        // A root is ordered in its scene's list; outside a scene it reports 0.
        return gameObject.scene?.rootObjects.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = parentTransform?.children;
        // Roots have no parent list to reorder, so the call does nothing for them.
        if (list == null) return;
        list.Remove(this);
        // The clamp uses the count after removal: of three children two remain, so int.MaxValue
        // becomes 2 and appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are compared, and the first match is final: with two children
            // named "A", "A/B" searches just the first.
            foreach (var c in current!.children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name (depth-first).</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats the second child itself.
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true) => gameObject.SetParent(newParent, worldPositionStays);

    internal void SetLocalRaw(Vector3 pos, Quaternion rot, Vector3 scale)
    {
        // Sets all three under one stamp and stores the rotation as given, without the normalizing
        // that localRotation does.
        localPos = pos; localRot = rot; localScl = scale; Touch();
    }
}
