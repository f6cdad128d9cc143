namespace Garden.Platform;

/// <summary>
/// One house ad of the inventory. The game describes its own content this way (this layer cannot see the game):
/// a title, the asset path of its picture, the button text, and what it advertises.
/// </summary>
public sealed record HouseAd(string Title, string PicturePath, string CallToAction, HouseAdKind Kind);
