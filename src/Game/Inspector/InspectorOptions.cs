namespace Garden.Game.Inspector;

/// <summary>
/// How this run treats the inspector: open from the start (the command line's --inspector), and whether the build is
/// a test build, whose ad controller opens the mediation debugger (the inspector's ads page) once the SDK is up.
/// </summary>
public sealed class InspectorOptions
{
    public bool openAtStart;
    public bool testBuild;

    public static InspectorOptions Of(GameHost host) => host.State<InspectorOptions>();
}
