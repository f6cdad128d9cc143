using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Content.Layout;

// Inside Garden.Game.Content the name Tuning is the sibling namespace; the alias points it at the table.
using Tuning = global::Garden.Game.Content.Tuning.Tuning;

/// <summary>
/// Builds the garden scene's objects in the active scene and returns the places the game's components are wired
/// to: seven land areas with their lanes, lawns, tiles, trollies and boards; nine display slots; the brainrot
/// portals with their target points; the seed shop, sell stand and pond; the player's start spot. The scenery
/// around them (ground, paths, fences, trees) comes from <see cref="GardenScenery"/>.
/// </summary>
public static class GardenBuilder
{
    public static GardenLayout Build()
    {
        KeepCameraBlocksApart();
        var layout = new GardenLayout { root = new GameObject("Garden") };
        var root = layout.root.transform;
        layout.ground = GardenScenery.Build(root);
        layout.lanesParent = Node(root, "Lanes", Vector3.Zero);
        var areasParent = Node(root, "Areas", Vector3.Zero);
        layout.areas = new AreaLayout[GamePrefs.AreaCount];
        for (int i = 0; i < GamePrefs.AreaCount; i++) layout.areas[i] = BuildArea(i, layout.lanesParent, areasParent);
        var slotsParent = Node(root, "Slots", Vector3.Zero);
        layout.slots = new SlotLayout[GamePrefs.SlotCount];
        for (int i = 0; i < GamePrefs.SlotCount; i++) layout.slots[i] = BuildSlot(i, slotsParent);
        var spawns = BuildSpawns(root, layout);
        var spots = BuildSpots(root, layout);
        layout.playerStart = Node(root, "PlayerStart", GardenPlan.PlayerStart);

        // Everything that never moves or switches is drawn as a few merged meshes.
        var sources = new List<Transform> { layout.ground.parent!, spawns, spots };
        foreach (var area in layout.areas) sources.Add(area.lawnArea);
        SceneryMerger.Merge(Node(root, "Batched", Vector3.Zero), "Scenery", sources.ToArray());
        return layout;
    }

    // ----- land areas and lanes -----

