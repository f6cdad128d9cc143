/*
 * Runs a plant's whole attack cycle in a simulated garden: a brainrot entering the lawn becomes
 * the target of its lane and of the plants there, attack animation events fire shots, and a shot
 * that hits or flies too long goes back to its plant's pool. The tests share no state, since xUnit
 * builds a new instance, and so a new scene, for each case. Time moves only through Seconds and
 * Fixed, so the order of firing, stepping and asserting matters. Many tests call SpawnProjectile
 * directly, which fires one shot without a target or an animation.
 */
using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Tests.Garden;

public class PlantTests : IDisposable
{
    private readonly GardenScene g = new();
    private readonly Lane lane;

    public PlantTests()
    {
        // Registered before any test plants a tomato. Damage 5 against a starting health of 100
        // gives the 95 expected after one hit.
        g.RegisterPlant(PlantNames.Tomato, damage: 5f);
        lane = g.AddLane();
    }

    public void Dispose() => g.Dispose();

    /// <summary>
    /// Adds a new tile on each call, so plants made here never share one; without a lane argument
    /// the tile goes to the common lane.
    /// </summary>
    private Plant PlantAt(Vector3 at, Lane? on = null) => g.Plant(g.AddTile(on ?? lane, at), PlantNames.Tomato);

    [Fact]
    public void Fires_at_the_brainrot_of_its_lane_at_the_rate_of_its_attack_animation()
    {
        var plant = PlantAt(Vector3.Zero);
        var brainrot = g.Brainrot(new Vector3(0, 0, 5));
        // The brainrot already stands 5 units ahead, but it has not entered the lawn, and nearness
        // alone must not start the attack.
        g.Seconds(1.5f);
        Assert.Equal(0, g.shotsFired);

        GardenScene.EntersLawn(brainrot);
        Assert.Same(brainrot, plant.target);
        Assert.Same(brainrot, lane.target);
        // The fourth event at 1.75 s plus 0.2 s of flight ends at 1.95 s, so all four shots have
        // landed by 2.1 s; at the same spacing a fifth would only start at 2.25 s.
        g.Seconds(2.1f);
        // Events at 0.25, 0.75, 1.25 and 1.75 s of the loop; each shot needs about 0.2 s to arrive.
        Assert.Equal(4, g.shotsFired);
        Assert.Equal(100f - 4 * 5f, brainrot.Health);
        Assert.True(plant.Animator!.GetBool(Plant.AttackBool));
    }

    [Fact]
    public void A_plant_with_a_shot_reserve_fills_its_pool_when_planted_and_fires_from_it()
    {
        // The reserve is set on the loaded template, and before planting, because the pool is
        // filled while the plant is being placed.
        g.host.Assets.Load<GameObject>(GameStatHandler.PlaceablePlantsPath + PlantNames.Tomato.DisplayName())!
            .GetComponent<Plant>()!.shotReserve = 3;
        var plant = PlantAt(Vector3.Zero);
        Assert.Equal(3, plant.particles.Count);
        Assert.All(plant.particles, s => Assert.False(s.activeSelf));
        // A copy of the list, because firing takes the shot out of plant.particles and ready[0]
        // must still name it afterwards.
        var ready = plant.particles.ToList();
        Assert.All(ready, s => Assert.NotNull(s.GetComponent<SciFiProjectileScript>()!.projectileParticle));

        var brainrot = g.Brainrot(new Vector3(0, 0, 5));
        plant.SpawnProjectile();
        Assert.Same(ready[0], plant.pro);
        Assert.True(ready[0].activeSelf);
        g.Seconds(0.6f);
        Assert.Equal(100f - 5f, brainrot.Health);            // a shot made ahead hits as a new one does
        Assert.Equal(3, plant.particles.Count);               // and is back in the pool
        // The count includes inactive shots: still three under the plant, so firing used the
        // reserve and created nothing new.
        Assert.Equal(3, plant.GetComponentsInChildren<SciFiProjectileScript>(true).Length);
    }

