/*
 * Checks the brainrot and plant templates, their pictures and an impact effect as GameStatHandler
 * loads them from ContentPaths. Tests of names, parts and colours read the loaded templates as
 * they are, while tests of motion or timing instantiate a clone in an empty scene and drive it by
 * stepping the host. Kinds and Plants supply the theory rows, and Signature turns a model into a
 * comparable string for the two tests that forbid lookalikes. Time passes only through the host's
 * step calls, so setting a bool and then stepping is the order that matters.
 */
using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Tests.Content;

/// <summary>The brainrot and plant models: named, animated, told apart at a glance.</summary>
public sealed class ModelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each theory row gets its
    /// own host and disposes it afterwards, including tests that never mention this field.
    /// </summary>
    private readonly ContentHost content = new();
    public void Dispose() => content.Dispose();

    /// <summary>
    /// xUnit reads this static member without an instance, so the rows carry plain kind numbers, 0
    /// to BrainrotCount − 1, and each test loads its own model once the host exists.
    /// </summary>
    public static IEnumerable<object[]> Kinds() => Enumerable.Range(0, CatalogueNames.BrainrotCount).Select(k => new object[] { k });
    public static IEnumerable<object[]> Plants() => Enum.GetValues<PlantNames>().Select(p => new object[] { p });

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a missing model shows up as a null
    /// reference at the caller's first member access.
    /// </summary>
    private static GameObject Brainrot(int kind) => GameStatHandler.GetObjFromResources(ContentPaths.BrainrotModel(kind))!;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_brainrot_model_is_named_by_its_kind_and_walks_on_the_runing_bool(int kind)
    {
        var template = Brainrot(kind);
        Assert.Equal(CatalogueNames.DisplayName(kind), template.name);
        Assert.NotNull(template.GetComponent<Animator>());
        var pose = template.GetComponent<ModelPose>();
        Assert.NotNull(pose);
        // The spelling is part of the contract: the swing test below sets the animator bool by
        // this same string, so both must change together.
        Assert.Equal("runing", pose!.walkBool);
        // Signature leaves this ring out by name and the rarity test reads its colour, so renaming
        // the part affects both.
        Assert.NotNull(template.transform.FindDeep("RarityRing"));
        // Something swings: legs for walkers, tentacles or claws for the others, the body for the fliers.
        Assert.True(pose.legs.Length + pose.arms.Length > 0 || BrainrotLooks.Of(kind).Hovers || BrainrotLooks.Of(kind).Has(Extras.Wheels),
            $"{template.name} has nothing to animate");
    }

    [Fact]
    public void Legs_swing_while_runing_is_on_and_rest_when_it_is_off()
    {
        content.Host.Scenes.CreateEmpty("pose");
        var model = GameObject.Instantiate(Brainrot((int)BrainrotNames.Noobini_Pizzanini));
        var pose = model.GetComponent<ModelPose>()!;
        var leg = pose.legs[0];
        // Rotations are values, so this copy, taken before the first step, stays at the rest pose
        // while the leg moves.
        var rest = leg.localRotation;

        // Twenty steps with the bool never set show that the legs don't drift by themselves.
        content.Host.Step(20);
        Assert.True(VectorMath.Angle(rest, leg.localRotation) < 0.01f, "an idle brainrot keeps its legs still");

        model.GetComponent<Animator>()!.SetBool("runing", true);
        float widest = 0f;
        // A single sample could catch the leg as it passes its rest angle, so the widest angle
        // over 40 steps is kept. It must reach 15 degrees to count as a swing and may exceed
        // swingDegrees by no more than one degree.
        for (int i = 0; i < 40; i++)
        {
            content.Host.Step();
            widest = MathF.Max(widest, VectorMath.Angle(rest, leg.localRotation));
        }
        Assert.InRange(widest, 15f, pose.swingDegrees + 1f);

        model.GetComponent<Animator>()!.SetBool("runing", false);
        // One step has to bring the leg back to within 0.01 degrees, so a slow ease back to rest
        // would fail here.
        content.Host.Step();
        Assert.True(VectorMath.Angle(rest, leg.localRotation) < 0.01f);
    }

    /// <summary>What a model is made of: its parts' shapes, colours and proportions, rounded.</summary>
    private static string Signature(GameObject model)
    {
        // Inactive parts count too. The ring parts are left out so that two kinds differing only
        // in rarity colour still count as lookalikes.
        var parts = model.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.gameObject.name is not ("RarityRing" or "RarityRingInner"))
            .Select(r =>
            {
                var c = r.sharedMaterial!.color;
                var s = r.transform.lossyScale;
                // Two decimals make tiny differences vanish: scales of 0.501 and 0.504 both print
                // as 0.50. A mesh with no primitive prints an empty shape. Position and rotation
                // are not recorded, so rearranging the same parts does not make a new look.
                return $"{r.mesh!.primitive}:{c.r:F2},{c.g:F2},{c.b:F2}:{s.X:F2},{s.Y:F2},{s.Z:F2}";
            })
            .OrderBy(x => x, StringComparer.Ordinal);
        // The parts arrive in ordinal order, so the same parts listed differently in the hierarchy
        // give the same string.
        return string.Join("|", parts);
    }

    [Fact]
    public void No_two_brainrot_kinds_share_a_look()
    {
        var seen = new Dictionary<string, string>();
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            var model = Brainrot(k);
            var sig = Signature(model);
            // Arguments are evaluated left to right, so the lookup has already filled in the other
            // model's name when the message is built.
            Assert.False(seen.TryGetValue(sig, out var other), $"{model.name} looks exactly like {other}");
            seen[sig] = model.name;
        }
    }

    [Fact]
    public void Rarity_shows_in_the_ring_colour_and_the_rarest_wear_a_crown()
    {
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            var model = Brainrot(k);
            var rarity = Tuning.Brainrot(k).rarity;
            var ring = model.transform.FindDeep("RarityRing")!.gameObject.GetComponent<MeshRenderer>()!;
            Assert.Equal(Palette.Rarity(rarity), ring.sharedMaterial!.color);
            // Equality checks both directions: a Mythic without a crown fails, and so does any
            // other rarity with one.
            Assert.Equal(rarity == Types.Mythic, model.transform.FindDeep("Crown") != null);
            // The comparison leans on the order of the rarity values, so the halo belongs to
            // Legendary and whatever ranks above it.
            Assert.Equal(rarity >= Types.Legendary, model.transform.FindDeep("Halo") != null);
        }
    }

    [Theory]
    [InlineData(BrainrotNames.Pipi_Kiwi, 0.5f)]
    [InlineData(BrainrotNames.Brri_Dicus_Bombicus, 0.24f)]
    [InlineData(BrainrotNames.Salamino_Penguino, 0.24f)]
    public void The_kiwi_alone_has_a_long_beak(BrainrotNames kind, float length)
    {
        var beak = Brainrot((int)kind).transform.FindDeep("Beak")!;
        // Length is the beak's own Y scale, without its parents' scaling, compared to three
        // decimals.
        Assert.Equal(length, beak.localScale.Y, 3);
    }

    [Theory]
    [InlineData(BrainrotNames.Tung_Tung_Tung_Sahur, true)]
    [InlineData(BrainrotNames.Cappuccino_Assassino, false)]
    [InlineData(BrainrotNames.Pandaccini_Bananini, false)]
    public void Masks_are_black_but_the_drummers_is_carved_from_its_wood(BrainrotNames kind, bool wooden)
    {
        var mask = Brainrot((int)kind).transform.FindDeep("Mask")!.gameObject.GetComponent<MeshRenderer>()!;
        // The wooden colour is read from the kind's look, so changing that accent moves the
        // expectation along with it.
        Assert.Equal(wooden ? BrainrotLooks.Of(kind).Accent : Palette.Black, mask.sharedMaterial!.color);
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_plant_model_has_an_animator_and_a_muzzle_facing_up_the_lane(PlantNames plant)
    {
        var model = GameStatHandler.GetObjFromResources(ContentPaths.PlantModel(plant))!;
        Assert.Equal(plant.ToString(), model.name);
        Assert.NotNull(model.GetComponent<Animator>());
        var muzzle = model.transform.FindDeep(PlantModels.MuzzleName);
        Assert.NotNull(muzzle);
        Assert.True(muzzle!.position.Y > 0.2f, "shots leave above the soil");
        // With unit vectors, a dot product above 0.99 allows the muzzle to lean about 8 degrees at
        // most from +Z.
        Assert.True(Vector3.Dot(muzzle.forward, Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(PlantNames.SunFlower)]
    [InlineData(PlantNames.Carnivorous)]
    public void A_plant_fires_once_per_tuned_interval_while_attack_is_on_and_never_otherwise(PlantNames plant)
    {
        content.Host.Scenes.CreateEmpty("plant");
        var model = GameObject.Instantiate(GameStatHandler.GetObjFromResources(ContentPaths.PlantModel(plant))!);
        var animator = model.GetComponent<Animator>()!;
        Assert.NotNull(model.GetComponent<PlantAnimationEventListoner>());
        Assert.False(model.GetComponent<Outline>()!.enabled);
        int shots = 0;
        // Other animation events may pass through the same channel, so shots are filtered by name;
        // nameof keeps the filter in step with the listener's method.
        animator.EventFired += (name, _) => { if (name == nameof(PlantAnimationEventListoner.AttackEvent)) shots++; };

        // Three seconds pass before the bool is set, so a plant that fires while idle is caught.
        content.Host.StepSeconds(3f);
        Assert.Equal(0, shots);

        animator.SetBool(Plant.AttackBool, true);
        float interval = Tuning.Plant(plant).attackInterval;
        // The window ends just past the fifth interval: an interval of 1 s would give 5.01 s. Four
        // or five shots pass, which leaves room for a shot falling on the edge, while firing twice
        // per interval would give about ten and fail.
        content.Host.StepSeconds(interval * 5f + 0.01f);
        Assert.InRange(shots, 4, 5);

        animator.SetBool(Plant.AttackBool, false);
        // The count so far is the baseline, so a shot fired in the two seconds after switching off
        // breaks the equality.
        int before = shots;
        content.Host.StepSeconds(2f);
        Assert.Equal(before, shots);
    }

    [Fact]
    public void No_two_plants_share_a_look()
    {
        // The list is built once, so the signatures are not computed again for the second count.
        var signatures = Enum.GetValues<PlantNames>().Select(p => Signature(GameStatHandler.GetObjFromResources(ContentPaths.PlantModel(p))!)).ToList();
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
    }

    [Fact]
    public void Pictures_differ_from_kind_to_kind()
    {
        var hashes = new HashSet<string>();
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            var sprite = GameStatHandler.GetSpriteFromResources(ContentPaths.BrainrotPicture(k))!;
            // Add returns false for a hash already present. The hash is turned into text because
            // byte arrays compare by reference, and a single differing byte is enough to make two
            // pictures distinct.
            Assert.True(hashes.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(sprite.pixels))), $"{sprite.name} repeats another picture");
        }
    }

    [Fact]
    public void A_picture_is_framed_in_its_rarity_colour_and_shows_the_model_in_the_middle()
    {
        var sprite = GameStatHandler.GetSpriteFromResources(ContentPaths.BrainrotPicture((int)BrainrotNames.Tung_Tung_Tung_Sahur))!;
        // A pixel one row in from the edge lies in the frame; its red and green are compared to
        // one decimal only.
        var frame = sprite.GetPixel(64, 1);
        var mythic = Palette.Rarity(Types.Mythic);
        Assert.Equal(mythic.r, frame.r, 1);
        Assert.Equal(mythic.g, frame.g, 1);
        // The log's tan is in the middle of the card, not the card's red.
        var model = Palette.Rarity(Types.Mythic);
        int tan = 0;
        // The window is 50 by 50 pixels, 2500 in all, so more than 300 matches means over 12
        // percent of it.
        for (int y = 40; y < 90; y++)
            for (int x = 40; x < 90; x++)
            {
                var c = sprite.GetPixel(x, y);
                // Red must beat blue by 0.15 and green by 0.05: (0.8, 0.6, 0.4) passes both, a
                // grey passes neither. The last term drops pixels whose red and green lie close to
                // the Mythic colour, so the card behind the model is not counted.
                if (c.r > c.b + 0.15f && c.g > c.b + 0.05f && MathF.Abs(c.r - model.r) + MathF.Abs(c.g - model.g) > 0.3f) tan++;
            }
        Assert.True(tan > 300, $"only {tan} pixels of the log in the middle");
    }

    [Fact]
    public void Effects_show_when_switched_on_and_hide_after_their_time()
    {
        content.Host.Scenes.CreateEmpty("fx");
        var smoke = GameObject.Instantiate(GameStatHandler.GetObjFromResources(GameStatHandler.ImpactPath)!);
        var pulse = smoke.GetComponent<EffectPulse>()!;
        // The renderers and sparks are collected once, while showing, so the later checks look at
        // the same components after they have been switched off.
        var renderers = smoke.GetComponentsInChildren<MeshRenderer>();
        var sparks = smoke.GetComponentsInChildren<ParticleEffect>();
        // Assert.All passes on an empty collection, so this check keeps the spark assertions from
        // passing with nothing to test.
        Assert.NotEmpty(sparks);
        Assert.All(sparks, p => Assert.True(p.isPlaying));
        Assert.All(renderers, r => Assert.True(r.enabled));
        content.Host.StepSeconds(1f);
        Assert.All(renderers, r => Assert.False(r.enabled));
        Assert.All(sparks, p => Assert.False(p.isPlaying));

        // Replaying is switching the effect off and on again.
        smoke.SetActive(false);
        smoke.SetActive(true);
        // The restart is judged after one step, not straight after SetActive.
        content.Host.Step();
        Assert.All(renderers, r => Assert.True(r.enabled));
        Assert.All(sparks, p => Assert.True(p.isPlaying));
        Assert.True(pulse.IsPlaying);
    }
}
