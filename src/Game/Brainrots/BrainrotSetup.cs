using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;

namespace Garden.Game.Brainrots;

/// <summary>Registers this subsystem's templates in the asset store and adds its components to the garden scene.</summary>
public static class BrainrotSetup
{
    private static readonly Color LabelBack = new(0.08f, 0.08f, 0.1f, 0.55f);
    private static readonly Color HealthFill = Color.Rgb(98, 214, 84);
    private static readonly Color CashColor = Color.Rgb(255, 221, 87);
    /// <summary>World units per canvas unit of an earning brainrot's label once it stands on its slot.</summary>
    private const float EarnerLabelScale = 0.009f;

    public static void RegisterAssets(AssetStore assets)
    {
        for (int kind = 0; kind < CatalogueNames.BrainrotCount; kind++)
        {
            int k = kind;
            string name = CatalogueNames.DisplayName(k);
            assets.Register(GameStatHandler.SpawnableBrainrotsPath + name, () => BuildWalker(k));
            assets.Register(GameStatHandler.PlaceableBrainrotsPath + name, () => BuildEarner(k));
        }
    }

    /// <summary>The walking template: agent, trigger tagged "Brainrot", health bar above the head.</summary>
    public static GameObject BuildWalker(int kind)
    {
        var stats = Tuning.Brainrot(kind);
        var root = GameObject.CreateTemplate(CatalogueNames.DisplayName(kind));
        root.tag = "Brainrot";
        root.layer = Layers.Brainrot;
        // The trigger and the labels follow the model's size, so big kinds are hit where they stand and stay readable.
        float size = BrainrotLooks.Of(kind).Size;
        root.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.9f * size, 0); c.size = new Vector3(1f * size, 1.8f * size, 1f * size); });
        root.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });

        var canvas = FacingCanvas(root.transform, "SpawnableCanvas", new Vector2(260, 120), 1.8f * size + 0.7f);
        var name = UiKit.Label(canvas, "Name", Spot(0, 40, 260, 34), CatalogueNames.DisplayName(kind), 26, Color.white);
        var category = UiKit.Label(canvas, "Category", Spot(0, 10, 260, 28), stats.rarity.Name(), 22, Palette.RarityLight(stats.rarity));
        UiKit.Panel(canvas, "HpBack", Spot(0, -22, 200, 24), LabelBack, 6f);
        var fill = UiKit.Bar(canvas, "HpFill", Spot(0, -22, 196, 20), HealthFill, 6f);
        var hp = UiKit.Label(canvas, "HpText", Spot(0, -22, 200, 24), "", 18, Color.white);
        var damage = new Text[3];
        for (int i = 0; i < damage.Length; i++)
        {
            damage[i] = UiKit.Label(canvas, "Damage" + i, Spot(0, 0, 90, 36), "", 30, Color.Rgb(255, 80, 60), bold: true);
            damage[i].gameObject.SetActive(false);
        }
        canvas.gameObject.AddComponent<SpawnableCanvas>(c =>
        {
            c.brainrotNameText = name;
            c.categoryText = category;
            c.hpFiller = fill;
            c.hpText = hp;
            c.damageTexts = damage;
        });

        root.AddComponent<AIManager>(a =>
        {
            a.health = stats.health;
            a.speed = stats.speed;
            a.category = stats.rarity;
            a.meshOffset = stats.meshOffset;
        });
        return root;
    }

    /// <summary>The earning template placed on a slot: the brainrot and its label with name, rarity, cash and rate.</summary>
    public static GameObject BuildEarner(int kind)
    {
        var stats = Tuning.Brainrot(kind);
        var root = GameObject.CreateTemplate(CatalogueNames.DisplayName(kind));
        root.tag = "Brainrot";
        // The placed brainrot stands half as large again; its label is shrunk back below a walker's, because the
        // follow camera comes close to a slot and a full-size label there fills the top of the screen.
        var canvas = FacingCanvas(root.transform, "PlaceableCanvas", new Vector2(260, 96), 1.8f * BrainrotLooks.Of(kind).Size + 0.3f,
            EarnerLabelScale / Slot.PlacedScale);
        var name = UiKit.Label(canvas, "Name", Spot(0, 30, 260, 32), CatalogueNames.DisplayName(kind), 24, Color.white);
        var category = UiKit.Label(canvas, "Category", Spot(0, 4, 260, 24), stats.rarity.Name(), 20, Palette.RarityLight(stats.rarity));
        // One line, "12 ($5/s)": the cash waiting ends at the middle and the rate starts there.
        var earned = UiKit.Label(canvas, "Earned", Spot(-60, -26, 120, 30), "0", 26, CashColor);
        earned.alignment = TextAnchor.MiddleRight;
        var rate = UiKit.Label(canvas, "Rate", Spot(60, -26, 120, 30), "", 20, CashColor);
        rate.alignment = TextAnchor.MiddleLeft;
        canvas.gameObject.AddComponent<PlaceableCanvas>(c =>
        {
            c.brainrotNameText = name;
            c.categoryText = category;
            c.moneyEarnedText = earned;
            c.moneyPerSecondText = rate;
        });
        root.AddComponent<MoneyMakerBrainrot>(m => { m.category = stats.rarity; m.moneyPerSecond = stats.moneyPerSecond; });
        return root;
    }

    /// <summary>
    /// Adds the spawn director, the lanes and the cash counter to the garden. The director's lists of unlocked
    /// lanes start empty: each land area adds its lane when it finds itself unlocked.
    /// </summary>
    public static void Install(Scene scene, GardenLayout layout)
    {
        var director = new GameObject("GameManager", layout.root != null ? layout.root.transform : null);
        director.SetActive(false);
        int areas = layout.areas.Length;
        var centres = new Transform[areas];
        var ends = new Transform[areas];
        foreach (var area in layout.areas)
        {
            if ((uint)area.id >= (uint)areas) continue;
            centres[area.id] = area.laneCenter;
            ends[area.id] = area.laneEnd;
        }
        director.AddComponent<GameManager>(gm =>
        {
            gm.spawnPoints = layout.spawnPoints;
            gm.targetPoints = layout.targetPoints;
            gm.trackCenter = centres;
            gm.finalPoint = ends;
            gm.poolReserve = GameManager.GardenPoolReserve;
        });

        foreach (var area in layout.areas)
        {
            if (area.lane != null && area.lane.gameObject.GetComponent<Lane>() == null) area.lane.gameObject.AddComponent<Lane>();
            if (area.endTrigger != null)
            {
                var prop = area.endTrigger.gameObject.GetComponent<GenericPropScript>() ?? area.endTrigger.gameObject.AddComponent<GenericPropScript>();
                prop.endTrigger = true;
            }
        }

        InstallCashCounter();
        director.SetActive(true);
    }

    /// <summary>The cash total at the top of the screen.</summary>
    private static void InstallCashCounter()
    {
        var canvas = UiKit.ScreenCanvas("CashCanvas", 5);
        var plate = UiKit.Panel(canvas.transform, "CashPlate", UiSpot.At(new Vector2(0.5f, 1f), new Vector2(300, 70), new Vector2(0, -20)), LabelBack, 18f);
        var label = UiKit.Label(plate.transform, "Cash", UiSpot.Fill, "0", 44, CashColor, bold: true).gameObject;
        label.SetActive(false);
        label.AddComponent<CashHandler>();
        label.SetActive(true);
    }

    /// <summary>A label canvas over a brainrot that turns about the vertical to face the player's camera wherever it walks.</summary>
    private static Transform FacingCanvas(Transform parent, string name, Vector2 size, float height, float scale = UiKit.UnitsPerCanvasUnit)
    {
        var canvas = UiKit.WorldCanvas(parent, name, new Vector3(0, height, 0), size, scale);
        canvas.gameObject.AddComponent<LookAtPlayer>();
        return canvas.transform;
    }

    /// <summary>A spot on a brainrot's label canvas, centred <paramref name="x"/>, <paramref name="y"/> from its middle.</summary>
    private static UiSpot Spot(float x, float y, float width, float height) =>
        UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));
}
