using System.Collections.Concurrent;
using System.Reflection;

namespace Garden.Engine;

/// <summary>
/// Keeps the lists of live behaviours and walks them in the frame's fixed order. Lists are copied into
/// reused buffers before each pass, so a behaviour that is enabled or disabled by another mid-pass
/// takes effect at the next pass and nothing allocates in a steady frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Behaviour> updates = new(), fixedUpdates = new(), lateUpdates = new(), pendingStart = new();
    private Behaviour[] buffer = new Behaviour[64];
    private readonly Stack<GameObject> walk = new();
    // Shared by every host on purpose: which hooks a type overrides is the same for all of them.
    private static readonly ConcurrentDictionary<Type, LifecycleMask> hookCache = new();

    /// <summary>The routines and delayed calls of the same host; set by the host once it has made them.</summary>
    internal Scheduler? scheduler;
    /// <summary>The host whose behaviours these are; set by the host.</summary>
    internal GameHost? host;

    internal int LiveBehaviourCount => updates.Count + fixedUpdates.Count + lateUpdates.Count;

    // ----- activation -----

    internal void HierarchyActiveChanged(GameObject root, bool nowActive) => HierarchyActiveChanged(root, nowActive, !nowActive);

    internal void HierarchyActiveChanged(GameObject root, bool nowActive, bool wasActive)
    {
        if (nowActive == wasActive) return;
        // Awake, OnEnable and OnDisable read static members: they are this host's, whoever switched the object.
        using var scope = new GameHost.CurrentScope(host);
        if (nowActive) Activate(root); else Deactivate(root);
    }

    private void Activate(GameObject root)
    {
        // Pre-order over the children that are themselves active; the order matches creation order.
        var order = Collect(root);
        foreach (var obj in order)
        {
            if (obj.destroyed || !obj.activeInHierarchy) continue;
            for (int i = 0; i < obj.components.Count; i++) WakeAndEnable(obj.components[i]);
        }
        ReturnList(order);
    }

    private void Deactivate(GameObject root)
    {
        var order = Collect(root);
        foreach (var obj in order)
        {
            for (int i = 0; i < obj.components.Count; i++)
            {
                var c = obj.components[i];
                if (c is Behaviour b)
                {
                    DisableBehaviour(b);
                    scheduler?.StopAll(b);
                }
                else if (c.awoken) c.OnBecameDormant();
            }
        }
        ReturnList(order);
    }

    // Pooled objects (brainrots, projectiles, effects) are switched on and off all game long; the walk lists are
    // reused so that costs nothing. A stack, because enabling one object can switch on another from inside the walk.
    private readonly Stack<List<GameObject>> spareLists = new();

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    private List<GameObject> Collect(GameObject root, bool inactiveToo = false)
    {
        var result = spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>();
        walk.Clear();
        walk.Push(root);
        while (walk.Count > 0)
        {
            var o = walk.Pop();
            // The root is walked whatever its own flag (it has just been switched off); below it, inactive branches stay dormant.
            if (!inactiveToo && !o.activeFlag && o != root) continue;
            result.Add(o);
            var kids = o.transform.children;
            for (int i = kids.Count - 1; i >= 0; i--) walk.Push(kids[i].gameObject);
        }
        return result;
    }

    /// <summary>
    /// Runs Awake of every behaviour under a switched-off <paramref name="root"/> (inactive branches too) that has not
    /// woken; nothing else runs: OnEnable and Start wait for the object to be switched on.
    /// </summary>
    internal void WakeAhead(GameObject root)
    {
        using var scope = new GameHost.CurrentScope(host);
        var order = Collect(root, inactiveToo: true);
        foreach (var obj in order)
            for (int i = 0; i < obj.components.Count; i++)
                if (obj.components[i] is Behaviour { awoken: false, destroyed: false } b) Wake(b);
        ReturnList(order);
    }

    private static void Wake(Behaviour b)
    {
        b.hooks = HooksOf(b.GetType());
        b.CallAwake();
    }

    internal void ComponentAddedLive(Component c)
    {
        using var scope = new GameHost.CurrentScope(host);
        WakeAndEnable(c);
    }

    private void WakeAndEnable(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (!b.awoken)
            {
                Wake(b);
                // Awake may have deactivated or destroyed its own object.
                if (c.destroyed || !c.gameObject.activeInHierarchy) return;
            }
            if (b.enabled) EnableBehaviour(b);
        }
        else
        {
            c.awoken = true;
            c.OnBecameLive();
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.owner == null || !b.owner.activeInHierarchy || !b.awoken) return;
        using var scope = new GameHost.CurrentScope(host);
        if (b.enabled) EnableBehaviour(b); else DisableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.enabledInScene) return;
        b.enabledInScene = true;
        if ((b.hooks & LifecycleMask.Update) != 0) updates.Add(b);
        if ((b.hooks & LifecycleMask.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.hooks & LifecycleMask.LateUpdate) != 0) lateUpdates.Add(b);
        if (!b.started) pendingStart.Add(b);
        b.CallOnEnable();
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledInScene) return;
        b.enabledInScene = false;
        if ((b.hooks & LifecycleMask.Update) != 0) updates.Remove(b);
        if ((b.hooks & LifecycleMask.FixedUpdate) != 0) fixedUpdates.Remove(b);
        if ((b.hooks & LifecycleMask.LateUpdate) != 0) lateUpdates.Remove(b);
        b.CallOnDisable();
    }

    internal void Destroy(Component c)
    {
        if (c.destroyed) return;
        using var scope = new GameHost.CurrentScope(host);
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            scheduler?.StopAll(b);
            scheduler?.CancelInvoke(b, null);
            pendingStart.Remove(b);
            if (b.awoken) b.CallOnDestroy();
        }
        else if (c.awoken) c.OnBecameDormant();
        c.destroyed = true;
    }

    private static LifecycleMask HooksOf(Type t) => hookCache.GetOrAdd(t, static type =>
    {
        var mask = LifecycleMask.None;
        if (Overrides(type, "Update")) mask |= LifecycleMask.Update;
        if (Overrides(type, "FixedUpdate")) mask |= LifecycleMask.FixedUpdate;
        if (Overrides(type, "LateUpdate")) mask |= LifecycleMask.LateUpdate;
        return mask;
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    // ----- frame passes -----

    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            int n = Snapshot(pendingStart);
            pendingStart.Clear();
            for (int i = 0; i < n; i++)
            {
                var b = buffer[i];
                buffer[i] = null!;
                if (!b.started && b.enabledInScene) b.CallStart();
            }
        }
    }

    internal void RunUpdate() => Run(updates, static b => b.CallUpdate());
    internal void RunFixedUpdate() => Run(fixedUpdates, static b => b.CallFixedUpdate());
    internal void RunLateUpdate() => Run(lateUpdates, static b => b.CallLateUpdate());

    private void Run(List<Behaviour> list, Action<Behaviour> call)
    {
        int n = Snapshot(list);
        for (int i = 0; i < n; i++)
        {
            var b = buffer[i];
            buffer[i] = null!;
            // Skip those disabled earlier in this pass, and those not yet started (they start at the next pass).
            if (b.enabledInScene && b.started) call(b);
        }
    }

    private int Snapshot(List<Behaviour> list)
    {
        if (buffer.Length < list.Count) buffer = new Behaviour[Math.Max(list.Count, buffer.Length * 2)];
        list.CopyTo(buffer);
        return list.Count;
    }
}
