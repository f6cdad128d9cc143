using System.Numerics;
using Garden.Game.Content.Layout;
using Garden.Game.Player;

namespace Garden.Game.Tests.Player;

/// <summary>A host with an empty scene, a main camera and helpers to put a player character in it.</summary>
public sealed class PlayerScene : IDisposable
{
    private readonly TestHost test = new();
    public readonly GameHost host;
    public readonly Scene scene;

    public PlayerScene()
    {
        host = test.host;
        scene = host.Scenes.activeScene!;
    }

    public List<string> Messages(LogType type) => test.Messages(type);

    /// <summary>A bare main camera with the given pitch and heading (degrees), for steering tests.</summary>
    public Camera AddStillCamera(float pitch, float yaw)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.rotation = VectorMath.Euler(pitch, yaw, 0f);
        return go.AddComponent<Camera>();
    }

    /// <summary>A character with a controller and the movement component, standing on <paramref name="start"/>.</summary>
    public ThirdPersonController AddWalker(Vector3 start, Action<ThirdPersonController>? configure = null)
    {
        var marker = new GameObject("Start").transform;
        marker.position = start;
        var go = new GameObject("Player") { tag = "Player", layer = Layers.Player };
        go.transform.position = start;
        go.AddComponent<CharacterController>();
        return go.AddComponent<ThirdPersonController>(c =>
        {
            c.startPosition = marker;
            configure?.Invoke(c);
        });
    }

    /// <summary>A follow camera on a target that stands at <paramref name="targetPosition"/>.</summary>
    public ZQCameraFollow AddFollowCamera(Transform target, Action<ZQCameraFollow>? configure = null)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        return go.AddComponent<ZQCameraFollow>(c =>
        {
            c.target = target;
            configure?.Invoke(c);
        });
    }

    /// <summary>The whole player as the garden installs it: character, hand items, buttons and follow camera.</summary>
    public PlayerInventory AddPlayer(Vector3 start)
    {
        var layout = new GardenLayout
        {
            playerStart = Marker("PlayerStart", start),
            seedShopSpot = Marker("SeedShop", start + new Vector3(10, 0, 0)),
            sellSpot = Marker("Sell", start + new Vector3(-10, 0, 0)),
        };
        return PlayerSetup.Install(scene, layout);
    }

    public static Transform Marker(string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    /// <summary>A solid box (the ground, a wall) centred at <paramref name="center"/>.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = center;
        return go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
    }

    /// <summary>A wide floor whose top is at y = 0.</summary>
    public BoxCollider Floor() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));

    /// <summary>Frames as long as one physics step each, so every frame runs exactly one step.</summary>
    public void Steps(int n) => host.Step(n, GameClock.FixedStep);

    public void Dispose() => test.Dispose();
}
