/*
 * Checks the asset catalogue by asking the loaders for paths joined from the game's own prefixes,
 * kind names and enum members. Three static methods produce one path per theory case, and the
 * facts use fixed paths for music, spaced names, misses and repeated loads. xUnit builds the class
 * anew for each case, so a case starts with its own ContentHost and a log holding no misses from
 * its neighbours. The loaders are static and return null on a miss, so the tests read the host's
 * Log to learn which path failed.
 */
using Garden.Game.Content.Looks;
using Garden.Game.Core;

using Garden.Game.Tests.Content;

namespace Garden.Game.Tests.Scenes;

/// <summary>Every catalogue path the game loads resolves to the right kind of asset, built by code.</summary>
public sealed class AssetCatalogueTests : IDisposable
{
    /// <summary>
    /// Built before the test body runs, because the static load calls take no host as an argument.
    /// It is needed even in tests that never mention it.
    /// </summary>
    private readonly ContentHost content = new();
    public void Dispose() => content.Dispose();

    public static IEnumerable<object[]> TemplatePaths()
    {
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++) yield return new object[] { GameStatHandler.BrainrotPrefabPath + CatalogueNames.DisplayName(k) };
        // Joining an enum value to a string gives its member name, so renaming a PlantNames member
        // also changes the path asked for here.
        foreach (var p in Enum.GetValues<PlantNames>()) yield return new object[] { GameStatHandler.PlantPrefabPath + p };
        yield return new object[] { GameStatHandler.HitSmokePath };
        yield return new object[] { GameStatHandler.ShockwavePath };
        yield return new object[] { GameStatHandler.MissilePath };
        yield return new object[] { GameStatHandler.ImpactPath };
        yield return new object[] { GameStatHandler.MuzzlePath };
        yield return new object[] { ContentPaths.CoinBurst };
    }

    public static IEnumerable<object[]> PicturePaths()
    {
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++) yield return new object[] { GameStatHandler.BrainrotImagePath + CatalogueNames.DisplayName(k) };
        foreach (var p in Enum.GetValues<PlantNames>()) yield return new object[] { GameStatHandler.PlantImagePath + p };
    }

    public static IEnumerable<object[]> SoundPaths()
    {
        // SFXClips.Click becomes "Sounds/Click", the path seen in the log message of the
        // missing-path test.
        foreach (var c in Enum.GetValues<SFXClips>()) yield return new object[] { GameStatHandler.SoundsPath + c };
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void Template_paths_load_a_template_with_something_to_draw(string path)
    {
        var template = GameStatHandler.GetObjFromResources(path);
        Assert.NotNull(template);
        Assert.True(template!.IsTemplate);
        // Passing true counts renderers on inactive children too, so a template may keep its drawn
        // part switched off.
        Assert.NotEmpty(template.GetComponentsInChildren<MeshRenderer>(true));
        Assert.DoesNotContain(content.Log, l => l.StartsWith("Object not found at "));
    }

    [Theory]
    [MemberData(nameof(PicturePaths))]
    public void Picture_paths_load_a_painted_card(string path)
    {
        var sprite = GameStatHandler.GetSpriteFromResources(path);
        Assert.NotNull(sprite);
        Assert.Equal((PicturePainter.Size, PicturePainter.Size), (sprite!.width, sprite.height));
        // Rounded card: the corners stay clear, the middle shows the model.
        Assert.Equal(0f, sprite.GetPixel(0, 0).a);
        // Compared to two decimals, so an alpha of 0.996 passes. The pixel is fixed, not derived
        // from Size: it is the middle only of a 128-pixel card.
        Assert.Equal(1f, sprite.GetPixel(64, 64).a, 2);
    }

    [Theory]
    [MemberData(nameof(SoundPaths))]
    public void Sound_paths_load_short_audible_clips(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(22050, clip!.frequency);
        Assert.InRange(clip.length, 0.03f, 1f);
        // The peak is the largest absolute sample, so a negative swing counts as much as a
        // positive one. The range below then rejects both near silence and samples beyond full
        // scale.
        float peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void Music_loops_are_long_and_within_full_scale()
    {
        var bg = Resources.Load<AudioClip>(ContentPaths.Music);
        var win = Resources.Load<AudioClip>(ContentPaths.WinMusic);
        Assert.NotNull(bg);
        Assert.NotNull(win);
        Assert.True(bg!.length >= 8f, $"music is {bg.length} s");
        Assert.InRange(win!.length, 1f, 4f);
        Assert.InRange(bg.samples.Max(MathF.Abs), 0.1f, 1f);
    }

    [Fact]
    public void Kind_44_loads_under_its_display_name_with_spaces()
    {
        var model = GameStatHandler.GetObjFromResources("Brainrots/Prefab/Tung Tung Tung Sahur");
        Assert.NotNull(model);
        Assert.Equal("Tung Tung Tung Sahur", model!.name);
        Assert.NotNull(GameStatHandler.GetSpriteFromResources("Images/Brainrot/Tung Tung Tung Sahur"));

        // The path is matched as written: underscores are not turned into spaces, and the log
        // repeats the path that was asked for.
        Assert.Null(GameStatHandler.GetObjFromResources("Brainrots/Prefab/Tung_Tung_Tung_Sahur"));
        Assert.Contains("Object not found at Brainrots/Prefab/Tung_Tung_Tung_Sahur", content.Log);
    }

    [Fact]
    public void Missing_paths_return_none_and_say_where_they_looked()
    {
        Assert.Null(GameStatHandler.GetObjFromResources("Plants/Prefab/Cabbage"));
        Assert.Null(GameStatHandler.GetSpriteFromResources("Images/Plant/Cabbage"));
        // A sound path holds a clip, not a template: asking for the wrong kind is a miss too.
        Assert.Null(GameStatHandler.GetObjFromResources(GameStatHandler.SoundsPath + SFXClips.Click));
        Assert.Contains("Object not found at Plants/Prefab/Cabbage", content.Log);
        Assert.Contains("Sprite not found at Images/Plant/Cabbage", content.Log);
        Assert.Contains("Object not found at Sounds/Click", content.Log);
    }

    [Fact]
    public void A_path_loads_the_same_template_every_time()
    {
        var first = GameStatHandler.GetObjFromResources(GameStatHandler.BrainrotPrefabPath + "Noobini Pizzanini");
        var second = GameStatHandler.GetObjFromResources(GameStatHandler.BrainrotPrefabPath + "Noobini Pizzanini");
        // Same compares references, so callers share one template object, and a change made to it
        // would show up in later loads.
        Assert.Same(first, second);
    }
}
