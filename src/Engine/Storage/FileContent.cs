namespace Garden.Engine;

/// <summary>The present content of a kept file, as the bytes to write; valid until the owner changes or serialises again.</summary>
public delegate ReadOnlySpan<byte> FileContent();
