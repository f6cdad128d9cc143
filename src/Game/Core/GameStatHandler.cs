namespace Garden.Game.Core;

/// <summary>Loads templates and pictures from the asset store by path and holds the picture of the next notification.</summary>
public static class GameStatHandler
{
    /// <summary>The picture that the next notification with an image shows; set it, then raise the notification.</summary>
    public static Sprite? activeSprite { get => GameState.Current.activeSprite; set => GameState.Current.activeSprite = value; }

    public const string SpawnableBrainrotsPath = "Brainrots/SpawnableBrainrots/";
    public const string PlaceableBrainrotsPath = "Brainrots/PlaceableBrainrots/";
    public const string BrainrotPrefabPath = "Brainrots/Prefab/";
    public const string PlaceablePlantsPath = "Plants/PlaceableBrainrots/";
    public const string PlantPrefabPath = "Plants/Prefab/";
    public const string BrainrotImagePath = "Images/Brainrot/";
    public const string PlantImagePath = "Images/Plant/";
    public const string SoundsPath = "Sounds/";
    public const string HitSmokePath = "WFX_ExplosiveSmokeGround Small";
    public const string ShockwavePath = "Particle/!Main/ShockwaveGreenOBJ";
    public const string MissilePath = "Particle/GreenShockwaveMissilev2";
    public const string ImpactPath = "Particle/GreenShockwaveImpact";
    public const string MuzzlePath = "Particle/GreenLightningMuzzleFlash";

    /// <summary>The template at <paramref name="path"/>, or none with the error "Object not found at " + path.</summary>
    public static GameObject? GetObjFromResources(string path)
    {
        var obj = Resources.Load<GameObject>(path);
        if (obj == null) Debug.LogError("Object not found at " + path);
        return obj;
    }

    /// <summary>
    /// Names a fresh instance <paramref name="name"/> and returns its <typeparamref name="T"/>; an instance without
    /// one is destroyed with the error "<paramref name="what"/> template NAME has no T component".
    /// </summary>
    public static T? Named<T>(GameObject instance, string name, string what) where T : Component
    {
        instance.name = name;
        var component = instance.GetComponent<T>();
        if (component != null) return component;
        Debug.LogError(what + " template " + name + " has no " + typeof(T).Name + " component");
        GameObject.Destroy(instance);
        return null;
    }

    /// <summary>The sprite at <paramref name="path"/>, or none with the error "Sprite not found at " + path.</summary>
    public static Sprite? GetSpriteFromResources(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null) Debug.LogError("Sprite not found at " + path);
        return sprite;
    }
}
