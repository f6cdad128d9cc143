using System.Numerics;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Rendering;

/// <summary>
/// Where the world is seen from this frame, and the one place where the world's left-handed frame meets Raylib's
/// right-handed one: the world is handed over as it is and the picture is mirrored left-to-right in the projection,
/// so +X, "right" in the game's rules, is right on the screen. Mirroring turns the winding of every triangle, so the
/// faces to cull are the ones OpenGL calls front faces.
/// </summary>
internal struct RenderView
{
    public Camera camera;
    public Camera3D raylibCamera;
    public Vector3 position, forward, right, up;
    public float width, height;
    private float tanX, tanY, secX, secY, far;

    public const int CullOutside = 0; // RL_CULL_FACE_FRONT: in the mirrored picture these are the faces turned away.
    public const int CullInside = 1;  // RL_CULL_FACE_BACK: shows only the inside, for outline shells.

    public static RenderView From(Camera camera, float width, float height)
    {
        var t = camera.transform;
        var v = new RenderView
        {
            camera = camera, position = t.position, forward = t.forward, right = t.right, up = t.up,
            width = width, height = height,
        };
        v.raylibCamera = new Camera3D(v.position, v.position + v.forward, v.up, camera.fieldOfView, CameraProjection.Perspective);
        v.tanY = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        v.tanX = v.tanY * width / MathF.Max(1f, height);
        v.secX = MathF.Sqrt(1 + v.tanX * v.tanX);
        v.secY = MathF.Sqrt(1 + v.tanY * v.tanY);
        v.far = camera.farClipPlane;
        return v;
    }

    public readonly void Begin()
    {
        Rlgl.SetClipPlanes(Math.Max(0.01, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 1, camera.farClipPlane));
        Raylib.BeginMode3D(raylibCamera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullOutside);
    }

    public readonly void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullInside);
        Raylib.EndMode3D();
    }

    /// <summary>Whether a sphere can be seen at all: what is wholly outside the view is not sent to the card.</summary>
    public readonly bool CanSee(Vector3 centre, float radius)
    {
        var d = centre - position;
        float z = Vector3.Dot(d, forward);
        if (z < -radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up));
        return x - radius * secX <= z * tanX && y - radius * secY <= z * tanY;
    }

    /// <summary>Screen pixels of a world point (origin top-left) and its depth along the view; depth ≤ 0 is behind.</summary>
    public readonly Vector3 Project(Vector3 world) => camera.WorldToScreenPoint(world, width, height);

    /// <summary>Screen pixels per world unit at a depth along the view.</summary>
    public readonly float PixelsPerUnit(float depth) =>
        height / (2f * MathF.Max(0.01f, depth) * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
}
