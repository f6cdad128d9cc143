using System.Security.Cryptography;

namespace Garden.Platform;

/// <summary>
/// This install's identifier: 32 random hexadecimal digits drawn the first time it is asked for and kept in the
/// preference store. It names the install, not the machine: nothing about the hardware goes into it, and a
/// player who clears the game's data gets a new one.
/// </summary>
public static class InstallId
{
    public const string PrefsKey = "InstallId";

    public static string GetOrCreate(PreferenceStore prefs)
    {
        var id = prefs.GetString(PrefsKey);
        if (IsWellFormed(id)) return id;
        id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        prefs.SetString(PrefsKey, id);
        prefs.Save();
        return id;
    }

    /// <summary>32 lower-case hexadecimal digits; anything else in the store (a hand edit) is replaced.</summary>
    public static bool IsWellFormed(string? id) =>
        id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