    [Fact]
    public void A_shot_leaves_its_trail_where_it_lands_and_flies_with_it_again()
    {
        var missile = GameObject.CreateTemplate("GreenShockwaveMissilev2");
        missile.AddComponent<ParticleEffect>();
        var smoke = new GameObject("TrailSmoke", missile.transform);
        smoke.transform.localPosition = new Vector3(0, 0, -0.3f);
        // A looping effect has no end of its own, so the smoke going dark later in the test cannot
        // be the effect simply running out.
        smoke.AddComponent<ParticleEffect>(p => p.loop = true);
        g.host.Assets.Register(GameStatHandler.MissilePath, missile);
        var plant = PlantAt(Vector3.Zero);
        var brainrot = g.Brainrot(new Vector3(0, 0, 5));

        plant.SpawnProjectile();
        // The references are taken in flight: after the hit the trail no longer hangs under the
        // body, and Find would miss it.
        var shot = plant.pro!;
        var body = shot.GetComponent<SciFiProjectileScript>()!.projectileParticle!;
        var trail = body.transform.Find("TrailSmoke")!;
        g.Seconds(0.6f);
        Assert.Equal(95f, brainrot.Health);
        Assert.False(shot.activeSelf);                            // back in the pool
        Assert.Null(trail.parent);                                // the trail stays where the shot landed
        Assert.True(trail.gameObject.activeSelf);
        // The shot starts near Z 0 and the brainrot stands at Z 5, so a Z above 3 shows the trail
        // was dropped at the impact and not at the muzzle.
        Assert.True(trail.position.Z > 3f, $"left at {trail.position}");
        g.Seconds(2.5f);
        Assert.False(trail.gameObject.activeSelf);                // faded there, then switched off

        plant.SpawnProjectile();
        Assert.Same(shot, plant.pro);
        Assert.Same(body.transform, trail.parent);                // the pooled shot flies with its trail again
        Assert.True(trail.gameObject.activeInHierarchy);
        // The offset has to be restored along with the parent; otherwise the smoke would keep its
        // distance from the old landing point and fly far from the shot.
        Assert.Equal(new Vector3(0, 0, -0.3f), trail.localPosition);
    }

    [Fact]
    public void A_shot_held_back_is_spent_once_a_free_flight_out_of_range_would_be_over()
    {
        var plant = PlantAt(Vector3.Zero);
        plant.SpawnProjectile();
        var shot = plant.pro!;
        var body = shot.GetComponent<Rigidbody>()!;
        // One physics step lets the push set the shot moving before it is frozen.
        g.Fixed();
        body.isKinematic = true;                               // stopped in the air, never reaching the range
        // Speed and mass together decide how fast a shot flies, hence both arguments. The two
        // waits bracket the limit: 0.3 s before it the shot is still out, and 0.2 s after it the
        // shot is back in the pool.
        float flight = SciFiProjectileScript.LongestFlight(plant.speed, body.mass);
        g.Seconds(flight - 0.3f);
        Assert.True(shot.activeSelf);
        g.Seconds(0.5f);
        Assert.False(shot.activeSelf);
        Assert.Equal(new[] { shot }, plant.particles);
    }

    [Fact]
    public void A_shot_on_an_invulnerable_brainrot_is_spent_without_damage()
    {
        var plant = PlantAt(Vector3.Zero);
        var brainrot = g.Brainrot(new Vector3(0, 0, 5), vulnerable: false);
        plant.SpawnProjectile();
        var shot = plant.pro!;
        g.Seconds(0.4f);
        Assert.Equal(100f, brainrot.Health);
        // Unchanged health alone would also fit a shot that flew past; the flag shows that it did
        // touch the brainrot.
        Assert.True(shot.GetComponent<SciFiProjectileScript>()!.hasTriggered);
        Assert.False(shot.activeSelf);
        Assert.Equal(new[] { shot }, plant.particles);
    }

