namespace Garden.Engine;

/// <summary>A file of the player's progress that was not read whole, and where its original went.</summary>
/// <param name="File">The file that was read.</param>
/// <param name="KeptAs">Where the original was kept (moved or copied), or why it could not be.</param>
/// <param name="Whole">Nothing of it could be used (not readable, not the right kind of file, too large).</param>
/// <param name="What">What could not be used, for the log.</param>
public sealed record ReadProblem(string File, string KeptAs, bool Whole, string What);
