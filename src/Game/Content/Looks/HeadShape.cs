/*
 * Lists the head shape choices; an unset field defaults to None, the zero value.
 */
namespace Garden.Game.Content.Looks;

public enum HeadShape { None, Ball, Block, Cup }
