namespace Garden.Engine;

/// <summary>
/// The host will not start on its data folder: another running game holds it (<see cref="InUse"/>), or there is no
/// per-user folder to put it in. Nothing in the folder was touched; the message says why for the player.
/// </summary>
public sealed class DataFolderRefusedException(string folder, bool inUse, string message) : Exception(message)
{
    public string Folder { get; } = folder;
    public bool InUse { get; } = inUse;
}
