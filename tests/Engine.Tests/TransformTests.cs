/*
 * Checks transforms and component lookup on small object trees built inside a TestHost. The pose
 * tests set position, rotation and scale, then compare the resulting world values within a small
 * tolerance, since rotations are rounded floats. The lookup test builds a three-level chain and
 * searches it from both ends.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    [Fact]
    public void Look_rotation_points_forward_at_target()
    {
        var go = new GameObject("looker");
        go.transform.LookAt(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.transform.forward) < 1e-4f);
        // The quarter turn about Y that carries +Z to +X also carries +X to -Z, so a wrong roll or
        // handedness would show here.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), go.transform.right) < 1e-4f);
        go.transform.rotation = VectorMath.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.transform.forward) < 1e-4f);
        var e = go.transform.eulerAngles;
        Assert.Equal(90f, e.Y, 3);
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_reparented()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = VectorMath.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Scale, then rotate, then move: (0,0,1) becomes (0,0,2), the turn makes it (2,0,0), and
        // the parent's position adds 10.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.transform.position) < 1e-4f);
        Assert.Equal(0, child.transform.GetSiblingIndex());

        parent.transform.position = new Vector3(0, 5, 0);
        Assert.True(Vector3.Distance(new Vector3(2, 5, 0), child.transform.position) < 1e-4f, "the cached world pose follows a moved parent");

        var world = child.transform.position;
        // With no parent left, the child's local values must take over the parent's part, so its
        // scale goes from 1 to 2.
        child.transform.SetParent(null);
        Assert.True(Vector3.Distance(world, child.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.transform.localScale) < 1e-4f);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var light = leaf.AddComponent<Light>();
        var camera = root.AddComponent<Camera>();

        Assert.Same(light, root.GetComponentInChildren<Light>());
        Assert.Same(camera, leaf.GetComponentInParent<Camera>());
        Assert.Null(mid.GetComponent<Light>());

        // The leaf is not switched off itself; it counts as inactive because its parent is.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Light>());
        Assert.Same(light, root.GetComponentInChildren<Light>(includeInactive: true));
    }
}
