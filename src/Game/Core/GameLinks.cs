namespace Garden.Game.Core;

/// <summary>
/// The outside web pages the game links to. They are settings of the build, not facts of the game's rules, so the
/// desktop's command line may name others; the system browser opens a page only when it is an http or https address.
/// </summary>
public sealed record GameLinks
{
    public static readonly GameLinks Default = new();

    public string PrivacyPolicy { get; init; } = "https://brainrot-garden.example/privacy";

    /// <summary>
    /// The game's page in a store, where the rating flow sends a player who rated it highly; none by default, as a
    /// desktop build has no store of its own: the flow then thanks the player in the window.
    /// </summary>
    public string? StorePage { get; init; }
}
