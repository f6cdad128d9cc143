namespace Garden.Platform;

/// <summary>A lookup's outcome: a two-letter code as the service wrote it (case kept), or the reason there is none.</summary>
public readonly record struct CountryAnswer(string? Code, string? Error)
{
    public bool Succeeded => Code != null;

    public static CountryAnswer Failed(string error) => new(null, error);
}
