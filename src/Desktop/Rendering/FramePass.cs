namespace Garden.Desktop.Rendering;

/// <summary>The passes a drawn frame goes through, in order.</summary>
public enum FramePass
{
    /// <summary>The sun's depth picture of the shadow casters.</summary>
    Shadow,
    /// <summary>The lit world, see-through meshes, outlines, lines and particles.</summary>
    Scene,
    /// <summary>World boards, the thumb stick and the screen canvases.</summary>
    Ui,
}
