using System.Collections.Immutable;
using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;
using Garden.Game.Content.Looks;

namespace Garden.Game.Content.Layout;

/// <summary>
/// The garden's scenery: the ground, paths, hedges between the lanes, the fence, trees, the brainrot portals, the
/// market stalls and the pond. The ground is solid; so are the fence, the hedges, the flower beds and the stalls, up
/// to <see cref="GardenPlan.WallHeight"/>.
/// </summary>
public static class GardenScenery
{
    /// <summary>
    /// A solid box that stops the character but not the camera's sweep or rays (their layer is ignored by both):
    /// it stands where something looks solid, and up to the wall height where that is low, so it cannot be jumped.
    /// </summary>
    public static BoxCollider Wall(Transform parent, string name, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        var wall = Node(parent, name, center, euler);
        wall.gameObject.layer = Layers.IgnoreRaycast;
        return Solid(wall.gameObject, Vector3.Zero, size);
    }

    /// <summary>A <see cref="Wall"/> from the ground up to the wall height, <paramref name="footprint"/> across (x, z).</summary>
    public static BoxCollider Wall(Transform parent, string name, Vector3 groundCenter, Vector2 footprint) =>
        Wall(parent, name, groundCenter + new Vector3(0, GardenPlan.WallHeight * 0.5f, 0), new Vector3(footprint.X, GardenPlan.WallHeight, footprint.Y));

    /// <summary>Builds the ground and the scenery under <paramref name="root"/>; returns the ground.</summary>
    public static Transform Build(Transform root)
    {
        var scenery = Node(root, "Scenery", Vector3.Zero);
        var ground = new GameObject("Ground", scenery);
        ground.layer = Layers.Ground;
        ground.transform.localPosition = new Vector3(0, -0.25f, 2f);
        var groundSize = new Vector3(110f, 0.5f, 140f);
        Solid(ground, Vector3.Zero, groundSize);
        Box(ground.transform, "Soil", Vector3.Zero, groundSize, Palette.DeepGrass);
        Box(scenery, "Meadow", new Vector3(0, 0.005f, (GardenPlan.FenceSouthZ + GardenPlan.FenceNorthZ) * 0.5f), new Vector3(GardenPlan.FenceHalfWidth * 2f, 0.01f, GardenPlan.FenceNorthZ - GardenPlan.FenceSouthZ), Palette.Grass);
        Paths(scenery);
        Hedges(scenery);
        Fence(scenery);
        Trees(scenery);
        FlowerBeds(scenery);
        var sign = UiKit.Board(scenery, "PortalSign", new Vector3(0, 5.6f, GardenPlan.SpawnSpots[1].Z + 0.5f), new Vector2(6f, 1.2f), Palette.Purple.WithAlpha(0.9f));
        UiKit.Line(sign, "Text", "BRAINROTS AHEAD!", 70, Color.white);
        return ground.transform;
    }

    private static void Paths(Transform parent)
    {
        float promenadeZ = GardenPlan.ParkingZ - 5.5f;
        Box(parent, "Promenade", new Vector3(0, 0.02f, promenadeZ), new Vector3(GardenPlan.FenceHalfWidth * 2f - 4f, 0.03f, 2.6f), Palette.Path);
        Box(parent, "SlotTerrace", new Vector3(0, 0.015f, GardenPlan.SlotRowZ), new Vector3(GardenPlan.SlotPitch * 8f + 4.6f, 0.03f, 4.6f), Color.Lerp(Palette.Path, Palette.Stone, 0.5f));
        Box(parent, "HomePath", new Vector3(0, 0.02f, (GardenPlan.FenceSouthZ + promenadeZ) * 0.5f), new Vector3(3f, 0.03f, promenadeZ - GardenPlan.FenceSouthZ), Palette.Path);
        Box(parent, "MarketPath", new Vector3(0, 0.025f, GardenPlan.SeedShop.Z - GardenPlan.StallSpotDistance), new Vector3(MathF.Abs(GardenPlan.SellStand.X - GardenPlan.SeedShop.X) + 4f, 0.03f, 2.4f), Palette.Path);
        Rod(parent, "StartCircle", new Vector3(GardenPlan.PlayerStart.X, 0.03f, GardenPlan.PlayerStart.Z), new Vector3(3.6f, 0.03f, 3.6f), Palette.Stone);
        Rod(parent, "StartStar", new Vector3(GardenPlan.PlayerStart.X, 0.045f, GardenPlan.PlayerStart.Z), new Vector3(1.6f, 0.03f, 1.6f), Palette.AreaAccent(1));
        // A path from the lanes' far ends to the portals, where the brainrots come in.
        Box(parent, "PortalYard", new Vector3(0, 0.02f, (GardenPlan.LaneCenterZ + GardenPlan.SpawnSpots[1].Z) * 0.5f + 1f), new Vector3(GardenPlan.FenceHalfWidth * 2f - 4f, 0.03f, GardenPlan.SpawnSpots[1].Z - GardenPlan.LaneCenterZ + 4f), Color.Lerp(Palette.Grass, Palette.Path, 0.45f));
    }

