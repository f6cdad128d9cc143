using System.Reflection;

namespace Garden.Engine;

/// <summary>
/// A component with a lifecycle. The order, for an object that is (or becomes) active in a loaded scene:
/// <list type="number">
/// <item><c>Awake</c> — once, the first time the object is active in a live scene (at creation when it is created active).</item>
/// <item><c>OnEnable</c> — each time the behaviour becomes active and enabled; hub listeners are added here.</item>
/// <item><c>Start</c> — once, at the next fixed point of the frame loop (the start of the next fixed or update phase), before its first <c>FixedUpdate</c> or <c>Update</c>.</item>
/// <item><c>FixedUpdate</c> — every 0.02 s of scaled time, before physics; <c>Update</c> — once a frame; <c>LateUpdate</c> — after routines and delayed calls.</item>
/// <item><c>OnDisable</c> — each time it stops being active or enabled; its routines are dropped when its object becomes inactive.</item>
/// <item><c>OnDestroy</c> — once, when destroyed (after <c>OnDisable</c> if it was active).</item>
/// </list>
/// A behaviour activated in the middle of another's update is registered at once but first ticks in the next phase,
/// so no list is changed under an iteration.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] private bool enabledFlag = true;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledInScene;
    [NonSerialized] internal LifecycleMask hooks;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.scene?.host.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabledInScene;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Switching a pooled object on or off calls these for each of its behaviours: catching inline keeps that free of allocations too.
    internal void CallAwake() { awoken = true; try { Awake(); } catch (Exception e) { LogFault(nameof(Awake), e); } }
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception e) { LogFault(nameof(OnEnable), e); } }
    internal void CallStart() { started = true; try { Start(); } catch (Exception e) { LogFault(nameof(Start), e); } }
    // The per-frame calls catch inline: a method-group delegate would be a fresh allocation on every call.
    internal void CallUpdate() { try { Update(); } catch (Exception e) { LogFault(nameof(Update), e); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { LogFault(nameof(FixedUpdate), e); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { LogFault(nameof(LateUpdate), e); } }
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception e) { LogFault(nameof(OnDisable), e); } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) { LogFault(nameof(OnDestroy), e); } }

    /// <summary>A fault in one component is logged and the frame goes on, as in any engine.</summary>
    private void LogFault(string what, Exception e) => Debug.LogError($"{GetType().Name}.{what} on '{owner?.name}': {e}");

    // ----- routines -----

    /// <summary>Starts a timed routine owned by this behaviour. It runs at once up to its first wait.</summary>
    /// <remarks>Routines and delayed calls run on the host of the scene this behaviour's object lives in.</remarks>
    public Routine StartCoroutine(IEnumerator<Wait> routine)
    {
        var host = OwnerHost;
        return host != null ? host.Scheduler.Start(this, routine) : Scheduler.Refuse(this, routine);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => OwnerHost?.Scheduler.StopAll(this);

    // ----- delayed calls by name -----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var call = CallOf(methodName);
        if (call == null)
        {
            Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var host = OwnerHost;
        if (host == null)
        {
            Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} on '{owner?.name}', which is in no scene.");
            return;
        }
        host.Scheduler.Invoke(this, methodName, call, seconds);
    }

    // The calls asked for by name, bound once each: retries and timers ask for the same few again and again, and
    // a lookup and a new delegate each time would be garbage in frames that are otherwise steady.
    [NonSerialized] private Dictionary<string, Action>? namedCalls;

    private Action? CallOf(string methodName)
    {
        if (namedCalls != null && namedCalls.TryGetValue(methodName, out var known)) return known;
        var method = MethodNamed(GetType(), methodName);
        if (method == null) return null;
        var call = (Action)method.CreateDelegate(typeof(Action), this);
        (namedCalls ??= new(StringComparer.Ordinal))[methodName] = call;
        return call;
    }

    public void CancelInvoke(string methodName) => OwnerHost?.Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => OwnerHost?.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => OwnerHost?.Scheduler.IsInvoking(this, methodName) ?? false;

    /// <summary>Calls a parameterless method by name if this behaviour has one (animation events).</summary>
    internal void SendAnimationEvent(string methodName)
    {
        // Attack loops send their events several times a second per plant: the method is looked up once per kind.
        var m = MethodNamed(GetType(), methodName);
        if (m == null) return;
        try { m.Invoke(this, null); }
        catch (TargetInvocationException e) { Debug.LogError($"Animation event {methodName} on {GetType().Name} failed: {e.InnerException}"); }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> methodsByName = new();

    private static MethodInfo? MethodNamed(Type type, string name) =>
        methodsByName.GetOrAdd((type, name), static key => FindMethod(key.Item1, key.Item2));

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
