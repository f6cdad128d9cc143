/*
 * Identifies sound effects by fixed number; an unset value means CollectCash.
 */
namespace Garden.Game.Core;

public enum SFXClips { CollectCash = 0, GrabBat = 1, HitBat = 2, Buyable = 3, Placeable = 4, Whoosh = 5, Click = 6, Next = 7, Back = 8 }
