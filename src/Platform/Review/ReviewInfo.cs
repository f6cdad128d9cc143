namespace Garden.Platform;

/// <summary>What a review request gives: the store page the flow opens, or none when the build names none.</summary>
public sealed record ReviewInfo(Uri? StorePage);
