using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>One lit draw as the scene pass sent it: the mesh at the detail chosen, where, and its surface.</summary>
internal readonly record struct SceneDraw(Raylib_cs.Mesh Mesh, Matrix4x4 World, Color Colour, Texture2D Texture,
    Vector4 Emission, bool Unlit, float Smoothness, Vector4 TexTransform, bool TwoSided, bool SeeThrough);

/// <summary>
/// What one frame drew, kept when <see cref="SceneRenderer.record"/> is set: the lit draws of the scene pass (after
/// culling, at their detail levels, batches as one draw each) and the shadow casters of the sun's depth picture,
/// with the picture's size and shadow edges. A measuring loop can draw exactly this work again the plain way.
/// </summary>
internal sealed class DrawRecord
{
    public readonly List<SceneDraw> scene = new();
    public readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 world)> casters = new();
    public float scale = 1f;
    public bool softShadows = true, multisampled, shadowed;

    public void Clear()
    {
        scene.Clear();
        casters.Clear();
    }
}
