using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Player;

/// <summary>Keeps a prop (a label, a sign) turned towards the player's camera, by default only about its vertical axis.</summary>
public class LookAtPlayer : Behaviour
{
    private PlayerInventory? player;
    private ZQCameraFollow? playerCamera;
    public bool lookInX = true;
    public bool lookInY;
    public bool lookInZ = true;

    protected override void Start()
    {
        player = EventsManager.Ask(EventsManager.Player);
        playerCamera = EventsManager.Ask(EventsManager.PlayerCamera);
    }

    protected override void Update()
    {
        if (playerCamera == null || playerCamera.IsDestroyed || playerCamera.gameObject.IsDestroyed) return;
        var own = transform.position;
        var cam = playerCamera.transform.position;
        var point = new Vector3(lookInX ? cam.X : own.X, lookInY ? cam.Y : own.Y, lookInZ ? cam.Z : own.Z);
        transform.LookAt(point);
    }

    /// <summary>The player found on the first frame; the prop keeps it for whoever needs it.</summary>
    public PlayerInventory? Player => player;
}
