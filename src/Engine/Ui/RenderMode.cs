/*
 * Sorts canvases by kind; UiSystem hit-tests and navigates only ScreenSpaceOverlay ones.
 */
namespace Garden.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }
