using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>
/// The seed shop's rarity pictures, one of each per rarity: the offer card's background (a light tone of the
/// rarity at the top deepening to the rarity's colour, framed in it) and the badge behind the rarity's name (a pill
/// in the rarity's colour, lighter at the top). A card's tier reads at a glance across the shop.
/// </summary>
public static class RarityPictures
{
    public const int CardWidth = 120, CardHeight = 170;
    public const int BadgeWidth = 140, BadgeHeight = 44;

    public static Sprite Card(Types rarity)
    {
        var colour = Palette.Rarity(rarity);
        var light = Palette.RarityLight(rarity);
        var sprite = new Sprite("RarityCard" + rarity, CardWidth, CardHeight);
        float radius = 18f, frame = 5f;
        for (int y = 0; y < CardHeight; y++)
        {
            var fill = Color.Lerp(Color.Lerp(light, Color.white, 0.35f), light, y / (float)(CardHeight - 1));
            for (int x = 0; x < CardWidth; x++)
            {
                float d = RoundedBoxDistance(new Vector2(x + 0.5f, y + 0.5f), CardWidth, CardHeight, radius);
                float coverage = Mathf.Clamp01(0.5f - d);
                if (coverage <= 0f) continue;
                sprite.SetPixel(x, y, (d > -frame ? colour : fill).WithAlpha(coverage));
            }
        }
        return sprite;
    }

    public static Sprite Badge(Types rarity)
    {
        var colour = Palette.Rarity(rarity);
        var sprite = new Sprite("RarityBadge" + rarity, BadgeWidth, BadgeHeight);
        for (int y = 0; y < BadgeHeight; y++)
        {
            var shade = Color.Lerp(colour.Scaled(1.15f), colour.Scaled(0.85f), y / (float)(BadgeHeight - 1));
            for (int x = 0; x < BadgeWidth; x++)
            {
                float d = RoundedBoxDistance(new Vector2(x + 0.5f, y + 0.5f), BadgeWidth, BadgeHeight, BadgeHeight * 0.5f);
                float coverage = Mathf.Clamp01(0.5f - d);
                if (coverage > 0f) sprite.SetPixel(x, y, shade.WithAlpha(coverage));
            }
        }
        return sprite;
    }

    private static float RoundedBoxDistance(Vector2 p, float width, float height, float r) => SwitchPictures.RoundedBoxDistance(p, 0f, width, height, r);
}