    private static readonly ImmutableArray<Color> flowerColours = [ Palette.Pink, Palette.Yellow, Palette.White, Palette.Purple, Palette.Orange, Palette.Sky ];

    /// <summary>Width of the hedges between lanes; a locked lane's barriers reach from one hedge's middle to the next.</summary>
    public const float HedgeWidth = 0.9f;

    /// <summary>The hedges between the lanes, from the lanes' mouths to their far ends: solid, so a lane is entered from its ends.</summary>
    private static void Hedges(Transform parent)
    {
        float length = GardenPlan.LaneFarZ - GardenPlan.LaneMouthZ;
        float mid = (GardenPlan.LaneFarZ + GardenPlan.LaneMouthZ) * 0.5f;
        int n = 0;
        for (int gap = -4; gap <= 3; gap++)
        {
            float x = (gap + 0.5f) * GardenPlan.LanePitch;
            Box(parent, "Hedge", new Vector3(x, 0.35f, mid), new Vector3(HedgeWidth, 0.7f, length), Palette.Leaf);
            Wall(parent, "HedgeWall", new Vector3(x, 0, mid), new Vector2(HedgeWidth, length));
            for (float z = GardenPlan.LaneEndZ + 2f; z < GardenPlan.LaneCenterZ; z += 5f, n++)
                Ball(parent, "Flower", new Vector3(x + ((n % 3) - 1) * 0.2f, 0.78f, z), 0.32f, flowerColours[n % flowerColours.Length]);
        }
    }