    [Fact]
    public void One_shot_damages_only_the_first_brainrot_it_touches()
    {
        var plant = PlantAt(Vector3.Zero);
        var near = g.Brainrot(new Vector3(0, 0, 5));
        var behind = g.Brainrot(new Vector3(0, 0, 5.6f)); // overlapping the first: the shot meets both within one step or two
        plant.SpawnProjectile();
        // Both brainrots are reached within about 0.3 s, so a full second leaves ample time for a
        // wrong second hit to show.
        g.Seconds(1f);
        Assert.Equal(100f - 5f, near.Health);
        Assert.Equal(100f, behind.Health);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 2, false)]
    public void Plants_only_answer_brainrots_of_their_own_area(int plantArea, int brainrotArea, bool attacks)
    {
        var plant = PlantAt(Vector3.Zero);
        // Set before the brainrot enters the lawn, because that is the moment at which plants
        // receive their target.
        plant.placedAreaNo = plantArea;
        var brainrot = g.Brainrot(new Vector3(0, 0, 5), areaNo: brainrotArea);
        GardenScene.EntersLawn(brainrot);
        // Long enough for the events at 0.25 and 0.75 s to do damage, and also past the one-second
        // mark at which a plant without a target looks at its lane, so a plant of another area
        // must refuse there too.
        g.Seconds(1.2f);
        Assert.Equal(attacks, plant.Animator!.GetBool(Plant.AttackBool));
        Assert.Equal(attacks ? brainrot : null, plant.target);
        Assert.Equal(attacks, brainrot.Health < 100f);
    }

    [Fact]
    public void The_followed_brainrot_leaving_play_stops_every_plant_of_the_lane_even_with_another_still_walking()
    {
        var plants = new[] { PlantAt(Vector3.Zero), PlantAt(new Vector3(2, 0, 0)) };
        var older = g.Brainrot(new Vector3(0, 0, 20));
        var newer = g.Brainrot(new Vector3(2, 0, 20));
        GardenScene.EntersLawn(older);
        GardenScene.EntersLawn(newer);
        // The latest arrival replaces the earlier target for both plants, whichever column they
        // stand in.
        Assert.All(plants, p => Assert.Same(newer, p.target));

        older.Deactivate(); // not the followed one: nothing changes
        Assert.All(plants, p => Assert.True(p.Animator!.GetBool(Plant.AttackBool)));

        newer.Dead();
        Assert.All(plants, p => Assert.Null(p.target));
        Assert.All(plants, p => Assert.False(p.Animator!.GetBool(Plant.AttackBool)));
        // Counted after the attack has stopped; a loop still running would add about four shots in
        // the next two seconds.
        int fired = g.shotsFired;
        g.Seconds(2f);
        Assert.Equal(fired, g.shotsFired);
    }

    [Fact]
    public void A_plant_planted_beside_an_already_followed_brainrot_joins_in_after_a_second()
    {
        var brainrot = g.Brainrot(new Vector3(0, 0, 5));
        GardenScene.EntersLawn(brainrot);
        var plant = PlantAt(Vector3.Zero);
        // The plant came after the brainrot's entry and so missed it; it has to find the lane's
        // target by itself. Checks at 0.95 s and 1.05 s bracket that one-second look.
        g.Seconds(0.95f);
        Assert.Null(plant.target);
        g.Seconds(0.1f);
        Assert.Same(brainrot, plant.target);
        Assert.True(plant.Animator!.GetBool(Plant.AttackBool));
    }

    [Fact]
    public void A_plant_without_a_lane_does_not_look_for_a_target()
    {
        var brainrot = g.Brainrot(new Vector3(0, 0, 5));
        GardenScene.EntersLawn(brainrot);
        var loose = new GameObject("Loose").AddComponent<Tile>(); // no lane above it
        var plant = g.Plant(loose, PlantNames.Tomato);
        // Runs past the one-second look, where a missing lane would matter; the empty error log
        // shows that it was passed over quietly.
        g.Seconds(1.5f);
        Assert.Null(plant.target);
        Assert.Empty(g.Messages(LogType.Error));
    }

    // The plant faces yaw degrees; the first shot (new) and the second (from the pool) both fly along its facing.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void New_and_pooled_shots_fly_along_the_plants_facing_at_the_speed_of_one_steps_push(float yaw)
    {
        var plant = PlantAt(Vector3.Zero);
        plant.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var facing = plant.transform.forward;
        // The push acts as a force for one fixed step, so the velocity gained is force × step /
        // mass. A change of the step or the shot's mass changes the flight speed.
        float expected = plant.speed * GameClock.FixedStep / GardenScene.ShotMass;
        // Placed along the facing, so that at each yaw the shots have the same 6 units to fly and
        // both must hit.
        var target = g.Brainrot(facing * 6f);

        plant.SpawnProjectile();
        var first = plant.pro!;
        g.Fixed();
        var v = first.GetComponent<Rigidbody>()!.velocity;
        Assert.True(Vector3.Distance(facing * expected, v) < 1e-3f, $"first shot flies {v}, the plant faces {facing}");

        g.Seconds(0.6f); // hit, then back in the pool
        Assert.Equal(new[] { first }, plant.particles);
        plant.SpawnProjectile();
        Assert.Same(first, plant.pro);
        Assert.Empty(plant.particles);
        // A reused shot carries the state of its last flight: the hit flag has to be cleared and
        // the position moved back to the muzzle before it can fly and hit again.
        Assert.False(first.GetComponent<SciFiProjectileScript>()!.hasTriggered);
        Assert.True(Vector3.Distance(plant.spawnPosition!.position, first.transform.position) < 1e-4f);
        g.Fixed();
        v = first.GetComponent<Rigidbody>()!.velocity;
        Assert.True(Vector3.Distance(facing * expected, v) < 1e-3f, $"pooled shot flies {v}");
        g.Seconds(0.6f);
        Assert.Equal(100f - 2 * 5f, target.Health);
        // One shot object in total, inactive ones included, so the second firing created none.
        Assert.Single(plant.transform.GetComponentsInChildren<SciFiProjectileScript>(true));
    }

    [Fact]
    public void A_shot_that_misses_returns_to_the_pool_once_far_out_of_the_garden()
    {
        var plant = PlantAt(Vector3.Zero);
        plant.SpawnProjectile();
        var shot = plant.pro!;
        // At 20 units per second MaxRange / 20 is the time to the edge; the checks lie half a
        // second on either side of it.
        g.Seconds(SciFiProjectileScript.MaxRange / 20f - 0.5f);
        Assert.True(shot.activeSelf);
        g.Seconds(1f);
        Assert.False(shot.activeSelf);
        Assert.Equal(new[] { shot }, plant.particles);
    }

    [Fact]
    public void Effects_appear_where_the_shot_starts_and_hits_and_the_impact_replays_on_the_next_hit()
    {
        var plant = PlantAt(Vector3.Zero);
        g.Brainrot(new Vector3(0, 0, 5));
        plant.SpawnProjectile();
        var shot = plant.pro!.GetComponent<SciFiProjectileScript>()!;
        Assert.Same(shot.transform, shot.projectileParticle!.transform.parent);
        // The flash belongs to the plant and the body to the shot, so the flash stays at the
        // barrel while the shot flies off.
        Assert.Same(plant.transform, shot.muzzleParticle!.transform.parent);
        // The flash faces back out of the barrel.
        Assert.True(Vector3.Distance(-plant.transform.forward, shot.muzzleParticle.transform.forward) < 1e-4f);

        g.Seconds(0.4f);
        var impact = shot.impactParticle!;
        Assert.Same(plant.transform, impact.transform.parent);
        // Just short of the brainrot's centre at Z 5, on the side the shot comes from.
        Assert.InRange(impact.transform.position.Z, 4f, 4.8f);
        var effect = impact.GetComponent<ParticleEffect>()!;
        g.Seconds(0.3f);
        // With 0.2 s of flight the impact has played about 0.5 s here. The second shot lands 0.2 s
        // before the next check, so a restarted effect reads about 0.2 s, while one left running
        // would read about 0.9 s.
        float played = effect.Elapsed;
        plant.SpawnProjectile();
        g.Seconds(0.4f);
        Assert.True(effect.Elapsed < played, "the impact restarts on the second hit");
        Assert.Same(impact, shot.impactParticle);
    }

    [Fact]
    public void The_muzzle_flash_goes_out_after_one_and_a_half_seconds()
    {
        var plant = PlantAt(Vector3.Zero);
        plant.SpawnProjectile(); // nothing to hit: the shot stays out and its timer runs
        var flash = plant.pro!.GetComponent<SciFiProjectileScript>()!.muzzleParticle!;
        // 1.4 s and 1.6 s bracket the switch-off at 1.5 s.
        g.Seconds(1.4f);
        Assert.True(flash.activeSelf);
        g.Seconds(0.2f);
        Assert.False(flash.activeSelf);
    }

    [Fact]
    public void A_missing_model_is_logged_and_the_plant_stays_quiet()
    {
        g.RegisterPlant(PlantNames.Pumkin, withModel: false);
        var plant = g.Plant(g.AddTile(lane, Vector3.Zero), PlantNames.Pumkin);
        Assert.Contains("Object not found at Plants/Prefab/Pumkin", g.Messages(LogType.Error));
        Assert.Null(plant.mesh);
        // The lane does get a target, but without a model there is no animator and so no attack
        // event; a normal plant would have fired at 0.25 and 0.75 s.
        GardenScene.EntersLawn(g.Brainrot(new Vector3(0, 0, 5)));
        g.Seconds(1f);
        Assert.Equal(0, g.shotsFired);
    }

    [Fact]
    public void The_model_is_loaded_once_with_its_animator_and_outline()
    {
        var plant = PlantAt(Vector3.Zero);
        var mesh = plant.mesh!;
        Assert.Same(plant.transform, mesh.transform.parent);
        Assert.Same(mesh.GetComponent<Animator>(), plant.Animator);
        Assert.Same(mesh.GetComponent<Outline>(), plant.outline);
        Assert.Same(plant, mesh.GetComponent<PlantAnimationEventListoner>()!.plant);
        // A repeated call must keep the model it has; a second one would bring a second Animator
        // under the plant.
        plant.LoadModel();
        Assert.Single(plant.GetComponentsInChildren<Animator>());
    }
}
