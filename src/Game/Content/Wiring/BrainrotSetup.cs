using System.Numerics;

namespace Garden.Game.Content;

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

        var canvas = WorldCanvas(root.transform, "SpawnableCanvas", new Vector2(260, 120), 1.8f * size + 0.7f);
        var name = Label(canvas, "Name", CatalogueNames.DisplayName(kind), new Vector2(0, 40), new Vector2(260, 34), 26, Color.white);
        var category = Label(canvas, "Category", stats.rarity.Name(), new Vector2(0, 10), new Vector2(260, 28), 22, Palette.RarityLight(stats.rarity));
        Panel(canvas, "HpBack", new Vector2(0, -22), new Vector2(200, 24), LabelBack);
        var fill = Panel(canvas, "HpFill", new Vector2(0, -22), new Vector2(196, 20), HealthFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var hp = Label(canvas, "HpText", "", new Vector2(0, -22), new Vector2(200, 24), 18, Color.white);
        var damage = new Text[3];
        for (int i = 0; i < damage.Length; i++)
        {
            damage[i] = Label(canvas, "Damage" + i, "", Vector2.Zero, new Vector2(90, 36), 30, Color.Rgb(255, 80, 60));
            damage[i].bold = true;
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
        var canvas = WorldCanvas(root.transform, "PlaceableCanvas", new Vector2(260, 96), 1.8f * BrainrotLooks.Of(kind).Size + 0.3f,
            EarnerLabelScale / Slot.PlacedScale);
        var name = Label(canvas, "Name", CatalogueNames.DisplayName(kind), new Vector2(0, 30), new Vector2(260, 32), 24, Color.white);
        var category = Label(canvas, "Category", stats.rarity.Name(), new Vector2(0, 4), new Vector2(260, 24), 20, Palette.RarityLight(stats.rarity));
        // One line, "12 ($5/s)": the cash waiting ends at the middle and the rate starts there.
        var earned = Label(canvas, "Earned", "0", new Vector2(-60, -26), new Vector2(120, 30), 26, CashColor);
        earned.alignment = TextAnchor.MiddleRight;
        var rate = Label(canvas, "Rate", "", new Vector2(60, -26), new Vector2(120, 30), 20, CashColor);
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
        var canvasObj = new GameObject("CashCanvas");
        canvasObj.AddComponent<Canvas>(c => { c.renderMode = RenderMode.ScreenSpaceOverlay; c.sortingOrder = 5; });
        canvasObj.AddComponent<RectTransform>();
        var plate = new GameObject("CashPlate", canvasObj.transform);
        plate.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 1f), new Vector2(300, 70), new Vector2(0, -20));
        plate.AddComponent<Image>(i => { i.color = LabelBack; i.cornerRadius = 18; i.raycastTarget = false; });
        var label = new GameObject("Cash", plate.transform);
        label.SetActive(false);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t => { t.text = "0"; t.fontSize = 44; t.bold = true; t.color = CashColor; });
        label.AddComponent<CashHandler>();
        label.SetActive(true);
    }

    private static RectTransform WorldCanvas(Transform parent, string name, Vector2 size, float height, float scale = 0.01f)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(0, height, 0);
        obj.transform.localScale = new Vector3(scale);
        obj.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.worldSize = size; });
        // The labels turn about the vertical to face the player's camera wherever the brainrot walks.
        obj.AddComponent<LookAtPlayer>();
        return obj.AddComponent<RectTransform>();
    }

    private static Text Label(RectTransform canvas, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var obj = new GameObject(name, canvas.transform);
        obj.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), size, at);
        return obj.AddComponent<Text>(t => { t.text = text; t.fontSize = fontSize; t.color = color; });
    }

    private static Image Panel(RectTransform canvas, string name, Vector2 at, Vector2 size, Color color)
    {
        var obj = new GameObject(name, canvas.transform);
        obj.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), size, at);
        return obj.AddComponent<Image>(i => { i.color = color; i.cornerRadius = 6; i.raycastTarget = false; });
    }
}
