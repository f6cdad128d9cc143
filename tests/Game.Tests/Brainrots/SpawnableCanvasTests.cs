/*
 * Checks what a hit shows on a brainrot: the damage number that flies from its health bar and the
 * red flash on its model, plus the timed switch-off of an effect object. Most tests spawn one
 * agent through the fixture, damage it, step the host and read labels and colours back. Time
 * matters throughout: the bar finds the model's renderer and colour about a second after the agent
 * comes into play, so tests of the flash first step 1.1 seconds. The volley test skips the
 * director and hits the bar of a directly instantiated walker.
 */
using Garden.Game.Brainrots;
using Garden.Game.Core;

namespace Garden.Game.Tests.Brainrots;

public class SpawnableCanvasTests : IDisposable
{
    private const int Noobini = (int)BrainrotNames.Noobini_Pizzanini;
    private readonly GardenFixture f = new();

    public void Dispose() => f.Dispose();

    private AIManager SpawnOne()
    {
        // Health of 1000 is far above the damage dealt in these tests, so the agent outlives its
        // hits and the checks concern only the display.
        f.RegisterWalker(Noobini, health: 1000);
        f.AddDirector();
        Assert.True(f.host.StepUntil(() => f.Walkers().Count == 1, 60));
        return f.Walkers()[0];
    }

    /// <summary>
    /// Inactive children are included because one test reads the colour right after the agent has
    /// been deactivated. The renderer is looked up anew on each call.
    /// </summary>
    private static Renderer ModelRenderer(AIManager a) => a.mesh!.GetComponentInChildren<Renderer>(true)!;

    [Fact]
    public void A_hit_in_the_first_second_shows_a_number_but_no_flash()
    {
        var agent = SpawnOne();
        agent.Damage(18);
        var shown = agent.Canvas!.damageTexts.Where(t => t.gameObject.activeSelf).ToList();
        Assert.Equal("+18", Assert.Single(shown).text);
        // Three frames is well short of a second, so the renderer has not been looked up yet and
        // there is nothing to tint.
        f.host.Step(3);
        Assert.False(ModelRenderer(agent).HasPropertyBlock());
        Assert.Null(agent.Canvas.TargetRenderer);
    }

    [Fact]
    public void Damage_number_flies_out_to_one_side_and_hides_when_it_lands()
    {
        var agent = SpawnOne();
        agent.Damage(2.5f);
        var label = agent.Canvas!.damageTexts.Single(t => t.gameObject.activeSelf);
        Assert.Equal("+2.5", label.text);
        // The start is read before any step, while the label is still where the hit placed it.
        // After 19 frames the label is hidden, but its last position can still be read.
        var start = label.rectTransform.anchoredPosition;
        f.host.Step(19);
        var goal = label.rectTransform.anchoredPosition;
        // Outwards, away from the health bar in the middle.
        Assert.True(MathF.Abs(goal.X) > MathF.Abs(start.X) + 50f, $"from {start} to {goal}");
        Assert.InRange(goal.Y, start.Y - 3f, start.Y + 3f);
        Assert.False(label.gameObject.activeSelf);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge count as clear: spans 0 to
    /// 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// A volley of hits a frame or two apart, as several plants and the bat land them: at every frame the numbers in
    /// flight lie clear of each other and of the name and health bar, and the newest hits are the ones shown.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Numbers_of_hits_in_quick_succession_never_write_over_each_other(int framesApart)
    {
        // The game's own walker, with its health bar's real layout.
        BrainrotSetup.RegisterAssets(f.host.Assets);
        // No director is added, and the hits go to the bar itself and not through the agent's
        // damage method, so the agent's health plays no part in the volley.
        var walker = GameObject.Instantiate(f.host.Assets.Load<GameObject>(GameStatHandler.SpawnableBrainrotsPath + CatalogueNames.DisplayName(Noobini))!);
        f.host.Step();
        var canvas = walker.GetComponentInChildren<SpawnableCanvas>()!;
        var fixedText = new[] { canvas.brainrotNameText!, canvas.categoryText! }.Select(t => t.rectTransform.CanvasRect).ToList();
        var dealt = new List<string>();
        for (int hit = 1; hit <= 12; hit++)
        {
            canvas.Damage(hit * 11);
            dealt.Add($"+{hit * 11}");
            for (int frame = 0; frame < framesApart; frame++)
            {
                var shown = canvas.damageTexts.Where(t => t.gameObject.activeInHierarchy).ToList();
                Assert.Contains(dealt[^1], shown.Select(t => t.text));
                // With n labels only the last n hits may be on show. With two labels, after the
                // fifth hit, "+44" and "+55" are allowed and a lingering "+33" fails.
                foreach (var t in shown) Assert.Contains(t.text, dealt.TakeLast(canvas.damageTexts.Length));
                var rects = shown.Select(t => (t.text, rect: t.rectTransform.CanvasRect)).ToList();
                for (int a = 0; a < rects.Count; a++)
                {
                    foreach (var name in fixedText) Assert.False(Overlap(rects[a].rect, name), $"hit {hit}: {rects[a].text} {rects[a].rect} lies on the name {name}");
                    // Starting at a + 1 compares each pair once and keeps a rectangle from being
                    // tested against itself.
                    for (int b = a + 1; b < rects.Count; b++)
                        Assert.False(Overlap(rects[a].rect, rects[b].rect), $"hit {hit}, frame {frame}: {rects[a].text} {rects[a].rect} over {rects[b].text} {rects[b].rect}");
                }
                // Stepping comes after the checks, so frame 0 tests the layout at the moment of
                // the hit, before anything has moved.
                f.host.Step();
            }
        }
    }

    [Fact]
    public void Two_overlapping_flashes_go_red_and_end_at_the_original_colour()
    {
        var agent = SpawnOne();
        f.host.StepSeconds(1.1f);
        Assert.Same(ModelRenderer(agent), agent.Canvas!.TargetRenderer);
        Assert.Equal(GardenFixture.ModelColor, agent.Canvas.OriginalColor);

        agent.Damage(5);
        f.host.Step(3);
        // The second hit lands three frames into the first flash, when the model is already
        // tinted. Taking that tint for the original colour would leave the model reddish at the
        // end.
        agent.Damage(5);
        var reds = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            f.host.Step();
            // Red is sampled on each of 30 frames because the peak is brief. The model's own red
            // is 0.2, so a value above 0.9 can only come from the flash.
            reds.Add(ModelRenderer(agent).EffectiveColor.r);
        }
        Assert.True(reds.Max() > 0.9f, "the model never turned red");
        Assert.Equal(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);
    }