    /// <summary>Round flower beds on both sides of the way from the start, and bushes along the promenade.</summary>
    private static void FlowerBeds(Transform parent)
    {
        var beds = Node(parent, "FlowerBeds", Vector3.Zero);
        var spots = new[] { new Vector3(-4.5f, 0, -41.5f), new Vector3(4.5f, 0, -41.5f), new Vector3(-9f, 0, -48f), new Vector3(9f, 0, -48f) };
        int n = 0;
        foreach (var at in spots)
        {
            var bed = Node(beds, "Bed", at);
            Rod(bed, "Edge", new Vector3(0, 0.08f, 0), new Vector3(3.2f, 0.16f, 3.2f), Palette.Stone);
            // Round, so a player walking into a bed slides around it.
            var wall = new GameObject("BedWall", bed);
            wall.layer = Layers.IgnoreRaycast;
            wall.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0, GardenPlan.WallHeight * 0.5f, 0); c.radius = 1.6f; c.height = GardenPlan.WallHeight + 3.2f; });
            Rod(bed, "Soil", new Vector3(0, 0.12f, 0), new Vector3(2.8f, 0.16f, 2.8f), Palette.Dirt);
            Ball(bed, "Bush", new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.8f, 1.2f), Palette.Leaf);
            for (int i = 0; i < 7; i++, n++)
            {
                float a = i * MathF.PI * 2f / 7f;
                var stem = new Vector3(MathF.Sin(a) * 1f, 0.3f, MathF.Cos(a) * 1f);
                Rod(bed, "Stem", stem, new Vector3(0.05f, 0.3f, 0.05f), Palette.Green);
                Ball(bed, "Bloom", stem + new Vector3(0, 0.2f, 0), 0.26f, flowerColours[n % flowerColours.Length]);
            }
        }
        float promenadeZ = GardenPlan.ParkingZ - 5.5f;
        for (int i = 0; i < 8; i++)
        {
            float x = (i - 3.5f) * GardenPlan.LanePitch;
            Ball(beds, "Shrub", new Vector3(x, 0.35f, promenadeZ - 1.8f), new Vector3(0.9f, 0.7f, 0.9f), i % 2 == 0 ? Palette.Leaf : Palette.DeepGrass);
            Ball(beds, "ShrubFlower", new Vector3(x + 0.15f, 0.72f, promenadeZ - 1.7f), 0.22f, flowerColours[(i + 2) % flowerColours.Length]);
            Wall(beds, "ShrubWall", new Vector3(x, 0, promenadeZ - 1.8f), new Vector2(0.9f, 0.9f));
        }
    }

    private static void Fence(Transform parent)
    {
        var fence = Node(parent, "Fence", Vector3.Zero);
        float w = GardenPlan.FenceHalfWidth, s = GardenPlan.FenceSouthZ, nz = GardenPlan.FenceNorthZ;
        Side(fence, new Vector3(-w, 0, s), new Vector3(-w, 0, nz));
        Side(fence, new Vector3(w, 0, s), new Vector3(w, 0, nz));
        Side(fence, new Vector3(-w, 0, s), new Vector3(w, 0, s));
        Side(fence, new Vector3(-w, 0, nz), new Vector3(w, 0, nz));
    }

    /// <summary>One side of the picket fence: posts every 2.5, two rails, and a solid box along it.</summary>
    private static void Side(Transform parent, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        float heading = VectorMath.Heading(dir);
        var side = Node(parent, "FenceSide", (from + to) * 0.5f, new Vector3(0, heading, 0));
        for (float d = 0; d <= length + 0.01f; d += 2.5f)
            Box(side, "Post", new Vector3(0, 0.55f, d - length * 0.5f), new Vector3(0.2f, 1.1f, 0.2f), Palette.White);
        Box(side, "RailLow", new Vector3(0, 0.35f, 0), new Vector3(0.08f, 0.12f, length), Palette.White);
        Box(side, "RailHigh", new Vector3(0, 0.85f, 0), new Vector3(0.08f, 0.12f, length), Palette.White);
        var wall = new GameObject("FenceCollider", side);
        wall.layer = Layers.Obstacle;
        Solid(wall, new Vector3(0, 1f, 0), new Vector3(0.4f, 2f, length));
        // Above the fence's own box (which the camera keeps clear of) up to the wall height: the character's jump
        // would clear 2 and take it out of the garden.
        Wall(side, "FenceCap", new Vector3(0, 2f + (GardenPlan.WallHeight - 2f) * 0.5f, 0), new Vector3(0.4f, GardenPlan.WallHeight - 2f, length));
    }

    private static void Trees(Transform parent)
    {
        var trees = Node(parent, "Trees", Vector3.Zero);
        int n = 0;
        // A loose ring outside the fence, and a few shade trees on the plaza.
        for (float z = GardenPlan.FenceSouthZ; z <= GardenPlan.FenceNorthZ; z += 9f, n++)
        {
            Tree(trees, new Vector3(-GardenPlan.FenceHalfWidth - 4f - (n % 2) * 2f, 0, z), 1f + (n % 3) * 0.15f, n);
            Tree(trees, new Vector3(GardenPlan.FenceHalfWidth + 4f + ((n + 1) % 2) * 2f, 0, z + 3f), 1f + ((n + 1) % 3) * 0.15f, n + 1);
        }
        for (float x = -GardenPlan.FenceHalfWidth; x <= GardenPlan.FenceHalfWidth; x += 8f, n++)
        {
            Tree(trees, new Vector3(x, 0, GardenPlan.FenceNorthZ + 5f + (n % 2) * 2f), 1.1f, n);
            Tree(trees, new Vector3(x + 4f, 0, GardenPlan.FenceSouthZ - 5f - (n % 2) * 2f), 1.05f, n + 2);
        }
        Tree(trees, new Vector3(-24.5f, 0, -31f), 0.9f, 3);
        Tree(trees, new Vector3(24.5f, 0, -31f), 0.9f, 4);
        Tree(trees, new Vector3(20f, 0, -45f), 1f, 5);
        Tree(trees, new Vector3(24f, 0, -40f), 0.8f, 8);
        Tree(trees, new Vector3(-4f, 0, -51f), 0.7f, 6);
        Tree(trees, new Vector3(4f, 0, -51f), 0.7f, 7);
        Tree(trees, new Vector3(-25f, 0, -50f), 0.8f, 2);
    }

    private static void Tree(Transform parent, Vector3 at, float size, int variety)
    {
        var tree = Node(parent, "Tree", at);
        tree.localScale = new Vector3(size);
        Rod(tree, "Trunk", new Vector3(0, 1.1f, 0), new Vector3(0.45f, 2.2f, 0.45f), Palette.Brown);
        CameraBlock(tree, new Vector3(0, 1.1f, 0), new Vector3(0.5f, 2.2f, 0.5f));
        var leaf = variety % 3 == 0 ? Color.Rgb(95, 170, 80) : variety % 3 == 1 ? Color.Rgb(110, 185, 90) : Color.Rgb(85, 155, 85);
        if (variety % 4 == 3)
        {
            // A pine now and then breaks up the row of round crowns.
            Cone(tree, "Pine", new Vector3(0, 3f, 0), new Vector3(2.4f, 3.2f, 2.4f), Color.Rgb(70, 140, 90));
            CameraBlock(tree, new Vector3(0, 3f, 0), new Vector3(2.4f, 3.2f, 2.4f));
            return;
        }
        Ball(tree, "Crown", new Vector3(0, 2.9f, 0), new Vector3(2.6f, 2.3f, 2.6f), leaf);
        Ball(tree, "CrownSide", new Vector3(0.7f, 2.5f, 0.3f), 1.5f, leaf.Scaled(1.06f));
        // Around both crown balls and the fruit.
        CameraBlock(tree, new Vector3(0.075f, 2.9f, 0f), new Vector3(2.75f, 2.3f, 2.6f));
        if (variety % 2 == 0)
            for (int i = 0; i < 3; i++)
                Ball(tree, "Fruit", new Vector3(MathF.Sin(i * 2.1f) * 1.1f, 2.6f + i * 0.2f, MathF.Cos(i * 2.1f) * 1.1f), 0.25f, Palette.Red);
    }

    /// <summary>A glowing arch where brainrots step into the garden, facing along <paramref name="heading"/>.</summary>
    public static void Portal(Transform parent, string name, Vector3 at, float heading)
    {
        var portal = Node(parent, name, at, new Vector3(0, heading, 0));
        var stone = Color.Rgb(130, 110, 160);
        foreach (var s in Sides)
            Box(portal, "Pillar", new Vector3(s * 1.6f, 1.6f, 0), new Vector3(0.6f, 3.2f, 0.6f), stone);
        Box(portal, "Lintel", new Vector3(0, 3.4f, 0), new Vector3(4f, 0.6f, 0.7f), stone);
        Part(portal, "Swirl", PrimitiveType.Cylinder, new Vector3(0, 1.6f, -0.05f), new Vector3(2.6f, 0.08f, 3.1f), Color.Rgb(170, 110, 240),
            new Vector3(90, 0, 0), emission: Color.Rgb(120, 60, 200));
        Part(portal, "Core", PrimitiveType.Cylinder, new Vector3(0, 1.6f, -0.1f), new Vector3(1.3f, 0.06f, 1.6f), Color.Rgb(235, 200, 255),
            new Vector3(90, 0, 0), emission: Color.Rgb(200, 160, 255));
    }

    /// <summary>A market stall facing the start (−Z) with a striped awning and a sign.</summary>
    public static void Stall(Transform parent, string name, Vector3 at, Color colour, string title, bool seeds)
    {
        // Built facing +Z, then turned to face the start.
        var stall = Node(parent, name, at, new Vector3(0, 180, 0));
        Box(stall, "Counter", new Vector3(0, 0.55f, 0.6f), new Vector3(3.6f, 1.1f, 1f), Palette.Wood);
        Box(stall, "CounterTop", new Vector3(0, 1.12f, 0.6f), new Vector3(3.8f, 0.08f, 1.15f), Palette.DarkWood);
        Box(stall, "Back", new Vector3(0, 1.3f, -0.8f), new Vector3(3.8f, 2.6f, 0.15f), Palette.Cream);
        foreach (var s in Sides)
        {
            Box(stall, "PostFront", new Vector3(s * 1.8f, 1.4f, 1.1f), new Vector3(0.14f, 2.8f, 0.14f), Palette.DarkWood);
            Box(stall, "PostBack", new Vector3(s * 1.8f, 1.4f, -0.8f), new Vector3(0.14f, 2.8f, 0.14f), Palette.DarkWood);
        }
        // From the ground to the awning's raised back edge, from the back wall to the awning's front edge: the camera
        // stops in front of the stall rather than looking out from under its roof.
        CameraBlock(stall, new Vector3(0, 1.6f, 0.25f), new Vector3(4.25f, 3.2f, 2.4f));
        for (int i = 0; i < 6; i++)
            Box(stall, "Awning" + i, new Vector3(-1.75f + i * 0.7f, 2.9f, 0.25f), new Vector3(0.7f, 0.1f, 2.4f), i % 2 == 0 ? colour : Palette.White, new Vector3(-12, 0, 0));
        // Solid from the back wall to the front posts, up to the awning; the shop's spot lies in front, clear of it.
        Wall(stall, "StallWall", new Vector3(0, 0, 0.15f), new Vector2(3.9f, 2.1f));
        if (seeds)
        {
            var packets = new[] { Palette.Red, Palette.Yellow, Palette.Orange, Palette.Purple, Palette.Pink, Palette.Lime };
            for (int i = 0; i < packets.Length; i++)
                Box(stall, "Packet" + i, new Vector3(-1.4f + i * 0.55f, 1.35f, 0.6f), new Vector3(0.35f, 0.42f, 0.06f), packets[i], new Vector3(-10, 0, 0));
            foreach (var s in Sides)
            {
                Rod(stall, "Pot", new Vector3(s * 2.4f, 0.3f, 1f), new Vector3(0.6f, 0.6f, 0.6f), Color.Rgb(200, 110, 70));
                Ball(stall, "PotPlant", new Vector3(s * 2.4f, 0.85f, 1f), 0.7f, Palette.Leaf);
                Wall(stall, "PotWall", new Vector3(s * 2.4f, 0, 1f), new Vector2(0.7f, 0.7f));
            }
        }
        else
        {
            for (int i = 0; i < 3; i++)
                for (int h = 0; h <= 2 - i; h++)
                    Part(stall, "Coins", PrimitiveType.Cylinder, new Vector3(-1f + i * 1f, 1.2f + h * 0.1f, 0.6f), new Vector3(0.45f, 0.09f, 0.45f), Palette.Gold, emission: Palette.Gold.Scaled(0.2f));
            Box(stall, "Crate", new Vector3(2.4f, 0.4f, 1f), new Vector3(0.8f, 0.8f, 0.8f), Palette.Wood);
            Wall(stall, "CrateWall", new Vector3(2.4f, 0, 1f), new Vector2(0.8f, 0.8f));
        }
        UiKit.Sign(stall, "Sign", new Vector3(0, 3.35f, 1.2f), title, new Vector2(3f, 0.75f), colour.Scaled(0.8f));
    }

    /// <summary>The pond: water in a ring of stones, with lily pads.</summary>
    public static void PondVisual(Transform parent, Vector3 at, Vector2 size)
    {
        var pond = Node(parent, "Pond", at);
        Rod(pond, "Bank", new Vector3(0, 0.04f, 0), new Vector3(size.X + 1.2f, 0.08f, size.Y + 1.2f), Palette.Stone);
        Part(pond, "Water", PrimitiveType.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(size.X, 0.06f, size.Y), Palette.Water, smoothness: 0.8f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f + 0.3f;
            Rod(pond, "LilyPad", new Vector3(MathF.Sin(a) * size.X * 0.28f, 0.11f, MathF.Cos(a) * size.Y * 0.25f), new Vector3(0.7f, 0.02f, 0.7f), Palette.Green);
        }
        Ball(pond, "Lily", new Vector3(MathF.Sin(0.3f) * size.X * 0.28f, 0.18f, MathF.Cos(0.3f) * size.Y * 0.25f), 0.22f, Palette.Pink);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            Ball(pond, "Rock", new Vector3(MathF.Sin(a) * (size.X * 0.5f + 0.5f), 0.15f, MathF.Cos(a) * (size.Y * 0.5f + 0.5f)), new Vector3(0.7f, 0.4f, 0.6f), Palette.Grey);
        }
    }
}
