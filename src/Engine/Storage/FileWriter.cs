namespace Garden.Engine;

/// <summary>Writes a whole file: the real disk's atomic write, or in tests a disk that is full or dies halfway.</summary>
public delegate void FileWriter(string path, ReadOnlySpan<byte> bytes, bool durable);
