using System.Collections.Immutable;
using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Small helpers for building looks out of unit primitives. Every visible piece is a child object with a
/// <see cref="MeshRenderer"/>; pivots are empty children so that legs, arms and heads can swing about a joint.
/// </summary>
public static class ModelKit
{
    /// <summary>An empty child at <paramref name="localPosition"/>; used as a joint, marker or group.</summary>
    public static Transform Node(Transform parent, string name, Vector3 localPosition, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        if (euler is Vector3 e) go.transform.localRotation = VectorMath.Euler(e);
        return go.transform;
    }

    /// <summary>A visible primitive child: <paramref name="size"/> is its extent in the parent's units.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 size, Color color,
        Vector3? euler = null, float smoothness = 0.2f, Color? emission = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        if (euler is Vector3 e) go.transform.localRotation = VectorMath.Euler(e);
        var material = new Material(name, color) { smoothness = smoothness };
        if (emission is Color glow) material.emission = glow;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(type); r.sharedMaterial = material; });
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cube, pos, size, color, euler);

    public static GameObject Ball(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Sphere, pos, size, color, euler);

    public static GameObject Ball(Transform parent, string name, Vector3 pos, float diameter, Color color) =>
        Part(parent, name, PrimitiveType.Sphere, pos, new Vector3(diameter), color);

    public static GameObject Rod(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cylinder, pos, size, color, euler);

    public static GameObject Cone(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cone, pos, size, color, euler);

    /// <summary>
    /// A pair of cartoon eyes (white ball, dark pupil) looking along +Z. <paramref name="surfaceZ"/> is where the face's
    /// surface lies in front of the eyes, so that the eyes poke out of it whatever the head's shape.
    /// </summary>
    public static void Eyes(Transform parent, float height, float spread, float surfaceZ, float size, Color? iris = null)
    {
        foreach (var side in Sides)
        {
            var eye = Ball(parent, side < 0 ? "EyeL" : "EyeR", new Vector3(side * spread, height, surfaceZ - size * 0.2f), size, Palette.EyeWhite);
            Ball(eye.transform, "Pupil", new Vector3(0, 0, 0.32f), new Vector3(0.55f), iris ?? Palette.Ink);
        }
    }

    /// <summary>Left then right, for building mirrored pairs.</summary>
    public static readonly ImmutableArray<int> Sides = [ -1, 1 ];

    /// <summary>Adds a trigger box collider on <paramref name="go"/>.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size) =>
        go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = center; c.size = size; });

    /// <summary>
    /// A box around a part that would fill the view if the follow camera came behind it (an awning, a tree crown, a
    /// padlock at head height). It is on <see cref="Layers.CameraBlocker"/>, which the garden keeps out of contact
    /// with everything, so only the camera's sweep meets it: the camera stops in front of it, while the character
    /// walks on and no trigger notices it.
    /// </summary>
    public static BoxCollider CameraBlock(Transform parent, Vector3 center, Vector3 size)
    {
        var block = Node(parent, "CameraBlock", center);
        block.gameObject.layer = Layers.CameraBlocker;
        return Solid(block.gameObject, Vector3.Zero, size);
    }

    /// <summary>
    /// A <see cref="CameraBlock"/> around everything drawn under <paramref name="model"/>, for a model whose size is known
    /// only once it stands (a brainrot put on display): the camera stops in front of it rather than behind it.
    /// </summary>
    public static BoxCollider CameraBlockAround(Transform model)
    {
        var toModel = model.worldToLocalMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in model.gameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.mesh == null) continue;
            var (lo, hi) = r.mesh.Bounds;
            var m = r.transform.localToWorldMatrix * toModel;
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        if (min.X > max.X) min = max = Vector3.Zero;
        return CameraBlock(model, (min + max) * 0.5f, max - min);
    }

    /// <summary>Keeps <see cref="Layers.CameraBlocker"/> out of contact with every layer in the current host's physics.</summary>
    public static void KeepCameraBlocksApart()
    {
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Layers.CameraBlocker, layer);
    }


    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size) =>
        go.AddComponent<BoxCollider>(c => { c.center = center; c.size = size; });
}
