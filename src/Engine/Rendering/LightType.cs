/*
 * Selects a light's kind; a new Light starts as Directional.
 */
namespace Garden.Engine;

public enum LightType { Directional, Point }
