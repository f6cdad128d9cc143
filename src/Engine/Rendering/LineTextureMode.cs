/*
 * Texture mode that a LineRenderer carries, starting out as Stretch.
 */
namespace Garden.Engine;

public enum LineTextureMode { Stretch, Tile }
