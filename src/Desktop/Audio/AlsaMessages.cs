using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Garden.Desktop.Audio;

/// <summary>
/// ALSA writes every failed probe of a missing sound card to stderr, some thirty-five lines, while the audio library
/// looks for a device. A handler of our own keeps them off the terminal and only counts them; the audio output then
/// says in one line of the game's log what came of the search. Without ALSA on the machine there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static int hidden;
    private static bool installed;

    /// <summary>How many ALSA messages were kept off the terminal so far.</summary>
    public static int Hidden => Volatile.Read(ref hidden);

    public static void Quiet()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        try
        {
            installed = snd_lib_error_set_handler(&Count) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            installed = true;
        }
    }

    // ALSA's handler type takes a format and its arguments after it; the arguments are never read here, and on the
    // Linux calling conventions a handler that leaves them out is called exactly as one that takes them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref hidden);

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
