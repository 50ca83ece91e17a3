/*
 * Turns overlaps and contacts into enter, stay and exit callbacks. UpdateTriggerPairs and
 * UpdateContactPairs stamp each pair they see with the current StepCount in a table; a pair new to
 * its table enters, a known one stays, and one left with an old stamp exits through EndStale.
 * DropPairsOf ends pairs early when a collider leaves. All of them only queue into _events, and
 * DispatchEvents later hands the queue to Deliver, so callbacks run after the tables are updated.
 */
using System.Numerics;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Deliver names the trigger kinds and treats any other as a collision, so a new kind needs its
    /// own case there. The names also reach the log when a callback fails.
    /// </summary>
    private enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private struct Pair
    {
        public Collider A, B;
        /// <summary>
        /// The StepCount at which the pair was last seen; any other value than the current one
        /// marks it as ended.
        /// </summary>
        public long Stamp;
        public Vector3 Point, Normal, RelativeVelocity; // normal from B toward A; velocity of A relative to B
    }

    private readonly struct PendingEvent(EventKind kind, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        public readonly EventKind Kind = kind;
        public readonly Collider Self = self, Other = other;
        public readonly Vector3 Point = point, Normal = normal, Relative = relative;
    }

    private readonly Dictionary<long, Pair> _triggerPairs = new();
    private readonly Dictionary<long, Pair> _contactPairs = new();
    /// <summary>
    /// Scratch list of keys: the caller clears and fills it, then EndListed works through it at
    /// once.
    /// </summary>
    private readonly List<long> _stale = new();
    private readonly List<PendingEvent> _events = new();
    /// <summary>
    /// One object reused for every collision callback and refilled before each, so a handler must
    /// copy the values it wants to keep.
    /// </summary>
    private readonly Collision _collision = new();
    private bool _dispatching;

    /// <summary>
    /// The lower id goes in the upper 32 bits, so both argument orders give the same key. Ids 3 and
    /// 7 give 3 × 2^32 + 7 = 12884901895 either way.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Overlaps of every trigger with every other collider (meshes aside), on layers that touch.</summary>
    private void UpdateTriggerPairs()
    {
        if (_triggers.Count > 0)
        {
            CacheShapes(); // where everything stands after the step
            _shapesFresh = false;
            FindCandidates(0f);
        }
        else _candidates.Clear();
        // With no triggers left this loop has nothing to do, yet EndStale still runs below and
        // ends the pairs that remain. A pair rejected by one of these tests, say after a layer
        // change, keeps its old stamp and exits the same way.
        foreach (var (i, j) in _candidates)
        {
            Collider t = _colliders[i], c = _colliders[j];
            if (!t.IsTrigger && !c.IsTrigger) continue;
            if (!t.IsTrigger || (c.IsTrigger && c.Id < t.Id)) (t, c) = (c, t); // t is a trigger
            if (t.Kind == ShapeKind.Mesh || c.Kind == ShapeKind.Mesh) continue;
            if (c.Body is not null && c.Body == t.Body) continue;
            if (!LayersCollide(t.SceneObject.Layer, c.SceneObject.Layer)) continue;
            if (!ConvexOverlap(_shapes[i], _shapes[j])) continue;
            var key = Key(t, c);
            var isNew = !_triggerPairs.TryGetValue(key, out var pair);
            // On a miss the pair is a default value. Pair is a struct, so this edits a copy that
            // has to be written back to the table.
            pair.A = t; pair.B = c; pair.Stamp = StepCount;
            _triggerPairs[key] = pair;
            var kind = isNew ? EventKind.TriggerEnter : EventKind.TriggerStay;
            _events.Add(new PendingEvent(kind, t, c, default, default, default));
            _events.Add(new PendingEvent(kind, c, t, default, default, default));
        }
        EndStale(_triggerPairs, EventKind.TriggerExit);
    }

    private void UpdateContactPairs()
    {
        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var key = Key(c.A, c.B);
            // Several corners of one box can yield several contacts with the same collider, but
            // only the first per step is stored and queued.
            if (_contactPairs.TryGetValue(key, out var pair) && pair.Stamp == StepCount) continue; // first contact speaks for the pair
            var isNew = !_contactPairs.ContainsKey(key);
            // RelativeVelocity uses the lever arms that SolveContacts stores; before it has run
            // they are not filled in and spin would be missing.
            pair = new Pair { A = c.A, B = c.B, Stamp = StepCount, Point = c.Point, Normal = c.Normal, RelativeVelocity = RelativeVelocity(c) };
            _contactPairs[key] = pair;
            QueueBothSides(isNew ? EventKind.CollisionEnter : EventKind.CollisionStay, pair);
        }
        EndStale(_contactPairs, EventKind.CollisionExit);
    }

    /// <summary>Queues an event of a pair for both its colliders: each hears the other, with the normal and velocity seen from its side.</summary>
    private void QueueBothSides(EventKind kind, in Pair p)
    {
        // The stored velocity is A's relative to B, so A hears it negated, as B's relative to A.
        // On a collision exit these are the values from the last step in which the pair touched.
        _events.Add(new PendingEvent(kind, p.A, p.B, p.Point, p.Normal, -p.RelativeVelocity));
        _events.Add(new PendingEvent(kind, p.B, p.A, p.Point, -p.Normal, p.RelativeVelocity));
    }

    private void EndStale(Dictionary<long, Pair> pairs, EventKind exit)
    {
        _stale.Clear();
        // Relies on StepCount staying the same since the pairs were stamped; otherwise live pairs
        // would exit too.
        foreach (var (key, p) in pairs) if (p.Stamp != StepCount) _stale.Add(key);
        EndListed(pairs, exit);
    }

    /// <summary>Ends the pairs whose keys are in the stale list: they leave the table and both sides hear the exit.</summary>
    private void EndListed(Dictionary<long, Pair> pairs, EventKind exit)
    {
        foreach (var key in _stale)
        {
            QueueBothSides(exit, pairs[key]);
            pairs.Remove(key);
        }
    }

    /// <summary>A collider leaving the world ends its overlaps and contacts; the other sides hear the exit.</summary>
    private void DropPairsOf(Collider c)
    {
        DropFrom(_triggerPairs, c, EventKind.TriggerExit);
        DropFrom(_contactPairs, c, EventKind.CollisionExit);
        // During a fixed step the exits stay queued for a later dispatch; outside one they are
        // delivered now.
        if (!Game.Clock.InFixedStep) DispatchEvents();
    }

    private void DropFrom(Dictionary<long, Pair> pairs, Collider c, EventKind exit)
    {
        _stale.Clear();
        foreach (var (key, p) in pairs) if (p.A == c || p.B == c) _stale.Add(key);
        EndListed(pairs, exit);
    }

    private void DispatchEvents()
    {
        if (_dispatching) return; // events raised by callbacks join the running pass
        _dispatching = true;
        try
        {
            // Count is read anew each turn, so events queued by callbacks are delivered in this
            // same pass, after those already waiting.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var target = e.Self.SceneObject;
                Deliver(e, target);
                var bodyObject = e.Self.AttachedRigidbody?.SceneObject;
                // A collider on a child object also informs the object holding its body. When both
                // are the same object, the test prevents a second delivery.
                if (bodyObject is not null && bodyObject != target) Deliver(e, bodyObject);
            }
        }
        finally
        {
            // Cleared even if something throws, so old events are not repeated and the guard does
            // not stay set.
            _events.Clear();
            _dispatching = false;
        }
    }

    private void Deliver(in PendingEvent e, SceneObject target)
    {
        if (target.IsDestroyed) return;
        var list = target.Components;
        // Indexed rather than enumerated, because a callback may add or remove components, which
        // would break an enumerator.
        for (var i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.IsActiveAndEnabled) continue;
            // The try covers a single component, so one failing handler is logged and the others
            // still hear the event.
            try
            {
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter: if (comp is ITriggerHandler t1) t1.OnTriggerEnter(e.Other); break;
                    case EventKind.TriggerStay: if (comp is ITriggerHandler t2) t2.OnTriggerStay(e.Other); break;
                    case EventKind.TriggerExit: if (comp is ITriggerHandler t3) t3.OnTriggerExit(e.Other); break;
                    default:
                        if (comp is not ICollisionHandler h) break;
                        _collision.Collider = e.Other; _collision.OwnCollider = e.Self;
                        _collision.Point = e.Point; _collision.Normal = e.Normal; _collision.RelativeVelocity = e.Relative;
                        if (e.Kind == EventKind.CollisionEnter) h.OnCollisionEnter(_collision);
                        else if (e.Kind == EventKind.CollisionStay) h.OnCollisionStay(_collision);
                        else h.OnCollisionExit(_collision);
                        break;
                }
            }
            catch (Exception ex) { Game.Log.CallbackFailed(comp, e.Kind.ToString(), ex); }
        }
    }
}
