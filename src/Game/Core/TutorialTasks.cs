/*
 * Numbers the tutorial's steps; a new GameState's currentTutorial starts at BuySeed, value 0.
 */
namespace Garden.Game.Core;

public enum TutorialTasks
{
    BuySeed = 0, OpenSeedPanel = 1, SelectSeed = 2, PlantSeed = 3, WaitForBrainrot = 4, OpenBrainrotPanel = 5, SelectBrainrot = 6,
    PlaceBrainrot = 7, Complete = 8,
}
