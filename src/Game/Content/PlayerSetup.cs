namespace Garden.Game.Content;

/// <summary>Registers this subsystem's templates in the asset store and adds its components to the garden scene.</summary>
public static class PlayerSetup
{
    public static void RegisterAssets(AssetStore assets) { }

    /// <summary>
    /// The player character on its start spot with its controller, movement and hand; the follow camera; the
    /// player's buttons. Returns the inventory so the scene builder and scripted runs can reach the hand.
    /// </summary>
    public static PlayerInventory Install(Scene scene, GardenLayout layout)
    {
        var player = new GameObject("Player") { tag = "Player", layer = Layers.Player };
        player.transform.SetPositionAndRotation(layout.playerStart.position, layout.playerStart.rotation);
        player.AddComponent<CharacterController>();
        player.AddComponent<ThirdPersonController>(c =>
        {
            c.startPosition = layout.playerStart;
            c.plantPosition = layout.seedShopSpot;
            c.sellPosition = layout.sellSpot;
        });

        var model = PlayerModel.Build(player.transform);
        var items = HandItems.Build(model.hand);
        var batReach = items[PlayerInventory.BatIndex].transform.Find("BatReach")!;
        model.animationEvents.meleeBat = batReach.GetComponent<Collider>();
        model.pose.batReach = batReach;
        model.pose.batReachCenter = HandItems.BatReachCenter;

        // The camera looks at the head, not the feet, so its sweep does not start inside the ground.
        var lookAt = new GameObject("CameraTarget", player.transform);
        lookAt.transform.localPosition = new System.Numerics.Vector3(0f, 1.5f, 0f);

        var inventory = player.AddComponent<PlayerInventory>(p =>
        {
            p.inventoryItems = items;
            p.rightArmRig = model.carryRig;
        });
        PlayerControls.Build(scene, inventory);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<ZQCameraFollow>(c =>
        {
            c.target = lookAt.transform;
            c.ObstructionLayers = ~LayerMask.GetMask(Layers.Player, Layers.Trigger, Layers.IgnoreRaycast, Layers.UI, Layers.Brainrot, Layers.Water);
        });
        // The camera follows the head marker, whose own subtree has no colliders: the body's are ignored as well.
        follow.IgnoredColliders.AddRange(player.GetComponentsInChildren<Collider>(true));
        return inventory;
    }
}
