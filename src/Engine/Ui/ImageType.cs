/*
 * Ways an Image can be drawn, with Simple as its default.
 */
namespace Garden.Engine;

public enum ImageType { Simple, Sliced, Filled }
