using System.Numerics;
using static Garden.Game.Content.ModelKit;

namespace Garden.Game.Content;

/// <summary>
/// Models of the garden's props that are not brainrots or plants: the trolly of each area and the lock marker of
/// what is still for sale.
/// </summary>
public static class ItemModels
{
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
        return root;
    }
}