    private static AreaLayout BuildArea(int id, Transform lanesParent, Transform areasParent)
    {
        float x = GardenPlan.AreaX(id);
        var accent = Palette.AreaAccent(id);
        var area = new AreaLayout { id = id, left = x < 0f, price = Tuning.AreaPrices[id] };

        // The lane: its markers, lawn and tiles. Lanes are added in area order, so the sibling index is the area number.
        var lane = new GameObject("Lane" + id, lanesParent).transform;
        lane.position = new Vector3(x, 0f, 0f);
        area.lane = lane;
        area.laneCenter = Node(lane, "LaneCenter", new Vector3(0, 0, GardenPlan.LaneCenterZ));
        area.laneEnd = Node(lane, "LaneEnd", new Vector3(0, 0, GardenPlan.LaneEndZ));
        var end = new GameObject("EndTrigger", lane);
        end.layer = Layers.Trigger;
        end.transform.localPosition = new Vector3(0, 0, GardenPlan.LaneEndZ);
        Trigger(end, new Vector3(0, 1f, 0), new Vector3(GardenPlan.LawnWidth, 2f, 1.6f));
        area.endTrigger = end.transform;
        area.lawnArea = BuildLawn(lane, id);
        area.tilesParent = Node(lane, "Area" + id + "Tile", Vector3.Zero);
        area.tiles = BuildTiles(area.tilesParent);

        // The area itself (the buyable): at the parking spot, turned so its local −Z runs up the lane.
        var areaObj = new GameObject("Area" + id, areasParent);
        areaObj.transform.position = new Vector3(x, 0f, GardenPlan.ParkingZ);
        areaObj.transform.rotation = VectorMath.Euler(0, 180, 0);
        area.root = areaObj.transform;
        area.collider = Trigger(areaObj, Area.ParkingCenter, Area.ParkingSize);
        area.trollyParking = Node(area.root, "TrollyParking", GardenPlan.TrollyParkingLocal);

        var trolly = GameObject.Instantiate(ItemModels.Trolly(accent), area.root);
        trolly.name = "Trolly";
        trolly.transform.localPosition = GardenPlan.TrollyParkingLocal;
        trolly.transform.localRotation = Quaternion.Identity;
        Trigger(trolly, new Vector3(0, 0.9f, 0), new Vector3(3.5f, 1.8f, 3f)).enabled = false;
        // Parked, the trolly is solid from its blade to its handle; the parking volume reaches past it on every side,
        // so a player who walks up to it is inside the volume before the body stops them.
        area.trollyBody = GardenScenery.Wall(trolly.transform, "Body", new Vector3(0, 0.95f, 0.2f), new Vector3(3.3f, 1.9f, 3.4f));
        area.trolly = trolly;

        // Locked: barriers across the lane's mouth and its far end, hedge to hedge, so the lane cannot be walked into.
        // Bought: a stone path from the promenade into the lane.
        var road = new GameObject("Road", area.root);
        // The area's local −Z runs up the lane: a world z lies at local z = ParkingZ − z.
        Barrier(road.transform, "MouthBarrier", GardenPlan.ParkingZ - GardenPlan.LaneMouthZ);
        Barrier(road.transform, "FarBarrier", GardenPlan.ParkingZ - GardenPlan.LaneFarZ);
        // Both barriers are switched together: one mesh under the road draws them.
        SceneryMerger.Merge(road.transform, "Barriers", road.transform);
        area.road = road;
        var road2 = new GameObject("Road2", area.root);
        road2.transform.localPosition = new Vector3(0, 0.02f, 0.85f);
        Box(road2.transform, "Paving", Vector3.Zero, new Vector3(3.9f, 0.04f, 5.4f), Palette.Stone);
        Box(road2.transform, "Edge", new Vector3(0, 0.01f, -2.7f), new Vector3(4.2f, 0.06f, 0.25f), accent);
        area.road2 = road2;

        var padlock = GameObject.Instantiate(ItemModels.Padlock(), area.root);
        padlock.name = "Lock";
        padlock.transform.localPosition = new Vector3(0, 2.1f, 0.85f);
        area.lockObj = padlock;

        var board = UiKit.Board(area.root, "NameBoard", new Vector3(0, 4.1f, 0.85f), new Vector2(3f, 0.9f), accent.Scaled(0.75f).WithAlpha(0.92f));
        UiKit.Line(board, "Title", "Land " + (id + 1), 56, Color.white);
        var price = UiKit.Board(area.root, "PriceBoard", new Vector3(0, 3.2f, 0.85f), new Vector2(3f, 0.8f), null);
        area.priceText = UiKit.Line(price, "Price", PriceText(area.price), 64, Palette.Yellow);
        area.boards = new[] { board.gameObject, price.gameObject };

        // Shown while the player stands at the locked lane's mouth: over the barrier, above the character's head.
        var notice = UiKit.Board(area.root, "BorderNotice", new Vector3(0, 2.6f, GardenPlan.ParkingZ - GardenPlan.LaneMouthZ - 0.2f), new Vector2(3.6f, 1f), Palette.Ink.WithAlpha(0.85f));
        UiKit.Line(notice, "Title", "Land " + (id + 1) + " is locked", 40, Color.white, 0.5f, 0.95f);
        area.borderPriceText = UiKit.Line(notice, "Price", "", 36, Palette.Yellow, 0.05f, 0.5f);
        notice.gameObject.SetActive(false);
        area.borderNotice = notice.gameObject;
        return area;
    }

    /// <summary>A locked lane's barrier across the lane at local <paramref name="z"/> of its area: posts and bars from hedge to hedge, solid up to the wall height.</summary>
    private static void Barrier(Transform road, string name, float z)
    {
        var barrier = Node(road, name, new Vector3(0, 0, z));
        float half = GardenPlan.LanePitch * 0.5f;
        foreach (var x in new[] { -half, -1.2f, 1.2f, half })
            Box(barrier, "Post", new Vector3(x, 0.6f, 0), new Vector3(0.25f, 1.2f, 0.25f), Palette.Wood);
        for (int i = 0; i < 2; i++)
            Box(barrier, "Bar" + i, new Vector3(0, 0.55f + i * 0.4f, 0), new Vector3(GardenPlan.LanePitch, 0.18f, 0.12f), i == 0 ? Palette.Red : Palette.White);
        GardenScenery.Wall(barrier, "BarrierWall", Vector3.Zero, new Vector2(GardenPlan.LanePitch, 0.3f));
    }

