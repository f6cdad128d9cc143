namespace Garden.Engine;

/// <summary>Who a pointer press belongs to, decided once when it begins (see <see cref="UiSystem"/>).</summary>
public enum PointerOwner
{
    /// <summary>No press is going on.</summary>
    None,
    /// <summary>A button, slider or panel: the press clicks or drags it and nothing else sees it.</summary>
    Ui,
    /// <summary>A drag area, such as the on-screen thumb stick.</summary>
    Stick,
    /// <summary>Open ground: the game may turn the camera with the drag or act on a click.</summary>
    World,
}
