namespace Garden.Platform;

/// <summary>Where a value came from: the fetched answer, or nowhere (an empty text for a key the answer lacks).</summary>
public enum RemoteValueSource { Remote, Static }
