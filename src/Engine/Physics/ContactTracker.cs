/*
 * Buffers what a physics step reports about touching colliders and passes it to handler components
 * once the step is over. QueueContact and RecordTrigger only append to arrays; Deliver then sorts
 * by collider id and sends contact changes, stays and trigger changes, in that order. Contacts are
 * driven by events that edit the sorted touching list, while triggers are polled: the overlaps of
 * this step are compared with those of the last delivery. Callbacks may take colliders out of the
 * world, so the loops walk buffers or copies and check a pair again before sending it.
 */
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Turns Jitter's contact events (raised inside the step, in an order that differs between processes) and the trigger
/// overlaps seen by the narrow phase into enter / stay / exit callbacks, delivered after the step sorted by collider.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Span.Sort is not stable, so Sequence breaks ties: a begin queued as 4 and an end queued as 9
    /// for the same pair stay in that order, and the enter precedes the exit.
    /// </summary>
    private static readonly Comparison<ContactEvent> eventOrder = static (x, y) =>
    {
        int c = x.Low.Owner.Id.CompareTo(y.Low.Owner.Id);
        if (c != 0) return c;
        c = x.High.Owner.Id.CompareTo(y.High.Owner.Id);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    };

    private static readonly Comparison<TriggerPair> triggerOrder = static (x, y) => TriggerPair.Compare(x, y);

    private readonly PhysicsWorld world;
    /// <summary>
    /// Sorted by lower collider id, then higher id, each pair held once. FindPair relies on this
    /// order, so a new pair must go in at the position it returns.
    /// </summary>
    private readonly List<ContactPair> touching = new();
    private readonly List<ICollisionEnterHandler> enterHandlers = new();
    private readonly List<ICollisionStayHandler> stayHandlers = new();
    private readonly List<ICollisionExitHandler> exitHandlers = new();
    private readonly List<ITriggerEnterHandler> triggerEnterHandlers = new();
    private readonly List<ITriggerExitHandler> triggerExitHandlers = new();
    private ContactEvent[] events = new ContactEvent[64];
    private int eventCount;
    private ContactPair[] stayScratch = new ContactPair[64];
    private TriggerPair[] triggerHits = new TriggerPair[32];
    private int triggerHitCount;
    /// <summary>
    /// Overlaps as of the last delivery, sorted and without repeats. Swapped with nextTriggers
    /// rather than copied, so both lists keep their capacity.
    /// </summary>
    private List<TriggerPair> triggers = new();
    private List<TriggerPair> nextTriggers = new();
    private TriggerPair[] triggerChanges = new TriggerPair[16];

    public ContactTracker(PhysicsWorld world) => this.world = world;

    /// <summary>True while callbacks run; the world refuses to step then.</summary>
    public bool Delivering { get; private set; }

    /// <summary>Pairs of colliders in contact now.</summary>
    public int TouchingCount => touching.Count;

    /// <summary>Room for this many pairs touching at once and for their enter and exit events in one step.</summary>
    public void Reserve(int pairs)
    {
        // Buffers only grow: Reserve(100) takes events from 64 to 200 and stayScratch from 64 to
        // 100, while Reserve(32) leaves both as they are.
        touching.EnsureCapacity(pairs);
        if (events.Length < 2 * pairs) Array.Resize(ref events, 2 * pairs);
        if (stayScratch.Length < pairs) Array.Resize(ref stayScratch, pairs);
    }

    /// <summary>
    /// Orders the two shapes by collider id but stores Jitter's key unchanged, because ReadContact
    /// needs it to find the arbiter again. Shape ids and collider ids are separate orders, so
    /// Jitter's first shape may be the high one.
    /// </summary>
    public void QueueContact(Arbiter arbiter, bool begin)
    {
        var key = arbiter.Handle.Data.Key;
        var first = FindShape(arbiter.Body1, key.Key1);
        var second = FindShape(arbiter.Body2, key.Key2);
        // A shape that is not on its body, or is not a ColliderShape, comes back as null and the
        // event is dropped.
        if (first is null || second is null) return;
        bool firstLow = first.Owner.Id < second.Owner.Id;
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        events[eventCount] = new ContactEvent
        {
            Low = firstLow ? first : second,
            High = firstLow ? second : first,
            Key1 = key.Key1,
            Key2 = key.Key2,
            Begin = begin,
            Sequence = eventCount,
        };
        eventCount++;
    }

    /// <summary>Called by the narrow phase for a pair involving a trigger that overlaps in this step.</summary>
    public void RecordTrigger(ColliderShape a, ColliderShape b)
    {
        // Repeats of a pair within a step are fine, as DeliverTriggers removes them. An
        // overlapping pair has to be recorded in every step, since a delivery without it counts as
        // its exit.
        if (triggerHitCount == triggerHits.Length) Array.Resize(ref triggerHits, triggerHits.Length * 2);
        bool aLow = a.Owner.Id < b.Owner.Id;
        triggerHits[triggerHitCount++] = new TriggerPair { Low = aLow ? a.Owner : b.Owner, High = aLow ? b.Owner : a.Owner };
    }

    /// <summary>Drops every pair with a collider that left the world: no exit is reported for it, now or later.</summary>
    public void Forget(Collider c)
    {
        // Runs backwards so that RemoveAt does not shift a pair not yet looked at. Queued events
        // and trigger hits are left alone; the checks during delivery drop them.
        for (int i = touching.Count - 1; i >= 0; i--)
            if (touching[i].Low == c || touching[i].High == c) touching.RemoveAt(i);
        for (int i = triggers.Count - 1; i >= 0; i--)
            if (triggers[i].Low == c || triggers[i].High == c) triggers.RemoveAt(i);
    }

    public void Deliver()
    {
        Delivering = true;
        try
        {
            // Contacts go first, so ended pairs are gone before stays are sent, and new ones carry
            // this step's index, which holds back their first stay.
            DeliverContacts();
            DeliverStays();
            DeliverTriggers();
        }
        finally
        {
            // Exceptions from handlers are caught further down; this covers any other, which would
            // leave the flag set and the world refusing to step.
            Delivering = false;
        }
    }

    private void DeliverContacts()
    {
        int count = eventCount;
        eventCount = 0;
        if (count == 0) return;
        var span = events.AsSpan(0, count);
        span.Sort(eventOrder);
        for (int i = 0; i < count; i++)
        {
            var ev = events[i];
            // Checked here rather than when queued, because a callback earlier in this loop may
            // have removed or rebuilt a collider.
            if (!IsCurrent(ev.Low) || !IsCurrent(ev.High)) continue;
            var low = ev.Low.Owner;
            var high = ev.High.Owner;
            int index = FindPair(low, high);
            if (ev.Begin)
            {
                if (index >= 0) continue;
                // LowIsFirst tells which way Jitter's normal runs. With collider ids 3 and 5 on
                // shapes 20 and 10, Key1 is 10 while the low shape is 20, so it is false and
                // ReadContact flips the normal.
                var pair = new ContactPair
                {
                    Low = low,
                    High = high,
                    Key1 = ev.Key1,
                    Key2 = ev.Key2,
                    LowIsFirst = ev.Low.ShapeId == ev.Key1,
                    EnteredStep = world.StepIndex,
                };
                ReadContact(ref pair);
                // Inserted before the callback, so that a Forget made during Send finds the pair.
                // The complement of a missed search is the position that keeps the list sorted.
                touching.Insert(~index, pair);
                Send(CollisionCall.Enter, pair);
            }
            else if (index >= 0)
            {
                var pair = touching[index];
                // Removed before sending, as a callback that changes the list would make the index
                // stale.
                touching.RemoveAt(index);
                Send(CollisionCall.Exit, pair);
            }
        }
        // Releases the references, so the buffer does not keep removed colliders alive.
        Array.Clear(events, 0, count);
    }

    private void DeliverStays()
    {
        int count = touching.Count;
        if (count == 0) return;
        if (stayScratch.Length < count) stayScratch = new ContactPair[Math.Max(count, stayScratch.Length * 2)];
        // Walks a copy, since a stay callback may lead to pairs being removed from the list.
        touching.CopyTo(stayScratch);
        int step = world.StepIndex;
        for (int i = 0; i < count; i++)
        {
            var pair = stayScratch[i];
            if (pair.EnteredStep == step) continue;
            // When neither side listens, the contact is not read either, and the stored point and
            // normal remain those last read.
            if (!WantsStay(pair.Low) && !WantsStay(pair.High)) continue;
            int index = FindPair(pair.Low, pair.High);
            if (index < 0) continue;
            ReadContact(ref pair);
            // Written back so that a later exit can report this point and normal.
            touching[index] = pair;
            Send(CollisionCall.Stay, pair);
        }
        Array.Clear(stayScratch, 0, count);
    }

    private void DeliverTriggers()
    {
        int count = triggerHitCount;
        triggerHitCount = 0;
        // With no hits but old overlaps left, the walk below must still run to send their exits.
        if (count == 0 && triggers.Count == 0) return;
        var hits = triggerHits.AsSpan(0, count);
        hits.Sort(triggerOrder);
        nextTriggers.Clear();
        for (int i = 0; i < count; i++)
        {
            var h = hits[i];
            if (h.Low.World != world || h.High.World != world) continue;
            // Sorting puts repeats side by side, so comparing with the last kept pair is enough.
            if (nextTriggers.Count > 0 && TriggerPair.Compare(nextTriggers[^1], h) == 0) continue;
            nextTriggers.Add(h);
        }
        hits.Clear();

        // Walk the old and the new sorted sets together: what is only new entered, what is only old left.
        int changes = 0, a = 0, b = 0;
        // A used-up side counts as the larger. With old {A, B} and new {B, C}, A is smaller and
        // exits, B matches and advances both, and C is left over and enters.
        while (a < triggers.Count || b < nextTriggers.Count)
        {
            int c = a == triggers.Count ? 1 : b == nextTriggers.Count ? -1 : TriggerPair.Compare(triggers[a], nextTriggers[b]);
            if (c == 0) { a++; b++; continue; }
            if (changes == triggerChanges.Length) Array.Resize(ref triggerChanges, triggerChanges.Length * 2);
            var change = c < 0 ? triggers[a++] : nextTriggers[b++];
            change.Enter = c > 0;
            triggerChanges[changes++] = change;
        }
        (triggers, nextTriggers) = (nextTriggers, triggers);
        // The new set is in place before any callback runs, so a Forget during the sends edits the
        // current overlaps and not the changes being walked.
        nextTriggers.Clear();

        for (int i = 0; i < changes; i++)
        {
            var change = triggerChanges[i];
            if (change.Low.World != world || change.High.World != world) continue;
            SendTrigger(change.Enter, change.Low, change.High);
            // The first receiver may have taken either collider out of the world; the second is
            // then not told.
            if (change.Low.World == world && change.High.World == world) SendTrigger(change.Enter, change.High, change.Low);
        }
        Array.Clear(triggerChanges, 0, changes);
    }

    /// <summary>
    /// If a rebuild gave the collider a new shape, events queued for the old one fail here although
    /// the collider is still in the world.
    /// </summary>
    private bool IsCurrent(ColliderShape shape) => shape.Owner.World == world && shape.Owner.Shape == shape;

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    /// <summary>
    /// Binary search giving the index, or the complement of the insert position on a miss. Among
    /// (1,4), (2,3), (5,6), a search for (2,9) passes (2,3), stops before (5,6) and returns ~2,
    /// which is -3.
    /// </summary>
    private int FindPair(Collider low, Collider high)
    {
        int lo = 0, hi = touching.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var p = touching[mid];
            int c = p.Low.Id.CompareTo(low.Id);
            if (c == 0) c = p.High.Id.CompareTo(high.Id);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>
    /// Averages the arbiter's contact points, live or used in the last solve (a contact made a step early to stop a
    /// landing is solved and then dropped); keeps the last known ones when it has none.
    /// </summary>
    private void ReadContact(ref ContactPair pair)
    {
        // Without an arbiter or a used contact the pair keeps its earlier values, which are zero
        // vectors for a pair just created.
        if (!world.Jitter.GetArbiter(pair.Key1, pair.Key2, out var arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        var p1 = arbiter.Body1.Position.ToNumerics();
        var p2 = arbiter.Body2.Position.ToNumerics();
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            // Slot i is covered by bits i and i + 4, and either is enough: for slot 1 the test is
            // 0x22.
            if ((data.UsageMask & (0x11u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            // Each relative position is an offset from its own body, so this adds the midpoint
            // between the two surface points. The normal is not averaged but taken from the first
            // used slot.
            sum += (p1 + contact.RelativePosition1.ToNumerics() + p2 + contact.RelativePosition2.ToNumerics()) * 0.5f;
            if (n == 0) normal = contact.Normal.ToNumerics();
            n++;
        }
        if (n == 0) return;
        pair.Point = sum / n;
        // Jitter's normal pushes its second shape away from its first.
        pair.Normal = pair.LowIsFirst ? normal : -normal;
    }

    /// <summary>
    /// The index must be 0 to 3, as anything else yields Contact3.
    /// </summary>
    private static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        if (i == 0) return ref data.Contact0;
        if (i == 1) return ref data.Contact1;
        if (i == 2) return ref data.Contact2;
        return ref data.Contact3;
    }

    private static bool WantsStay(Collider c)
    {
        var rb = c.Attached;
        // The cached answer holds only while both the component counter and the attached rigidbody
        // match, since a collider can change bodies without any component coming or going.
        if (c.StaysCheckedAt == GameObject.ComponentChanges && c.StaysCheckedWith == rb) return c.WantsStays;
        c.WantsStays = HasComponent<ICollisionStayHandler>(c.GameObject)
            || (rb is not null && rb.GameObject != c.GameObject && HasComponent<ICollisionStayHandler>(rb.GameObject));
        c.StaysCheckedAt = GameObject.ComponentChanges;
        c.StaysCheckedWith = rb;
        return c.WantsStays;
    }

    private static bool HasComponent<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T) return true;
        return false;
    }

    /// <summary>
    /// Builds both views before any callback, so the low side's handlers cannot alter what the high
    /// side receives. A low ball falling at 5 onto a static floor sees -5 on Y, and the floor sees
    /// +5.
    /// </summary>
    private void Send(CollisionCall call, in ContactPair pair)
    {
        var lowVelocity = VelocityOf(pair.Low, call);
        var highVelocity = VelocityOf(pair.High, call);
        var toLow = new Collision(pair.Low, pair.High, pair.Point, -pair.Normal, lowVelocity - highVelocity);
        var toHigh = new Collision(pair.High, pair.Low, pair.Point, pair.Normal, highVelocity - lowVelocity);
        SendTo(call, pair.Low, toLow);
        if (pair.High.World == world) SendTo(call, pair.High, toHigh);
    }

    // A new contact reports the speed of impact, from before the step that stopped it.
    private static Vector3 VelocityOf(Collider c, CollisionCall call)
    {
        var rb = c.Attached;
        if (rb is null) return Vector3.Zero;
        return call == CollisionCall.Enter ? rb.StepVelocity : rb.Velocity;
    }

    private void SendTo(CollisionCall call, Collider receiver, in Collision collision)
    {
        // The collider's own object hears first, then its rigidbody's object; the comparison stops
        // a body on the same object from being told twice.
        Notify(call, receiver.GameObject, collision);
        var rb = receiver.Attached;
        if (rb is not null && rb.GameObject != receiver.GameObject) Notify(call, rb.GameObject, collision);
    }

    /// <summary>
    /// The handler lists are shared scratch, so a nested call of the same kind would clear the list
    /// being walked. Each handler has its own try, so one that throws does not silence the rest.
    /// </summary>
    private void Notify(CollisionCall call, GameObject go, in Collision collision)
    {
        switch (call)
        {
            case CollisionCall.Enter:
                enterHandlers.Clear();
                go.GetComponents(enterHandlers);
                for (int i = 0; i < enterHandlers.Count; i++)
                {
                    var h = enterHandlers[i];
                    if (!IsLive(h)) continue;
                    try { h.OnCollisionEnter(collision); }
                    catch (Exception e) { Report(h, nameof(ICollisionEnterHandler.OnCollisionEnter), e); }
                }
                enterHandlers.Clear();
                break;
            case CollisionCall.Stay:
                stayHandlers.Clear();
                go.GetComponents(stayHandlers);
                for (int i = 0; i < stayHandlers.Count; i++)
                {
                    var h = stayHandlers[i];
                    if (!IsLive(h)) continue;
                    try { h.OnCollisionStay(collision); }
                    catch (Exception e) { Report(h, nameof(ICollisionStayHandler.OnCollisionStay), e); }
                }
                stayHandlers.Clear();
                break;
            default:
                exitHandlers.Clear();
                go.GetComponents(exitHandlers);
                for (int i = 0; i < exitHandlers.Count; i++)
                {
                    var h = exitHandlers[i];
                    if (!IsLive(h)) continue;
                    try { h.OnCollisionExit(collision); }
                    catch (Exception e) { Report(h, nameof(ICollisionExitHandler.OnCollisionExit), e); }
                }
                exitHandlers.Clear();
                break;
        }
    }

    private void SendTrigger(bool enter, Collider receiver, Collider other)
    {
        NotifyTrigger(enter, receiver.GameObject, other);
        var rb = receiver.Attached;
        if (rb is not null && rb.GameObject != receiver.GameObject) NotifyTrigger(enter, rb.GameObject, other);
    }

    private void NotifyTrigger(bool enter, GameObject go, Collider other)
    {
        if (enter)
        {
            triggerEnterHandlers.Clear();
            go.GetComponents(triggerEnterHandlers);
            for (int i = 0; i < triggerEnterHandlers.Count; i++)
            {
                var h = triggerEnterHandlers[i];
                if (!IsLive(h)) continue;
                try { h.OnTriggerEnter(other); }
                catch (Exception e) { Report(h, nameof(ITriggerEnterHandler.OnTriggerEnter), e); }
            }
            triggerEnterHandlers.Clear();
        }
        else
        {
            triggerExitHandlers.Clear();
            go.GetComponents(triggerExitHandlers);
            for (int i = 0; i < triggerExitHandlers.Count; i++)
            {
                var h = triggerExitHandlers[i];
                if (!IsLive(h)) continue;
                try { h.OnTriggerExit(other); }
                catch (Exception e) { Report(h, nameof(ITriggerExitHandler.OnTriggerExit), e); }
            }
            triggerExitHandlers.Clear();
        }
    }

    /// <summary>
    /// A Behaviour must be active and enabled; a plain Component only has to be undestroyed. Tested
    /// right before each call, because an earlier handler may have disabled or destroyed this one.
    /// </summary>
    private static bool IsLive(object handler) => handler is Behaviour b ? b.IsActiveAndEnabled : handler is Component { IsDestroyed: false };

    private static void Report(object handler, string call, Exception e)
    {
        if (handler is Behaviour b) Runtime.LogException(b, call, e);
        else Log.Error($"Exception in {handler.GetType().Name}.{call}: {e}");
    }

    private enum CollisionCall
    {
        Enter,
        Stay,
        Exit,
    }
}
