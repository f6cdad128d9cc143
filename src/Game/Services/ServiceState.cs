namespace Garden.Game.Services;

/// <summary>
/// The analytics and device services' own state behind their static members: the last play-time manager and the
/// listeners of its milestone events, the last attribution initializer, the analytics manager, and the self-creating single instances.
/// Like <see cref="GameState"/> it is one per host (<see cref="GameHost.State{T}"/>), so the next start and a test
/// running beside this one each begin from nothing.
/// </summary>
public sealed class ServiceState
{
    public static ServiceState Current => GameHost.Current.State<ServiceState>();

    internal ZQSessionAnalyticsManager? session;
    internal readonly Delegate?[] milestoneListeners = new Delegate?[ZQSessionAnalyticsManager.MilestoneCount];
    internal TenjinSdkInitializer? tenjin;
    internal ZQAnalysisManager? analytics;
    internal readonly Dictionary<Type, Behaviour> singletons = new();
}
