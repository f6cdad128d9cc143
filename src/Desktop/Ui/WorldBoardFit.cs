namespace Garden.Desktop.Ui;

/// <summary>
/// How large and how opaque a world board is drawn. Boards keep their true size in the world while they are at
/// the usual viewing distance; when the follow camera comes close to one (walking under a land's name board,
/// standing at a slot) its height on screen is held at a share of the window, so it does not swell over the cash
/// counter, and once it would be much larger than that it fades out. A board at or behind the near plane is hidden.
/// </summary>
internal readonly record struct WorldBoardFit(float scale, float alpha)
{
    /// <summary>The most of the window's height a board may fill.</summary>
    public const float MaxHeightFraction = 0.14f;
    /// <summary>How many times the cap a board's true size may be before it starts to fade, and where it is gone.</summary>
    public const float FadeFrom = 1.5f, FadeTo = 3f;

    public static readonly WorldBoardFit Hidden = new(0f, 0f);

    public bool Visible => alpha > 0f;

    /// <summary>
    /// The board's scale in screen pixels per canvas unit, and its opacity, from its depth along the view, its
    /// true scale at that depth, and its height in canvas units.
    /// </summary>
    public static WorldBoardFit For(float depth, float nearClip, float pixelsPerCanvasUnit, float boardHeight, float screenHeight)
    {
        if (!(depth > nearClip) || !(pixelsPerCanvasUnit > 0f) || screenHeight <= 0f) return Hidden;
        float natural = pixelsPerCanvasUnit * boardHeight;
        float cap = MaxHeightFraction * screenHeight;
        if (!(natural > cap) || boardHeight <= 0f) return new WorldBoardFit(pixelsPerCanvasUnit, 1f);
        float over = natural / cap;
        float alpha = over <= FadeFrom ? 1f : Math.Clamp((FadeTo - over) / (FadeTo - FadeFrom), 0f, 1f);
        return alpha > 0f ? new WorldBoardFit(cap / boardHeight, alpha) : Hidden;
    }

    /// <summary>
    /// Where along one axis of the window a board centred at <paramref name="centre"/> pixels, <paramref name="extent"/>
    /// pixels across, is drawn: a board whose middle is on screen is moved in just far enough to be read whole at the
    /// edge; one whose middle is off screen is not drawn (null), as its place in the garden is out of view.
    /// </summary>
    public static float? KeepOnScreen(float centre, float extent, float window)
    {
        if (!(centre >= 0f && centre <= window)) return null;
        float half = extent * 0.5f;
        if (extent >= window) return window * 0.5f;
        return Math.Clamp(centre, half, window - half);
    }
}