    [Fact]
    public void Leaving_play_mid_flash_restores_the_colour_and_a_hit_on_an_inactive_bar_does_nothing()
    {
        var agent = SpawnOne();
        f.host.StepSeconds(1.1f);
        agent.Damage(5);
        f.host.Step(5);
        Assert.NotEqual(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);
        var canvas = agent.Canvas!;
        canvas.gameObject.SetActive(false);
        // No frame is stepped after the bar is switched off, so the colour has to be restored
        // during the switch-off itself and cannot wait for a later update.
        Assert.Equal(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);
        Assert.All(canvas.damageTexts, t => Assert.False(t.gameObject.activeSelf));

        canvas.Damage(7);
        // Twenty frames give a wrongly started number or flash time to show before the checks.
        f.host.Step(20);
        Assert.All(canvas.damageTexts, t => Assert.False(t.gameObject.activeSelf));
        Assert.Equal(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);
    }

    [Theory]
    [InlineData(0.1f)]  // the flash has run its course before the model is looked up again
    [InlineData(0.9f)]  // the lookup a second after the return falls in the middle of the flash
    [InlineData(0.95f)]
    public void A_pooled_brainrot_hit_soon_after_its_return_keeps_its_own_colour(float hitAfter)
    {
        var agent = SpawnOne();
        f.host.StepSeconds(1.1f);
        Assert.Equal(GardenFixture.ModelColor, agent.Canvas!.OriginalColor);

        // Out of play and back: its replacement leaves too, and the next spawn takes this one from the pool.
        agent.Deactivate();
        // The replacement is expected without a step in between, so deactivating an agent must
        // bring on the next one at once.
        var replacement = Assert.Single(f.Walkers());
        Assert.NotSame(agent, replacement);
        replacement.Deactivate();
        Assert.Same(agent, Assert.Single(f.Walkers()));

        f.host.StepSeconds(hitAfter);
        agent.Damage(5);
        // With hitAfter at 0.9 the flash is running when the lookup comes at 1.0 second. The
        // checks come at 2.4 seconds, after both have finished, so a tint stored as the original
        // colour would show up here.
        f.host.StepSeconds(1.5f);
        Assert.Equal(GardenFixture.ModelColor, agent.Canvas.OriginalColor);
        Assert.Equal(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);

        // A later flash, and the next trip through the pool, end on the model's colour as well.
        agent.Damage(5);
        f.host.StepSeconds(0.5f);
        Assert.Equal(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);
        agent.Deactivate();
        Assert.Equal(GardenFixture.ModelColor, ModelRenderer(agent).EffectiveColor);
    }

    [Fact]
    public void A_model_without_a_colour_flashes_back_to_white()
    {
        var agent = SpawnOne();
        // The colour is cleared before the 1.1 seconds pass, so the lookup reads the cleared
        // value. Clearing it afterwards would leave the earlier colour remembered.
        ModelRenderer(agent).sharedMaterial!.color = Color.clear;
        f.host.StepSeconds(1.1f);
        Assert.Equal(Color.white, agent.Canvas!.OriginalColor);
        agent.Damage(1);
        f.host.Step(30);
        Assert.Equal(Color.white, ModelRenderer(agent).EffectiveColor);
    }

    [Fact]
    public void AutoDisable_switches_its_object_off_after_its_duration_and_forgets_it_when_switched_off_early()
    {
        var obj = new GameObject("Smoke");
        obj.SetActive(false);
        obj.AddComponent<AutoDisable>().duration = 0.5f;
        obj.SetActive(true);
        f.host.StepSeconds(0.45f);
        Assert.True(obj.activeSelf);
        f.host.StepSeconds(0.1f);
        Assert.False(obj.activeSelf);

        obj.SetActive(true);
        f.host.StepSeconds(0.3f);
        obj.SetActive(false);
        obj.SetActive(true);
        f.host.StepSeconds(0.3f);
        // By now 0.6 seconds have passed since the first switch-on, more than the duration of 0.5,
        // yet only 0.3 since the second. Staying active proves that the count began again; another
        // 0.25 brings it to 0.55 and ends it.
        Assert.True(obj.activeSelf);
        f.host.StepSeconds(0.25f);
        Assert.False(obj.activeSelf);
    }
}
