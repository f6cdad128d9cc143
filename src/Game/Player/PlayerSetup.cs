using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;

namespace Garden.Game.Player;

/// <summary>Registers this subsystem's templates in the asset store and adds its components to the garden scene.</summary>
public static class PlayerSetup
{
    /// <summary>Where the camera looks: the head, not the feet, so its sweep does not start in the ground.</summary>
    public static readonly Vector3 CameraTargetHeight = new(0f, 1.5f, 0f);

    /// <summary>From this far from the head, at the camera's usual pitch, the whole character fits the view.</summary>
    public const float CameraClearDistance = 3f;
    /// <summary>How far the camera keeps from a stall's roof, a tree's crown, an ad board or a brainrot on display.</summary>
    public const float CameraBlockerClearance = 1f;

    public static void RegisterAssets(AssetStore assets) { }

    /// <summary>The bat swing: the bat's hit volume is on between its two events.</summary>
    public static AnimationClip SwingClip() => new()
    {
        name = PlayerPose.SwingClip,
        length = 0.55f,
        layer = PlayerInventory.BatLayer,
        trigger = PlayerInventory.AttackTrigger,
        events =
        {
            new AnimationEvent { time = 0.12f, functionName = nameof(PlayerAnimationEvents.ActiveWeaponCollider) },
            new AnimationEvent { time = 0.40f, functionName = nameof(PlayerAnimationEvents.DeactiveWeaponCollider) },
        },
    };

    /// <summary>
    /// Makes the character in the layout (or a new one on the start spot when the layout has none) walk, carry and
    /// hit: controller, movement, hand items, swing and pose, the player's buttons, and the follow camera on the
    /// layout's main camera. The buttons go on <paramref name="screen"/> when there is one. Returns the inventory.
    /// </summary>
    public static PlayerInventory Install(Scene scene, GardenLayout layout, Transform? screen = null)
    {
        if (layout.player == null) AddCharacter(layout);
        var player = layout.player!;
        player.AddComponent<CharacterController>();
        player.AddComponent<ThirdPersonController>(c =>
        {
            c.startPosition = layout.playerStart;
            c.plantPosition = layout.plantPosition ?? layout.seedShopSpot;
            c.sellPosition = layout.sellPosition ?? layout.sellSpot;
        });

        var character = layout.character;
        var hand = layout.playerHand;
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        animator.clips.Add(SwingClip());
        var events = character.AddComponent<PlayerAnimationEvents>();
        var rightArm = hand.parent ?? hand;
        var rig = rightArm.gameObject.AddComponent<RigConstraint>();

        var items = HandItems.Build(hand);
        var batReach = items[PlayerInventory.BatIndex].transform.Find("BatReach")!;
        events.meleeBat = batReach.GetComponent<Collider>();
        character.AddComponent<PlayerPose>(p =>
        {
            p.rightArm = rightArm;
            p.hand = hand;
            p.legs = Legs(character.transform);
            p.carryRig = rig;
            p.batReach = batReach;
            p.batReachCenter = HandItems.BatReachCenter;
        });

        var lookAt = new GameObject("CameraTarget", player.transform);
        lookAt.transform.localPosition = CameraTargetHeight;

        var inventory = player.AddComponent<PlayerInventory>(p =>
        {
            p.inventoryItems = items;
            p.rightArmRig = rig;
        });
        PlayerControls.Build(scene, inventory, screen);
        AddFollowCamera(layout, player, lookAt.transform);
        return inventory;
    }

    /// <summary>The gardener on the start spot, for scenes built without the garden's own character (tests).</summary>
    private static void AddCharacter(GardenLayout layout)
    {
        var player = new GameObject("Player") { tag = "Player", layer = Layers.Player };
        player.transform.SetPositionAndRotation(layout.playerStart.position, layout.playerStart.rotation);
        var template = Resources.Load<GameObject>(ContentPaths.CharacterModel) ?? ItemModels.Character();
        var character = GameObject.Instantiate(template, player.transform);
        character.name = "Character";
        layout.player = player;
        layout.character = character;
        layout.playerHand = character.transform.FindDeep(ItemModels.HandName) ?? character.transform;
    }

    private static Transform[] Legs(Transform character)
    {
        var legs = new List<Transform>(2);
        foreach (var name in new[] { "LegL", "LegR" })
        {
            var leg = character.FindDeep(name);
            if (leg != null) legs.Add(leg);
        }
        return legs.ToArray();
    }

    private static void AddFollowCamera(GardenLayout layout, GameObject player, Transform lookAt)
    {
        var camera = layout.mainCamera != null ? layout.mainCamera.gameObject : null;
        if (camera == null)
        {
            camera = new GameObject("Main Camera") { tag = "MainCamera" };
            layout.mainCamera = camera.AddComponent<Camera>();
        }
        var follow = camera.AddComponent<ZQCameraFollow>(c =>
        {
            c.target = lookAt;
            c.ClearDistance = CameraClearDistance;
            c.BlockerClearance = CameraBlockerClearance;
            c.BlockerLayers = LayerMask.GetMask(Layers.CameraBlocker);
            c.ObstructionLayers = ~LayerMask.GetMask(Layers.Player, Layers.Trigger, Layers.IgnoreRaycast, Layers.UI, Layers.Brainrot, Layers.Water);
        });
        // The camera follows the head marker, whose own subtree has no colliders: the body's are ignored as well.
        follow.IgnoredColliders.AddRange(player.GetComponentsInChildren<Collider>(true));
    }
}