    private static Transform BuildLawn(Transform lane, int id)
    {
        float length = GardenPlan.LaneCenterZ - GardenPlan.LaneEndZ + 3f;
        float mid = (GardenPlan.LaneCenterZ + GardenPlan.LaneEndZ) * 0.5f;
        var lawn = Node(lane, "Lawn", new Vector3(0, 0, mid));
        var colour = Palette.AreaLawn(id);
        Box(lawn, "Turf", new Vector3(0, 0.02f, 0), new Vector3(GardenPlan.LawnWidth, 0.04f, length), colour);
        // Mowing stripes: every other band a shade lighter.
        const int bands = 12;
        float band = length / bands;
        for (int i = 0; i < bands; i += 2)
            Box(lawn, "Stripe" + i, new Vector3(0, 0.03f, -length * 0.5f + band * (i + 0.5f)), new Vector3(GardenPlan.LawnWidth - 0.05f, 0.04f, band), Color.Lerp(colour, Color.white, 0.12f));
        Box(lawn, "Trail", new Vector3(0, 0.045f, 0), new Vector3(0.35f, 0.04f, length), Color.Lerp(colour, Palette.Path, 0.45f));
        var accent = Palette.AreaAccent(id);
        foreach (var s in Sides)
            Box(lawn, "Border", new Vector3(s * (GardenPlan.LawnWidth * 0.5f + 0.1f), 0.1f, 0), new Vector3(0.2f, 0.2f, length), accent);
        return lawn;
    }

    /// <summary>The soil's height over the lawn.</summary>
    private const float TileY = 0.06f;

    private static Transform[] BuildTiles(Transform parent)
    {
        var tiles = new Transform[GardenPlan.TilesPerArea];
        int n = 0;
        for (int row = 0; row < GardenPlan.TileRows; row++)
            foreach (var side in Sides)
            {
                var tile = new GameObject("Tile", parent);
                tile.transform.localPosition = new Vector3(side * GardenPlan.TileColumnOffset, TileY, GardenPlan.FirstTileRowZ + row * GardenPlan.TileRowPitch);
                tile.layer = Layers.Trigger;
                var soil = (row + (side > 0 ? 1 : 0)) % 2 == 0 ? Palette.Dirt : Palette.Dirt.Scaled(0.9f);
                Box(tile.transform, "Soil", Vector3.Zero, new Vector3(GardenPlan.TileSize, 0.08f, GardenPlan.TileSize), soil);
                TileVolume(tile);
                // Lit while the tile is the selected one.
                tile.AddComponent<Outline>(o => o.enabled = false);
                tiles[n++] = tile.transform;
            }
        return tiles;
    }

    /// <summary>
    /// A tile's trigger on <paramref name="tile"/> (standing at the soil's height): a slab just under the ground (world
    /// y −0.35..−0.05). The seed's and the shovel's reach runs down into it, the character's body resting on the soil
    /// never touches it, so stepping onto a tile does not end its selection.
    /// </summary>
    public static BoxCollider TileVolume(GameObject tile) =>
        Trigger(tile, new Vector3(0, -0.2f - TileY, 0), new Vector3(GardenPlan.TileSize, 0.3f, GardenPlan.TileSize));

    // ----- display slots -----

    private static SlotLayout BuildSlot(int id, Transform parent)
    {
        var slot = new SlotLayout { id = id, price = Tuning.SlotPrices[id] };
        var go = new GameObject("Slot" + id, parent);
        go.transform.position = new Vector3(GardenPlan.SlotX(id), 0f, GardenPlan.SlotRowZ);
        // Turned towards the start, so a placed brainrot looks at the player coming from there.
        go.transform.rotation = VectorMath.Euler(0, VectorMath.Heading(GardenPlan.PlayerStart - go.transform.position), 0);
        slot.root = go.transform;
        float pad = GardenPlan.SlotPadSize;
        slot.collider = Trigger(go, new Vector3(0, 1.5f, 0), new Vector3(pad, 3f, pad));
        var accent = Palette.AreaAccent(id % GamePrefs.AreaCount);
        Rod(go.transform, "Rim", new Vector3(0, 0.1f, 0), new Vector3(pad, 0.2f, pad), accent);
        Rod(go.transform, "Pad", new Vector3(0, 0.16f, 0), new Vector3(pad - 0.4f, 0.2f, pad - 0.4f), Palette.Stone);
        slot.brainrotPos = Node(go.transform, "BrainrotPos", new Vector3(0, 0.26f, 0));

        var padlock = GameObject.Instantiate(ItemModels.Padlock(), go.transform);
        padlock.name = "Lock";
        padlock.transform.localPosition = new Vector3(0, 0.6f, 0);
        slot.lockObj = padlock;
        var board = UiKit.Board(go.transform, "PriceBoard", new Vector3(0, 1.9f, 0), new Vector2(2.4f, 0.8f), null);
        slot.priceText = UiKit.Line(board, "Price", PriceText(slot.price), 60, Palette.Yellow);

        var collect = new GameObject("CollectMarker", go.transform);
        collect.transform.localPosition = new Vector3(0, 0.3f, -pad * 0.5f + 0.25f);
        Part(collect.transform, "Coin", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), Palette.Gold, emission: Palette.Gold.Scaled(0.4f));
        Box(collect.transform, "Dollar", new Vector3(0, 0.04f, 0), new Vector3(0.08f, 0.03f, 0.3f), Palette.DarkWood);
        collect.SetActive(false);
        slot.collectObj = collect;

