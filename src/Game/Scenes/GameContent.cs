/*
 * Fills the asset store with pairs of a path and a factory. RegisterAll runs once at start-up,
 * before the scenes are registered, and calls the four private steps and then the subsystems' own
 * registrations. The lambdas hold on to what they need, such as a kind, a plant or the store, and
 * do their work at load time. Picture factories load their model back through the same store, so a
 * picture and the scene objects draw on one registration.
 */
using Garden.Game.Content.Tuning;
using Garden.Game.Brainrots;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Scenes;

/// <summary>
/// Registers everything the game loads by path, each path once: the models, pictures, sounds and effects made here,
/// then each subsystem's own templates (the plants' projectile is the garden's, built around the shockwave's look).
/// Assets are built the first time they are loaded.
/// </summary>
public static class GameContent
{
    public static void RegisterAll(AssetStore assets)
    {
        RegisterModels(assets);
        RegisterPictures(assets);
        RegisterSounds(assets);
        RegisterEffects(assets);
        BrainrotSetup.RegisterAssets(assets);
        GardenSetup.RegisterAssets(assets);
        PlayerSetup.RegisterAssets(assets);
        SoundSetup.RegisterAssets(assets);
    }

    private static void RegisterModels(AssetStore assets)
    {
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            // The cast needs BrainrotNames to number its kinds from 0 up to BrainrotCount - 1
            // without gaps.
            var kind = (BrainrotNames)k;
            assets.Register(ContentPaths.BrainrotModel(k), () => BrainrotModels.Build(kind));
        }
        foreach (var plant in Enum.GetValues<PlantNames>())
            assets.Register(ContentPaths.PlantModel(plant), () => PlantModels.Build(plant));
        assets.Register(ContentPaths.BatModel, () => ItemModels.Bat());
        assets.Register(ContentPaths.ShovelModel, () => ItemModels.Shovel());
        assets.Register(ContentPaths.CharacterModel, () => ItemModels.Character());
    }

    private static void RegisterPictures(AssetStore assets)
    {
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
        {
            // A copy made per turn: the lambda runs after the loop has ended, and capturing k
            // itself would give all the pictures the value BrainrotCount, one past the last kind.
            int kind = k;
            assets.Register(ContentPaths.BrainrotPicture(k), () =>
            {
                // The rarity is read when the picture is painted, not when it is registered, and
                // it picks all three colours passed to the painter.
                var rarity = Tuning.Brainrot(kind).rarity;
                // If the store gives null for the model's path, the model is built directly, so
                // the painter still has something to draw.
                var model = assets.Load<GameObject>(ContentPaths.BrainrotModel(kind)) ?? BrainrotModels.Build((BrainrotNames)kind);
                return PicturePainter.Paint(CatalogueNames.DisplayName(kind), model, Palette.RarityLight(rarity), Palette.Rarity(rarity).Scaled(0.85f), Palette.Rarity(rarity));
            });
        }
        foreach (var plant in Enum.GetValues<PlantNames>())
            assets.Register(ContentPaths.PlantPicture(plant), () =>
            {
                var model = assets.Load<GameObject>(ContentPaths.PlantModel(plant)) ?? PlantModels.Build(plant);
                var tier = Palette.Rarity(Tuning.Plant(plant).rarity);
                return PicturePainter.Paint(plant.DisplayName(), model, Color.Rgb(235, 250, 215), Color.Rgb(170, 215, 140), tier);
            });
        assets.Register(ContentPaths.SwitchOnHighlight, () => SwitchPictures.OnHighlight());
        assets.Register(ContentPaths.SwitchOffHighlight, () => SwitchPictures.OffHighlight());
        assets.Register(ContentPaths.SwitchOnDim, () => SwitchPictures.OnDim());
        assets.Register(ContentPaths.SwitchOffDim, () => SwitchPictures.OffDim());
    }

    private static void RegisterSounds(AssetStore assets)
    {
        // A foreach variable is new on each turn, so the lambda can capture clip without the copy
        // a for loop needs.
        foreach (var clip in Enum.GetValues<SFXClips>())
            assets.Register(ContentPaths.Sound(clip), () => SoundSynth.Effect(clip));
        assets.Register(ContentPaths.Music, () => SoundSynth.Music());
        assets.Register(ContentPaths.WinMusic, () => SoundSynth.Win());
    }

    private static void RegisterEffects(AssetStore assets)
    {
        // These four paths are constants of GameStatHandler, so changing one there moves the
        // registration with it.
        assets.Register(GameStatHandler.HitSmokePath, () => EffectTemplates.HitSmoke());
        assets.Register(GameStatHandler.MissilePath, () => EffectTemplates.Missile());
        assets.Register(GameStatHandler.ImpactPath, () => EffectTemplates.Impact());
        assets.Register(GameStatHandler.MuzzlePath, () => EffectTemplates.MuzzleFlash());
        assets.Register(ContentPaths.CoinBurst, () => EffectTemplates.CoinBurst());
    }
}
