using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Garden.Game.Core;

/// <summary>
/// One host's variables of the game's event hub, one per member of <see cref="EventsManager"/>, by the member's name.
/// Every name has its variable from the start, so the table never grows: a reference into it that a raise or a
/// <c>+=</c> holds stays good even when a listener reaches another member meanwhile.
/// </summary>
internal sealed class EventHub
{
    private static readonly ImmutableArray<string> MemberNames = [.. typeof(EventsManager)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.PropertyType.IsByRef)
        .Select(p => p.Name)];

    private readonly Dictionary<string, Delegate?> variables = new(MemberNames.Length, StringComparer.Ordinal);

    public EventHub()
    {
        foreach (var name in MemberNames) variables.Add(name, null);
    }

    /// <summary>The variable of the member <paramref name="name"/>, as the delegate type that member declares.</summary>
    public ref T? Variable<T>(string name) where T : Delegate
    {
        ref var variable = ref CollectionsMarshal.GetValueRefOrNullRef(variables, name);
        if (Unsafe.IsNullRef(ref variable)) throw new KeyNotFoundException("The event hub has no member " + name);
        // Only the member of that name reads or writes this variable, always as its own delegate type.
        return ref Unsafe.As<Delegate?, T?>(ref variable);
    }
}
