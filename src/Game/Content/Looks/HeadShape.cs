/*
 * A closed choice of head form whose default value is None.
 */
namespace Garden.Game.Content;

public enum HeadShape { None, Ball, Block, Cup }
