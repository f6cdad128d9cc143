/*
 * Lays out a bare garden and supplies simple brainrot models for stepping the game without a
 * window. Build makes a tree of empty transforms, adds a trigger box near each lane's end and
 * hands them all back in one GardenLayout. RegisterModels works apart from it: it gives the asset
 * store a factory per kind, and Model assembles the parts only when such a factory is run. The two
 * halves share no state.
 */
using System.Numerics;
using Garden.Engine;
using Garden.Game;
using Garden.Game.Content;

namespace Garden.SimBench;

/// <summary>
/// A garden of seven areas sized like the real one (lanes about 54 long), with a few-primitive model and walk
/// animator per kind, so the frame carries what a played garden carries.
/// </summary>
internal static class BenchGarden
{
    public const int Areas = 7;
    private const float LaneLength = 54f;
    private const float LaneSpacing = 9f;

    public static GardenLayout Build()
    {
        var layout = new GardenLayout { root = new GameObject("Garden") };
        layout.lanesParent = new GameObject("Lanes", layout.root.transform).transform;
        layout.areas = new AreaLayout[Areas];
        layout.spawnPoints = new Transform[3];
        layout.targetPoints = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // i - 1 gives -1, 0 and 1, so spawns stand at x -20, 0 and 20 and targets at -12, 0
            // and 12, all at negative z, before the lanes begin at z 0.
            layout.spawnPoints[i] = Marker(layout.root.transform, "Spawn" + i, new Vector3((i - 1) * 20f, 0, -20f));
            layout.targetPoints[i] = Marker(layout.root.transform, "Target" + i, new Vector3((i - 1) * 12f, 0, -8f));
        }
        for (int a = 0; a < Areas; a++)
        {
            // Integer division makes Areas / 2 equal 3, so lanes run from x -27 to 27 with lane 3
            // at 0; an even count would sit off centre.
            float x = (a - Areas / 2) * LaneSpacing;
            var lane = new GameObject("Lane" + a, layout.lanesParent).transform;
            var centre = Marker(lane, "Centre", new Vector3(x, 0, 0));
            var end = Marker(lane, "End", new Vector3(x, 0, LaneLength));
            var trigger = new GameObject("EndTrigger", lane);
            trigger.transform.position = new Vector3(x, 0, LaneLength - 0.5f);
            trigger.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4, 3, 1); });
            layout.areas[a] = new AreaLayout { id = a, root = lane, lane = lane, laneCenter = centre, laneEnd = end, endTrigger = trigger.transform };
        }
        return layout;
    }

    private static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name, parent).transform;
        // World position, set after parenting, so callers pass garden coordinates whatever the
        // parent.
        t.position = position;
        return t;
    }

    /// <summary>A body, a head and two feet per kind, tinted by kind, with an animator that loops a walk while "runing".</summary>
    public static void RegisterModels(AssetStore assets)
    {
        for (int kind = 0; kind < CatalogueNames.BrainrotCount; kind++)
        {
            // A for loop's variable is shared by its lambdas; without this copy each factory would
            // see the final value, BrainrotCount.
            int k = kind;
            assets.Register(GameStatHandler.BrainrotPrefabPath + CatalogueNames.DisplayName(k), () => Model(k));
        }
    }

    private static GameObject Model(int kind)
    {
        var root = GameObject.CreateTemplate(CatalogueNames.DisplayName(kind) + " Model");
        // The remainders 5, 3 and 7 share no factor, so a tint first repeats after 105 kinds. Kind
        // 8 gets 0.66, 0.70, 0.43.
        var tint = new Material("Body", new Color(0.3f + (kind % 5) * 0.12f, 0.4f + (kind % 3) * 0.15f, 0.35f + (kind % 7) * 0.08f));
        Part(root, "Body", PrimitiveType.Capsule, new Vector3(0, 0.8f, 0), new Vector3(0.8f, 0.7f, 0.8f), tint);
        Part(root, "Head", PrimitiveType.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.6f), tint);
        var dark = new Material("Feet", new Color(0.2f, 0.2f, 0.22f));
        Part(root, "FootL", PrimitiveType.Cube, new Vector3(-0.2f, 0.1f, 0), new Vector3(0.2f), dark);
        Part(root, "FootR", PrimitiveType.Cube, new Vector3(0.2f, 0.1f, 0), new Vector3(0.2f), dark);
        var animator = root.AddComponent<Animator>();
        animator.clips.Add(new AnimationClip { name = "Walk", length = 0.8f, loop = true, whileBool = "runing" });
        return root;
    }

    private static void Part(GameObject root, string name, PrimitiveType type, Vector3 at, Vector3 scale, Material material)
    {
        var part = new GameObject(name, root.transform);
        part.transform.localPosition = at;
        part.transform.localScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(type);
        r.sharedMaterial = material;
    }
}