        // The cash waiting here, low over the pad's front edge (the side facing the start): the earning
        // brainrot's own label floats over its head, and a board up there would sit on top of it.
        var money = UiKit.Board(go.transform, "MoneyBoard", new Vector3(0, 0.5f, pad * 0.5f + 0.05f), new Vector2(1.6f, 0.5f), null);
        slot.moneyText = UiKit.Line(money, "Money", "", 40, Palette.Lime);

        var coins = GameObject.Instantiate(EffectTemplates.CoinBurst(), go.transform);
        coins.transform.localPosition = new Vector3(0, 0.4f, 0);
        coins.SetActive(false);
        slot.coinParticle = coins;
        return slot;
    }

    // ----- brainrot portals -----

    private static Transform BuildSpawns(Transform root, GardenLayout layout)
    {
        var parent = Node(root, "Spawns", Vector3.Zero);
        int n = GardenPlan.SpawnSpots.Length;
        layout.spawnPoints = new Transform[n];
        layout.targetPoints = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            var spot = GardenPlan.SpawnSpots[i];
            var target = GardenPlan.TargetSpots[i];
            // A spawned brainrot looks towards its first walking point.
            float heading = VectorMath.Heading(target - spot);
            layout.spawnPoints[i] = Node(parent, "SpawnPoint" + i, spot, new Vector3(0, heading, 0));
            layout.targetPoints[i] = Node(parent, "TargetPoint" + i, target);
            GardenScenery.Portal(parent, "Portal" + i, spot, heading);
        }
        return parent;
    }

    // ----- shop, sell stand, pond -----

    private static Transform BuildSpots(Transform root, GardenLayout layout)
    {
        var parent = Node(root, "Spots", Vector3.Zero);
        GardenScenery.Stall(parent, "SeedShop", GardenPlan.SeedShop, Color.Rgb(120, 200, 110), "SEED SHOP", seeds: true);
        GardenScenery.Stall(parent, "SellStand", GardenPlan.SellStand, Color.Rgb(250, 190, 70), "SELL", seeds: false);
        // The stalls face the start (−Z); their spots lie in front of the counters.
        var front = new Vector3(0, 0, -GardenPlan.StallSpotDistance);
        var spotSize = new Vector3(4f, 2.5f, 2.4f);
        layout.seedShopSpot = Spot(parent, "SeedShopSpot", GardenPlan.SeedShop + front, spotSize, g => g.buySeed = true);
        layout.sellSpot = Spot(parent, "SellSpot", GardenPlan.SellStand + front, spotSize, g => g.sellItem = true);
        GardenScenery.PondVisual(parent, GardenPlan.Pond, GardenPlan.PondSize);
        layout.waterSpot = Spot(parent, "WaterSpot", GardenPlan.Pond, new Vector3(GardenPlan.PondSize.X * 0.85f, 1.5f, GardenPlan.PondSize.Y * 0.85f), g => g.water = true);
        layout.waterSpot.gameObject.layer = Layers.Water;
        return parent;
    }

    /// <summary>The board's text before the buyable writes its own formatted price.</summary>
    private static string PriceText(int price) => price.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    private static Transform Spot(Transform parent, string name, Vector3 position, Vector3 size, Action<GenericPropScript> flags)
    {
        var go = new GameObject(name, parent);
        go.layer = Layers.Trigger;
        go.transform.position = position;
        Trigger(go, new Vector3(0, size.Y * 0.5f, 0), size);
        go.AddComponent(flags);
        return go.transform;
    }
}
