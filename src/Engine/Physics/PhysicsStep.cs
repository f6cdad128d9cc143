using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Garden.Engine;

/// <summary>
/// The fixed step: rigid bodies integrate their forces, then trigger overlaps are compared with the previous step's
/// and the differences are delivered as enter and leave reactions. As engines do, a pair only counts when one of
/// its colliders is a trigger and one moves as a body: it has a rigid body on itself or a parent, or it is a
/// character controller or a collider carried under one (the things a character holds); colliders of one object
/// tree never pair with each other, nor do colliders of layers kept apart (<see cref="IgnoreLayerCollision"/>). A
/// collider that leaves the world (its object switched off or destroyed, or the collider disabled) ends its
/// overlaps: the leave reaction reaches the side still active at the next fixed step.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal readonly List<Rigidbody> bodies = new();

    private struct Pair
    {
        public Collider a, b;
        public int stamp;
        public bool entered;
    }

    private readonly record struct TriggerEvent(Collider a, Collider b, long key, bool enter);

    private readonly Dictionary<long, Pair> pairs = new(64);
    private readonly List<TriggerEvent> stepEvents = new(16), stepExits = new(16);
    private List<TriggerEvent> pendingExits = new(16), deliveringExits = new(16);
    private readonly List<long> keyBuffer = new(16);
    private WorldShape[] stepShapes = new WorldShape[64];
    private bool[] stepHasBody = new bool[64];
    private int[] stepOrder = new int[64];
    private float[] stepMin = new float[64], stepMinX = new float[64];
    private int[] stepOrderX = new int[64], stepRankX = new int[64];
    private readonly List<(long order, Collider a, Collider b, long key)> newPairs = new(16);
    private Collider[] stepColliders = new Collider[64];
    private int stepStamp;

    /// <summary>Overlapping trigger pairs now tracked (for tests and the inspector).</summary>
    public int TriggerPairCount => pairs.Count;

    internal void AddBody(Rigidbody b)
    {
        if (b.inWorld) return;
        b.inWorld = true;
        bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.inWorld) return;
        b.inWorld = false;
        bodies.Remove(b);
    }

    private void StepBodies(float dt)
    {
        var g = gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.isKinematic) continue;
            // A continuous force acts over this one step: a one-off push gives v = F·dt/m.
            var accel = b.pendingForce / MathF.Max(1e-6f, b.mass) + b.pendingAcceleration;
            if (b.useGravity) accel += g;
            b.pendingForce = b.pendingAcceleration = Vector3.Zero;
            var v = b.velocity + accel * dt;
            if (b.drag > 0f) v *= 1f / (1f + b.drag * dt);
            b.velocity = v;
            if (v != Vector3.Zero) b.transform.position += v * dt;
            var w = b.angularVelocity;
            float speed = w.Length();
            if (speed > 1e-6f)
                b.transform.rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * b.transform.rotation;
        }
    }

    /// <summary>
    /// Each collider's place in the order along X. New pairs are taken in the order a sweep along X finds them,
    /// whichever axis is swept, so the order of enter reactions (and of the leave reactions later, which follow the
    /// pairs' order) does not change with how the colliders spread.
    /// </summary>
    private void RankAlongX(int n, bool alongZ)
    {
        if (!alongZ)
        {
            for (int r = 0; r < n; r++) stepRankX[stepOrder[r]] = r;
            return;
        }
        for (int i = 0; i < n; i++) { stepMinX[i] = stepShapes[i].min.X; stepOrderX[i] = i; }
        Array.Sort(stepMinX, stepOrderX, 0, n);
        for (int r = 0; r < n; r++) stepRankX[stepOrderX[r]] = r;
    }

    /// <summary>The pairs that met this step, in their order along X, tracked and their enters queued.</summary>
    private void AddNewPairs()
    {
        // Few pairs meet in one step: sorted in place, without a comparer.
        for (int i = 1; i < newPairs.Count; i++)
        {
            var x = newPairs[i];
            int j = i - 1;
            while (j >= 0 && newPairs[j].order > x.order) { newPairs[j + 1] = newPairs[j]; j--; }
            newPairs[j + 1] = x;
        }
        for (int i = 0; i < newPairs.Count; i++)
        {
            var (_, ci, cj, key) = newPairs[i];
            ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out _);
            if (ci.physicsId < cj.physicsId) { p.a = ci; p.b = cj; } else { p.a = cj; p.b = ci; }
            p.stamp = stepStamp;
            stepEvents.Add(new TriggerEvent(p.a, p.b, key, true));
        }
        newPairs.Clear();
    }

    private void StepTriggers()
    {
        stepStamp++;
        stepEvents.Clear();
        int all = colliders.Count;
        if (stepShapes.Length < all)
        {
            int size = Math.Max(all, stepShapes.Length * 2);
            stepShapes = new WorldShape[size];
            stepHasBody = new bool[size];
            stepOrder = new int[size];
            stepMin = new float[size];
            stepMinX = new float[size];
            stepOrderX = new int[size];
            stepRankX = new int[size];
            stepColliders = new Collider[size];
        }
        // Colliders of a layer kept out of contact with every layer can never pair: they are left out of the sweep.
        int n = 0;
        double sumX = 0, sumXX = 0, sumZ = 0, sumZZ = 0;
        for (int k = 0; k < all; k++)
        {
            var c = colliders[k];
            if (ignoredLayers[c.gameObject.layer & 31] == -1) continue;
            int i = n++;
            stepColliders[i] = c;
            stepShapes[i] = c.GetWorldShape();
            stepHasBody[i] = c.attachedRigidbody != null || UnderController(c.transform);
            stepOrder[i] = i;
            double x = stepShapes[i].min.X + stepShapes[i].max.X, z = stepShapes[i].min.Z + stepShapes[i].max.Z;
            sumX += x; sumXX += x * x; sumZ += z; sumZZ += z * z;
        }

        // Sweep along the axis the colliders spread widest on: only colliders whose extents along it meet can
        // overlap, and each such pair is seen once. Along the other axis every walker of a lane would meet every
        // other one of it, and the sweep would compare them all pairwise.
        bool alongZ = sumZZ - sumZ * sumZ / Math.Max(1, n) > sumXX - sumX * sumX / Math.Max(1, n);
        for (int i = 0; i < n; i++) stepMin[i] = alongZ ? stepShapes[i].min.Z : stepShapes[i].min.X;
        Array.Sort(stepMin, stepOrder, 0, n);
        RankAlongX(n, alongZ);
        newPairs.Clear();
        for (int a = 0; a < n; a++)
        {
            int i = stepOrder[a];
            float max = alongZ ? stepShapes[i].max.Z : stepShapes[i].max.X;
            var ci = stepColliders[i];
            for (int b = a + 1; b < n; b++)
            {
                int j = stepOrder[b];
                if ((alongZ ? stepShapes[j].min.Z : stepShapes[j].min.X) > max) break;
                if (!stepHasBody[i] && !stepHasBody[j]) continue;
                var cj = stepColliders[j];
                if (!ci.isTrigger && !cj.isTrigger) continue;
                if (PassThrough(ci, cj)) continue;
                if (!Geometry.Overlap(stepShapes[i], stepShapes[j])) continue;
                if (SameTree(ci, cj)) continue;
                long key = Key(ci, cj);
                ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                if (!Unsafe.IsNullRef(ref p)) { p.stamp = stepStamp; continue; }
                int lo = Math.Min(stepRankX[i], stepRankX[j]), hi = Math.Max(stepRankX[i], stepRankX[j]);
                newPairs.Add(((long)lo << 32 | (uint)hi, ci, cj, key));
            }
        }
        AddNewPairs();
        Array.Clear(stepColliders, 0, n);

        keyBuffer.Clear();
        foreach (var kv in pairs) if (kv.Value.stamp != stepStamp) keyBuffer.Add(kv.Key);
        for (int i = 0; i < keyBuffer.Count; i++)
        {
            pairs.Remove(keyBuffer[i], out var gone);
            if (gone.entered) stepExits.Add(new TriggerEvent(gone.a, gone.b, keyBuffer[i], false));
        }

        // Leaves first: those of colliders that left the world since the last step (the ones caused while delivering
        // wait for the next step), then the pairs that came apart; enters last.
        (deliveringExits, pendingExits) = (pendingExits, deliveringExits);
        SendExits(deliveringExits);
        SendExits(stepExits);

        for (int i = 0; i < stepEvents.Count; i++)
        {
            var e = stepEvents[i];
            if (e.enter)
            {
                // A pair may have ended already when an earlier reaction of this step switched one side off.
                ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, e.key);
                if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref p)) continue;
                p.entered = true;
            }
            Send(e.a, e.b, e.enter);
            Send(e.b, e.a, e.enter);
        }
        stepEvents.Clear();
    }

    /// <summary>
    /// Whether a character controller sits on <paramref name="t"/> or above it. Asked of every collider every step: a
    /// walk up the parents for each of the few controllers costs less than looking through every parent's components.
    /// </summary>
    private bool UnderController(Transform t)
    {
        for (int k = 0; k < controllers.Count; k++)
            if (t.IsChildOf(controllers[k].transform)) return true;
        return false;
    }

    private static void SendExits(List<TriggerEvent> exits)
    {
        for (int i = 0; i < exits.Count; i++)
        {
            var e = exits[i];
            Send(e.a, e.b, false);
            Send(e.b, e.a, false);
        }
        exits.Clear();
    }

    private void ForgetPairsOf(Collider c)
    {
        if (pairs.Count == 0) return;
        keyBuffer.Clear();
        foreach (var kv in pairs) if (kv.Value.a == c || kv.Value.b == c) keyBuffer.Add(kv.Key);
        for (int i = 0; i < keyBuffer.Count; i++)
        {
            pairs.Remove(keyBuffer[i], out var gone);
            if (gone.entered) pendingExits.Add(new TriggerEvent(gone.a, gone.b, keyBuffer[i], false));
        }
        keyBuffer.Clear();
    }

    private static long Key(Collider x, Collider y)
    {
        int a = Math.Min(x.physicsId, y.physicsId), b = Math.Max(x.physicsId, y.physicsId);
        return ((long)a << 32) | (uint)b;
    }

    private static bool SameTree(Collider x, Collider y)
    {
        var tx = x.transform;
        var ty = y.transform;
        return tx.IsChildOf(ty) || ty.IsChildOf(tx);
    }

    /// <summary>Tells the behaviours of <paramref name="self"/>'s object (and of its body's object) about <paramref name="other"/>.</summary>
    private static void Send(Collider self, Collider other, bool enter)
    {
        var obj = self.owner;
        if (obj == null || obj.destroyed) return;
        SendTo(obj, other, enter);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.owner != null && rb.owner != obj) SendTo(rb.owner, other, enter);
    }

    /// <summary>
    /// Reactions go to every behaviour of an active object, also to disabled ones, so that a reaction can switch its
    /// own behaviour on, as engines do.
    /// </summary>
    private static void SendTo(GameObject obj, Collider other, bool enter)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!obj.activeInHierarchy) return;
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Debug.LogError($"{b.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{obj.name}': {ex}");
            }
        }
    }
}
