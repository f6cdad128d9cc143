using System.Runtime.CompilerServices;

namespace Garden.Game;

/// <summary>
/// State that the game's static-looking members read, kept per host: each host gets its own, made on first use and
/// gone with the host, so two hosts (two tests side by side) never share switches or listeners.
/// </summary>
internal static class HostStates
{
    private static class Table<T> where T : class, new()
    {
        public static readonly ConditionalWeakTable<GameHost, T> ByHost = new();
    }

    public static T State<T>(this GameHost host) where T : class, new() => Table<T>.ByHost.GetValue(host, static _ => new T());
}
