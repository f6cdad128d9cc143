using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Models of the things that are not brainrots or plants: the player's character, the bat and shovel it holds, the
/// trolly of each area and the lock marker of what is still for sale.
/// </summary>
public static class ItemModels
{
    /// <summary>Name of the character's hand joint; hand items become its children.</summary>
    public const string HandName = "RightHand";

    /// <summary>
    /// The gardener: a root with an <see cref="Animator"/> whose float "Movement" drives the walk cycle, about 1.8 tall,
    /// feet at the root, looking along +Z, with the joint <see cref="HandName"/> at the end of its right arm.
    /// </summary>
    public static GameObject Character()
    {
        var root = GameObject.CreateTemplate("Character");
        var t = root.transform;
        var shirt = Color.Rgb(240, 110, 90);
        var trousers = Color.Rgb(70, 100, 170);
        var legs = new List<Transform>();
        foreach (var s in Sides)
        {
            var hip = Node(t, s < 0 ? "LegL" : "LegR", new Vector3(s * 0.14f, 0.82f, 0));
            Rod(hip, "Leg", new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.8f, 0.2f), trousers);
            Box(hip, "Boot", new Vector3(0, -0.78f, 0.06f), new Vector3(0.22f, 0.1f, 0.32f), Palette.DarkWood);
            legs.Add(hip);
        }
        var body = Node(t, "Body", new Vector3(0, 1.15f, 0));
        Ball(body, "Torso", Vector3.Zero, new Vector3(0.56f, 0.72f, 0.4f), shirt);
        Box(body, "Belt", new Vector3(0, -0.26f, 0), new Vector3(0.5f, 0.08f, 0.36f), Palette.DarkWood);
        Box(body, "Strap", new Vector3(0, 0.05f, 0.19f), new Vector3(0.36f, 0.3f, 0.04f), trousers);
        var head = Node(body, "Head", new Vector3(0, 0.53f, 0));
        Ball(head, "Face", Vector3.Zero, 0.4f, Palette.Skin);
        Eyes(head, 0.03f, 0.08f, 0.19f, 0.09f);
        Box(head, "Smile", new Vector3(0, -0.08f, 0.18f), new Vector3(0.1f, 0.025f, 0.03f), Palette.Ink);
        Ball(head, "Cap", new Vector3(0, 0.1f, -0.01f), new Vector3(0.43f, 0.26f, 0.43f), Palette.Green);
        Box(head, "Visor", new Vector3(0, 0.07f, 0.22f), new Vector3(0.32f, 0.03f, 0.2f), Palette.Green);
        var arms = new List<Transform>();
        foreach (var s in Sides)
        {
            var shoulder = Node(body, s < 0 ? "ArmL" : "ArmR", new Vector3(s * 0.33f, 0.22f, 0), new Vector3(0, 0, s * 8f));
            Rod(shoulder, "Arm", new Vector3(0, -0.27f, 0), new Vector3(0.14f, 0.54f, 0.14f), shirt);
            var hand = Node(shoulder, s < 0 ? "LeftHand" : HandName, new Vector3(0, -0.56f, 0));
            Ball(hand, "Palm", Vector3.Zero, 0.15f, Palette.Skin);
            arms.Add(shoulder);
        }
        root.AddComponent<Animator>();
        root.AddComponent<ModelPose>(p =>
        {
            p.walkBool = "";
            p.walkFloat = "Movement";
            p.legs = legs.ToArray();
            p.arms = arms.ToArray();
            p.body = body;
            p.stepRate = 1.8f;
            p.swingDegrees = 35f;
        });
        return root;
    }

    /// <summary>The baseball bat: the grip at the origin, the barrel along +Y, about 0.9 long.</summary>
    public static GameObject Bat()
    {
        var root = GameObject.CreateTemplate("Bat");
        Rod(root.transform, "Grip", new Vector3(0, 0.12f, 0), new Vector3(0.06f, 0.28f, 0.06f), Palette.Black);
        Rod(root.transform, "Handle", new Vector3(0, 0.38f, 0), new Vector3(0.07f, 0.3f, 0.07f), Palette.Wood);
        Rod(root.transform, "Barrel", new Vector3(0, 0.7f, 0), new Vector3(0.12f, 0.4f, 0.12f), Palette.Wood);
        Ball(root.transform, "Tip", new Vector3(0, 0.9f, 0), new Vector3(0.12f, 0.06f, 0.12f), Palette.Wood);
        return root;
    }

    /// <summary>The shovel: the grip at the origin, the shaft and blade along −Y, about 1.1 long.</summary>
    public static GameObject Shovel()
    {
        var root = GameObject.CreateTemplate("Shovel");
        Box(root.transform, "Grip", new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.05f, 0.05f), Palette.Black);
        Rod(root.transform, "Shaft", new Vector3(0, -0.4f, 0), new Vector3(0.05f, 0.8f, 0.05f), Palette.Wood);
        Box(root.transform, "Blade", new Vector3(0, -0.92f, 0), new Vector3(0.26f, 0.3f, 0.03f), Palette.Metal);
        Cone(root.transform, "Point", new Vector3(0, -1.1f, 0), new Vector3(0.26f, 0.1f, 0.03f), Palette.Metal, new Vector3(180, 0, 0));
        return root;
    }

    /// <summary>The trolly: a garden cart about 3.2 wide and 3 long that rolls along −Z down its lane.</summary>
    public static GameObject Trolly(Color accent)
    {
        var root = GameObject.CreateTemplate("Trolly");
        var t = root.transform;
        Box(t, "Bed", new Vector3(0, 0.75f, 0), new Vector3(3.1f, 0.5f, 2.6f), accent);
        Box(t, "Rim", new Vector3(0, 1.05f, 0), new Vector3(3.2f, 0.12f, 2.7f), Palette.Wood);
        Box(t, "Blade", new Vector3(0, 0.35f, -1.45f), new Vector3(3.3f, 0.3f, 0.12f), Palette.Metal);
        foreach (var sx in Sides)
            foreach (var sz in Sides)
            {
                var wheel = Rod(t, "Wheel", new Vector3(sx * 1.45f, 0.4f, sz * 0.95f), new Vector3(0.8f, 0.2f, 0.8f), Palette.Black, new Vector3(0, 0, 90));
                Rod(wheel.transform, "Hub", Vector3.Zero, new Vector3(0.4f, 1.1f, 0.4f), Palette.Metal);
            }
        foreach (var sx in Sides) Rod(t, "HandleBar", new Vector3(sx * 0.8f, 1.35f, 1.55f), new Vector3(0.08f, 0.9f, 0.08f), Palette.Metal, new Vector3(-35, 0, 0));
        Rod(t, "Handle", new Vector3(0, 1.7f, 1.8f), new Vector3(0.09f, 1.7f, 0.09f), Palette.Black, new Vector3(0, 0, 90));
        // Blade to handle, and as high as a stall's roof: a camera turned round in the lane stops in front of the cart
        // or rises over it, instead of hanging just above its bed with the rim filling the lower half of the view.
        CameraBlock(t, new Vector3(0, 1.6f, 0.2f), new Vector3(3.4f, 3.2f, 3.6f));
        return root;
    }

    /// <summary>A padlock about 0.8 tall, shown over what is still locked.</summary>
    public static GameObject Padlock()
    {
        var root = GameObject.CreateTemplate("Lock");
        var t = root.transform;
        Part(t, "Case", PrimitiveType.Cube, new Vector3(0, 0.25f, 0), new Vector3(0.55f, 0.45f, 0.2f), Palette.Gold, smoothness: 0.6f);
        Box(t, "Keyhole", new Vector3(0, 0.25f, 0.105f), new Vector3(0.07f, 0.16f, 0.02f), Palette.Ink);
        foreach (var s in Sides) Rod(t, "Shackle", new Vector3(s * 0.18f, 0.58f, 0), new Vector3(0.08f, 0.26f, 0.08f), Palette.Metal);
        Box(t, "ShackleTop", new Vector3(0, 0.72f, 0), new Vector3(0.44f, 0.08f, 0.08f), Palette.Metal);
        // A land's lock hangs at head height and a slot's near the ground: either fills the view from just behind it.
        CameraBlock(t, new Vector3(0, 0.38f, 0), new Vector3(0.6f, 0.8f, 0.25f));
        return root;
    }
}
