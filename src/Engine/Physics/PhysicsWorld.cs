/*
 * Simulates rigid bodies against colliders and reports what touches. Colliders owned by a body go
 * in _movers, the others in _statics and the spatial hash; BodyOf decides which. Step syncs moved
 * statics, moves each body and pushes it out of what it meets, then looks for trigger overlaps,
 * and Dispatch turns the result into events. TouchPair links these halves: it stamps a pair with
 * the current step number, and Dispatch reads a pair with an older stamp as separated. Handlers
 * may unregister colliders during delivery, so removed pairs are flagged and go back to the pool
 * only at the next step.
 */
using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The physics of one runtime, created on first use (<see cref="Of"/>) and disposed with it. Every physics step
/// (the FixedStep phase, after all FixedUpdates) it moves bodies, resolves contacts and then delivers trigger and
/// collision events: pairs in the order they first touched (pairs that began in the same step by registration
/// order), for each pair the earlier-registered collider's objects first, enters and stays before the exits of
/// separated pairs. A collider that is disabled or destroyed gets its exits at once. Events go to the enabled
/// components of the collider's entity, then of its body's entity when that differs, then to the collider's own
/// event streams. Queries read the colliders as they stand.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private const int EnterEvent = 0, StayEvent = 1, ExitEvent = 2;
    /// <summary>
    /// Gap up to which two solid colliders still count as touching. A body resting on the ground
    /// after being pushed out exactly thus keeps its contact, rather than flickering between enter
    /// and exit.
    /// </summary>
    private const float TouchSkin = 0.002f;
    private const int PrewarmedPairs = 512;

    private readonly EngineRuntime _runtime;
    private readonly IDisposable _hook;
    private readonly List<Collider?> _slots = new();
    /// <summary>
    /// Indexes given back by unregistered colliders, handed out again before new ones are made.
    /// Pair keys are built from indexes, so an index may be freed only once its collider's pairs
    /// are gone.
    /// </summary>
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialHash _hash = new(4f);
    /// <summary>
    /// One row per layer, with bit n set when that row's layer collides with layer n. Rows are kept
    /// symmetric, so a test needs to read just one of them.
    /// </summary>
    private readonly int[] _collides = new int[32];
    /// <summary>
    /// The pairs now touching, by key for lookup; _pairList holds them in first-touch order for
    /// delivery. Both must change together.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new(PrewarmedPairs);
    private readonly List<ContactPair> _pairList = new(PrewarmedPairs);
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Removed pairs wait here until the next step, since events still to be delivered may refer to
    /// them.
    /// </summary>
    private readonly List<ContactPair> _recycle = new();
    /// <summary>
    /// A stack of lists, not one list, because an exit handler can unregister another collider and
    /// so enter Unregister again while the outer call still walks its own list.
    /// </summary>
    private readonly Stack<List<ContactPair>> _exitLists = new();
    private readonly List<(ContactPair pair, int kind)> _events = new(PrewarmedPairs);
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _innerCandidates = new();
    private readonly List<Collider> _subtree = new();
    private int _stepId;
    /// <summary>
    /// Where in _pairList the pairs of the current step begin; only that tail is sorted in
    /// Dispatch.
    /// </summary>
    private int _firstNewPair;
    /// <summary>
    /// Number of the latest Gather call. A collider carrying it has already been added to that
    /// call's list.
    /// </summary>
    private int _stamp;
    private int _syncedFrame = -1;
    private bool _disposed;

    private PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        // All 32 bits set: at first each layer collides with each other layer and with itself.
        Array.Fill(_collides, -1);
        // Enough pairs for a busy scene, so contacts never allocate mid-play.
        for (int i = 0; i < PrewarmedPairs; i++)
        {
            var p = new ContactPair();
            // The null colliders are placeholders; Deliver fills in the real ones before a handler
            // sees the object.
            p.ForA = new Collision(null!, null!);
            p.ForB = new Collision(null!, null!);
            _pairPool.Push(p);
        }
        _hook = runtime.Attach(FrameSlot.Physics, Step);
        InstallInterpolation();
    }

    public static PhysicsWorld Of(EngineRuntime runtime) => runtime.GetModule(rt => new PhysicsWorld(rt));

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;
    public int StepCount => _stepId;
    /// <summary>
    /// A registered collider is in exactly one of the two lists, so the sum counts it once.
    /// </summary>
    public int ColliderCount => _movers.Count + _statics.Count;

    // ---------------- layers ----------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        // Both rows change together to keep the table symmetric. Ignoring 3 and 5 clears bit 5 in
        // row 3 and bit 3 in row 5.
        if (ignore) { _collides[layerA] &= ~(1 << layerB); _collides[layerB] &= ~(1 << layerA); }
        else { _collides[layerA] |= 1 << layerB; _collides[layerB] |= 1 << layerA; }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        return (_collides[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>Mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer) { CheckLayer(layer); return _collides[layer]; }

    private static void CheckLayer(int layer)
    {
        // C# takes a shift count modulo 32, so without this check layer 32 would pass for layer 0
        // in a mask.
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    private bool LayersCollide(Collider a, Collider b) => (_collides[a.Entity.Layer] & (1 << b.Entity.Layer)) != 0;

    // ---------------- registration ----------------

    internal void Register(Collider c)
    {
        if (_disposed || c.World == this) return;
        int slot;
        if (_freeSlots.Count > 0) { slot = _freeSlots.Pop(); _slots[slot] = c; }
        else { slot = _slots.Count; _slots.Add(c); }
        c.Index = slot;
        c.World = this;
        // Forgets any owner found earlier, so that File looks it up under the present parents.
        c.BodyKnown = false;
        File(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        // Take the pairs out first (handlers may disable more colliders), then send the exits while the collider
        // still reads as registered, so handlers can inspect it.
        var exiting = _exitLists.Count > 0 ? _exitLists.Pop() : new List<ContactPair>();
        // Closes the gaps while reading: kept pairs move down to write, which preserves
        // first-touch order in a single pass.
        int write = 0;
        for (int i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (!p.Removed && p.Involves(c)) { RemovePair(p); exiting.Add(p); }
            else _pairList[write++] = p;
        }
        _pairList.RemoveRange(write, _pairList.Count - write);
        // A pair whose enter never went out (ended within the dispatch that would have entered it) ends silently.
        for (int i = 0; i < exiting.Count; i++)
            if (exiting[i].Entered) Deliver(exiting[i], ExitEvent);
        exiting.Clear();
        _exitLists.Push(exiting);
        // Must come after the exits, because Send reads the collider's Body to reach the body's
        // entity.
        Unfile(c);
        _slots[c.Index] = null;
        _freeSlots.Push(c.Index);
        c.Index = -1;
        c.World = null;
        c.Body = null;
    }

    internal void RegisterBody(Rigidbody body)
    {
        if (_disposed || body.World == this) return;
        // Set before refiling, because BodyOf accepts only bodies whose World is this one.
        body.World = this;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        RefileSubtree(body.Entity);
    }

    internal void UnregisterBody(Rigidbody body)
    {
        if (body.World != this) return;
        // The body may be standing at its drawn pose; it must leave the world at its physics pose.
        Restore(body);
        body.HasLastEnd = body.HasFrom = false;
        _bodies.RemoveAt(body.Index);
        // Index is the body's place in the list, so each body behind the gap moves down by one.
        // Keeping the order also keeps the order in which bodies are stepped.
        for (int i = body.Index; i < _bodies.Count; i++) _bodies[i].Index = i;
        // Cleared before refiling, so BodyOf passes this body by and the colliders go to a body
        // higher up or become static.
        body.World = null;
        body.Index = -1;
        body.Colliders.Clear();
        RefileSubtree(body.Entity);
    }

    /// <summary>
    /// Finds the owner by walking from the collider up through its parents; the nearest registered
    /// body wins. The answer, null included, is kept until BodyKnown is cleared, so code that
    /// changes ownership must clear that flag.
    /// </summary>
    internal Rigidbody? BodyOf(Collider c)
    {
        if (c.BodyKnown) return c.Body;
        c.BodyKnown = true;
        c.Body = null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.Entity.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.World == this) { c.Body = rb; return rb; }
        }
        return null;
    }

    private void File(Collider c)
    {
        var body = BodyOf(c);
        if (body != null)
        {
            _movers.Add(c);
            body.Colliders.Add(c);
        }
        else
        {
            _statics.Add(c);
            // The hash files by bounds, so they must be up to date first. Movers need no filing,
            // as Gather adds them all.
            c.Refresh();
            _hash.Insert(c, c.Bounds);
        }
    }

    private void Unfile(Collider c)
    {
        // InHash tells which side the collider was filed on. Body must still hold the old owner
        // here, or the collider would stay in that body's list.
        if (c.InHash)
        {
            _hash.Remove(c);
            _statics.Remove(c);
        }
        else
        {
            _movers.Remove(c);
            c.Body?.Colliders.Remove(c);
        }
    }

    /// <summary>A body came or went: only colliders at or below it can change owner.</summary>
    private void RefileSubtree(Entity root)
    {
        _subtree.Clear();
        root.GetComponentsInChildren(_subtree, includeInactive: true);
        for (int i = 0; i < _subtree.Count; i++)
        {
            var c = _subtree[i];
            // Inactive children are collected too, but colliders that are not registered here have
            // no filing to change.
            if (c.World != this) continue;
            Unfile(c);
            c.Body = null;
            c.BodyKnown = false;
            File(c);
        }
        _subtree.Clear();
    }

    // ---------------- the step ----------------

    private void Step()
    {
        float dt = _runtime.Time.FixedDeltaTime;
        // Raised before any contact is noted. The first step is thus 1, which differs from the 0 a
        // fresh pair starts with.
        _stepId++;
        // The last step's events have all gone out by now, so their pairs can be used again.
        for (int i = 0; i < _recycle.Count; i++) _pairPool.Push(_recycle[i]);
        _recycle.Clear();
        SyncStatics();
        _firstNewPair = _pairList.Count;

        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            // Kinematic bodies take their requested pose and are not pushed by contacts. Bodies
            // move one after another, so a later one meets the earlier ones at their new places.
            if (body.IsKinematic) MoveKinematic(body);
            else
            {
                NoteStepStart(body);
                Integrate(body, dt);
            }
        }
        // Bodies pushed by other bodies may have been pushed into the ground: settle them once more.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.PushedByBody) continue;
            body.PushedByBody = false;
            if (!body.IsKinematic) ResolveBody(body, FreezeMask(body.Constraints));
        }
        // Triggers are tested after all movement, so they see where the bodies ended up and not
        // places passed on the way.
        DetectTriggers();
        Dispatch();
    }

    /// <summary>Re-files static colliders that were moved or edited since they were filed.</summary>
    private void SyncStatics()
    {
        _syncedFrame = _runtime.Time.FrameCount;
        // Walks backward because a collider that gained a body is removed from the list on the
        // way.
        for (int i = _statics.Count - 1; i >= 0; i--)
        {
            var c = _statics[i];
            if (!c.NeedsRefresh) continue;
            _hash.Remove(c);
            // A moved collider may have been re-parented under a body.
            c.BodyKnown = false;
            if (BodyOf(c) is { } body)
            {
                _statics.RemoveAt(i);
                _movers.Add(c);
                body.Colliders.Add(c);
                continue;
            }
            c.Refresh();
            _hash.Insert(c, c.Bounds);
        }
    }

    private void SyncForQuery()
    {
        // One sync per frame serves all queries, and a step that ran in this frame counts as that
        // sync.
        if (_syncedFrame != _runtime.Time.FrameCount) SyncStatics();
    }

    private static void MoveKinematic(Rigidbody body)
    {
        // Clearing the request makes it apply once; without a new one the body stays where it is.
        if (body.PendingPosition is { } p) { body.Transform.Position = p; body.PendingPosition = null; }
        if (body.PendingRotation is { } r) { body.Transform.Rotation = r; body.PendingRotation = null; }
    }

    /// <summary>
    /// Gives 1 for a free axis and 0 for a frozen one, so multiplying a vector by it removes
    /// movement on frozen axes.
    /// </summary>
    private static Vector3 FreezeMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    private static Vector3 FreezeRotationMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);

    private void Integrate(Rigidbody body, float dt)
    {
        var t = body.Transform;
        // A requested pose is taken first, so the movement of this step starts from it.
        if (body.PendingPosition is { } pp) { t.Position = pp; body.PendingPosition = null; }
        if (body.PendingRotation is { } pr) { t.Rotation = pr; body.PendingRotation = null; }

        var free = FreezeMask(body.Constraints);
        var v = body.VelocityValue;
        if (body.UseGravity) v += Gravity * dt;
        // Forces are divided by mass while gravity is not, so heavy and light bodies fall alike.
        // The velocity is updated before the move that uses it.
        v += body.ForceAccum / body.Mass * dt;
        // Dividing keeps the factor between 0 and 1 however large the drag is, so drag slows but
        // never reverses. Drag 1 at a 0.02 second step leaves about 98 percent of the speed.
        if (body.Drag > 0f) v *= 1f / (1f + body.Drag * dt);
        v *= free;
        body.ForceAccum = Vector3.Zero;

        var w = body.AngularVelocityValue + body.TorqueAccum / body.Mass * dt;
        if (body.AngularDrag > 0f) w *= 1f / (1f + body.AngularDrag * dt);
        w *= FreezeRotationMask(body.Constraints);
        body.TorqueAccum = Vector3.Zero;
        body.AngularVelocityValue = w;
        float wl = w.Length();
        // The turn is put on the left, so it goes around world axes, and normalizing stops
        // rounding errors from building up. The length check avoids dividing by zero when there is
        // no spin.
        if (wl > 1e-6f) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / wl, wl * dt) * t.Rotation);

        // Sub-steps keep each move under half the body's thinnest collider, so fast bodies cannot skip thin walls.
        var move = v * dt;
        float thin = float.MaxValue;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.IsTrigger) continue;
            c.Refresh();
            thin = MathF.Min(thin, Thickness(c));
        }
        if (thin == float.MaxValue) thin = 0.5f;
        float maxStep = MathF.Max(0.02f, thin * 0.45f);
        // A capsule of radius 0.5 allows 0.225 per move, so 20 units a second over 0.02 seconds, a
        // move of 0.4, takes 2 sub-steps of 0.2. A body at rest still gets one, which keeps its
        // contacts noted. Past 64 sub-steps each move grows longer instead.
        int steps = Math.Clamp((int)MathF.Ceiling(move.Length() / maxStep), 1, 64);
        var part = move / steps;
        // Stored before the sub-steps because ResolveBody changes it at each contact.
        body.VelocityValue = v;
        for (int s = 0; s < steps; s++)
        {
            var pos = t.Position + part;
            t.Position = pos;
            ResolveBody(body, free);
        }
    }

    /// <summary>
    /// Half the thickness of the first part: a capsule's radius or a box's smallest half extent.
    /// Other kinds and empty colliders give the largest float, which drops out of the caller's
    /// minimum.
    /// </summary>
    private static float Thickness(Collider c)
    {
        if (c.PartCount == 0) return float.MaxValue;
        c.GetPart(0, out var s);
        return s.Kind switch
        {
            ShapeKind.Capsule => MathF.Max(s.Radius, 1e-3f),
            ShapeKind.Box => MathF.Max(MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)), 1e-3f),
            _ => float.MaxValue,
        };
    }

    /// <summary>
    /// Pushes the body's solid colliders out of what they meet, takes away the speed that drives
    /// them in, and notes each contact. Contacts are handled one at a time: the local shape m moves
    /// with each push, so the next contact is measured from the corrected place, and the transform
    /// gets the sum once per collider.
    /// </summary>
    private void ResolveBody(Rigidbody body, Vector3 free)
    {
        // Upward part of a normal at the slope limit. With a limit of 45 degrees it is about
        // 0.707, and surfaces whose normal points up less than that count as too steep.
        float minUp = MathF.Cos(body.SlopeLimit * MathF.PI / 180f);
        var t = body.Transform;
        for (int ci = 0; ci < body.Colliders.Count; ci++)
        {
            var c = body.Colliders[ci];
            if (c.IsTrigger || c is MeshCollider || c.PartCount == 0) continue;
            c.Refresh();
            c.GetPart(0, out var m);
            // Widened by the skin, so colliders that are near enough to touch without overlapping
            // are found too.
            var query = Inflate(c.Bounds, TouchSkin);
            Gather(query, _innerCandidates);
            var correction = Vector3.Zero;
            for (int k = 0; k < _innerCandidates.Count; k++)
            {
                var o = _innerCandidates[k];
                if (ReferenceEquals(o, c) || o.IsTrigger || !o.IsAlive) continue;
                var ob = BodyOf(o);
                if (ReferenceEquals(ob, body) || !LayersCollide(c, o)) continue;
                o.Refresh();
                if (!o.Bounds.Intersects(query)) continue;
                int parts = o.PartCount;
                for (int pi = 0; pi < parts; pi++)
                {
                    if (!o.PartMayTouch(pi, query)) continue;
                    o.GetPart(pi, out var target);
                    float sep = Geometry.Separation(m, target, out var point, out var normal);
                    if (sep > TouchSkin) continue;
                    // Noted before any push, so a gap between 0 and the skin still counts as a
                    // contact though nothing is moved.
                    TouchPair(c, o, false, point, normal, sep);
                    if (sep >= 0f) continue;
                    float depth = -sep;
                    bool otherDynamic = ob != null && !ob.IsKinematic;
                    if (otherDynamic)
                    {
                        float ia = 1f / body.Mass, ib = 1f / ob!.Mass;
                        // The lighter body gives way more. With masses 1 and 3 the inverses are 1
                        // and 1/3, so this body takes 0.75 of the depth and the other 0.25.
                        float share = ia / (ia + ib);
                        var push = normal * (depth * share) * free;
                        correction += push;
                        m = m.Translated(push);
                        ob.Transform.Position -= normal * (depth * (1f - share)) * FreezeMask(ob.Constraints);
                        // The other body may have had its own turn already, so Step resolves it
                        // again after the main loop.
                        ob.PushedByBody = true;
                        var rel = body.VelocityValue - ob.VelocityValue;
                        float vn = Vector3.Dot(rel, normal);
                        if (vn < 0f)
                        {
                            // Cancels just the approach speed, without bounce. With masses 1 and 3
                            // and vn of -4, j is 3: this body gains 3 along the normal, the other
                            // loses 1, and their relative speed becomes 0.
                            float j = -vn / (ia + ib);
                            body.VelocityValue += normal * (j * ia) * free;
                            ob.VelocityValue -= normal * (j * ib) * FreezeMask(ob.Constraints);
                        }
                    }
                    else
                    {
                        // Too steep to be pushed up: treat as an upright wall.
                        var n = normal;
                        float pushLen = depth;
                        if (n.Y > 0f && n.Y < minUp)
                        {
                            var flat = new Vector3(n.X, 0f, n.Z);
                            float fl = flat.Length();
                            if (fl > 1e-4f)
                            {
                                flat /= fl;
                                // A sideways push must be longer to clear the same depth. For
                                // normal (0.8, 0.6, 0) the flat direction is (1, 0, 0), their dot
                                // product is 0.8, and the push is 1.25 times the depth. The floor
                                // of 0.2 limits it to five times.
                                pushLen = depth / MathF.Max(Vector3.Dot(flat, n), 0.2f);
                                n = flat;
                            }
                        }
                        var push = n * pushLen * free;
                        correction += push;
                        m = m.Translated(push);
                        float vn = Vector3.Dot(body.VelocityValue, n);
                        // Only speed into the surface is stopped; a body already leaving keeps its
                        // velocity.
                        if (vn < 0f)
                        {
                            var v = body.VelocityValue - n * vn;
                            // Friction takes off speed along the surface in proportion to the stopped normal speed.
                            var vt = v - n * Vector3.Dot(v, n);
                            float vtl = vt.Length();
                            float drop = body.Friction * -vn;
                            // With friction 0.5, a stopped speed of 2 and a slide of 3, the drop
                            // is 1 and a slide of 2 remains. A slide no larger than the drop ends
                            // at zero and is not reversed.
                            if (vtl > 0f) v -= vtl <= drop ? vt : vt * (drop / vtl);
                            // Free axes take the new velocity, and frozen axes keep the value they
                            // had.
                            body.VelocityValue = v * free + body.VelocityValue * (Vector3.One - free);
                        }
                    }
                }
            }
            if (correction != Vector3.Zero) t.Position += correction;
        }
    }

    private static Bounds Inflate(in Bounds b, float by) => new(b.Center, b.Extents + new Vector3(by));

    /// <summary>Statics from the hash plus every moving collider, each once.</summary>
    private void Gather(in Bounds box, List<Collider> into)
    {
        into.Clear();
        // A new number per call makes all earlier marks stale at once, so no collider has to be
        // reset.
        int stamp = ++_stamp;
        _hash.Query(box, into, stamp);
        for (int i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            into.Add(c);
        }
    }

    /// <summary>
    /// Only movers start a search, so two static colliders never form a trigger pair. Each mover is
    /// tested against the candidates where at least one of the two is a trigger.
    /// </summary>
    private void DetectTriggers()
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            c.Refresh();
            var box = c.Bounds;
            Gather(box, _candidates);
            var body = BodyOf(c);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var o = _candidates[k];
                if (!c.IsTrigger && !o.IsTrigger) continue;
                if (ReferenceEquals(o, c)) continue;
                // A static candidate has no turn of its own in this loop, so it is taken whatever
                // its index; of two movers, the one with the lower index reports the pair.
                var ob = BodyOf(o);
                // Pairs of two moving colliders are seen from both sides; take them once.
                if (ob != null && o.Index < c.Index) continue;
                if (ReferenceEquals(ob, body) || !LayersCollide(c, o)) continue;
                o.Refresh();
                if (!o.Bounds.Intersects(box)) continue;
                if (Overlaps(c, o)) TouchPair(c, o, true, default, default, 0f);
            }
        }
    }

    /// <summary>
    /// Tests parts of one against parts of the other until a pair meets. It reads the bounds as
    /// they are, so both colliders must have been refreshed.
    /// </summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        var ab = a.Bounds; var bb = b.Bounds;
        int na = a.PartCount, nb = b.PartCount;
        for (int i = 0; i < na; i++)
        {
            if (!a.PartMayTouch(i, bb)) continue;
            a.GetPart(i, out var sa);
            for (int j = 0; j < nb; j++)
            {
                if (!b.PartMayTouch(j, ab)) continue;
                b.GetPart(j, out var sb);
                if (PartsOverlap(sa, sb)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Touching counts as overlap, since a separation of 0 passes. A triangle is always handed over
    /// as the second shape, and two triangles are never reported as overlapping.
    /// </summary>
    internal static bool PartsOverlap(in Shape a, in Shape b)
    {
        if (a.Kind != ShapeKind.Triangle) return Geometry.Separation(a, b, out _, out _) <= 0f;
        if (b.Kind != ShapeKind.Triangle) return Geometry.Separation(b, a, out _, out _) <= 0f;
        return false;
    }

    /// <summary>
    /// Finds or creates the pair for two colliders and marks it as touching in this step. The lower
    /// index becomes A, so either order of arguments reaches the same pair, and the stored normal
    /// points toward A.
    /// </summary>
    private void TouchPair(Collider c, Collider o, bool trigger, Vector3 point, Vector3 normalTowardC, float sep)
    {
        Collider a = c, b = o;
        var n = normalTowardC;
        if (o.Index < c.Index) { a = o; b = c; n = -n; }
        // The lower index fills the upper 32 bits, so sorting by key sorts by A and then by B.
        // Pair (2, 9) comes before pair (3, 4).
        long key = ((long)a.Index << 32) | (uint)b.Index;
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.A = a; pair.B = b; pair.Key = key; pair.IsTrigger = trigger; pair.IsNew = true; pair.Removed = false;
            pair.Entered = false;
            pair.LastStep = 0;
            _pairs.Add(key, pair);
            _pairList.Add(pair);
        }
        // The first touch in a step drops the points of earlier steps; later touches in the same
        // step, from other parts or sub-steps, add to them.
        if (pair.LastStep != _stepId) { pair.LastStep = _stepId; pair.PointCount = 0; }
        if (!trigger) pair.AddPoint(point, n, sep);
    }

    /// <summary>
    /// Leaves _pairList alone: both callers are walking that list and close the gap themselves.
    /// </summary>
    private void RemovePair(ContactPair p)
    {
        p.Removed = true;
        _pairs.Remove(p.Key);
        _recycle.Add(p);
    }

    private void Dispatch()
    {
        // Pairs that began this step go in registration order, not in the broad phase's order.
        for (int i = _firstNewPair + 1; i < _pairList.Count; i++)
        {
            var x = _pairList[i];
            int j = i - 1;
            while (j >= _firstNewPair && _pairList[j].Key > x.Key) { _pairList[j + 1] = _pairList[j]; j--; }
            _pairList[j + 1] = x;
        }
        _events.Clear();
        int write = 0;
        for (int i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (p.Removed) continue;
            // All events are collected before the first handler runs, since handlers can change
            // the pairs and the list being walked here.
            if (p.LastStep == _stepId)
            {
                _events.Add((p, p.IsNew ? EnterEvent : StayEvent));
                p.IsNew = false;
                _pairList[write++] = p;
            }
            else
            {
                RemovePair(p);
                _events.Add((p, ExitEvent));
            }
        }
        _pairList.RemoveRange(write, _pairList.Count - write);

        // Enters and stays first, in first-touch order, then the exits of pairs that separated.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var (p, kind) = _events[i];
                if ((kind == ExitEvent) != (pass == 1)) continue;
                if (kind != ExitEvent ? p.Removed : !p.Entered) continue; // ended by a disable during this dispatch
                Deliver(p, kind);
            }
        }
        _events.Clear();
    }

    private void Deliver(ContactPair p, int kind)
    {
        // Set before the handlers run: if one of them disables a collider, Unregister sees that
        // the enter went out and sends the matching exit.
        if (kind == EnterEvent) p.Entered = true;
        if (p.IsTrigger)
        {
            SendTrigger(p.A, p.B, kind);
            // The first side's handler may have ended the pair (and sent its exits) already.
            if (kind == ExitEvent || !p.Removed) SendTrigger(p.B, p.A, kind);
            return;
        }
        // The same two objects are refilled for each event of the pair and move with it through
        // the pool, so a handler that keeps one will see its contents change.
        p.ForA ??= new Collision(p.B, p.A);
        p.ForB ??= new Collision(p.A, p.B);
        p.ForA.Collider = p.B; p.ForA.Other = p.A;
        p.ForB.Collider = p.A; p.ForB.Other = p.B;
        p.ForA.SetContacts(p.Points, p.Normals, p.Separations, p.PointCount, false);
        p.ForB.SetContacts(p.Points, p.Normals, p.Separations, p.PointCount, true);
        var va = p.A.Body?.VelocityValue ?? Vector3.Zero;
        var vb = p.B.Body?.VelocityValue ?? Vector3.Zero;
        // The other side's speed as seen from the receiver, taken after contacts were resolved. A
        // collider without a body counts as standing still.
        p.ForA.RelativeVelocity = vb - va;
        p.ForB.RelativeVelocity = va - vb;
        SendCollision(p.A, p.ForA, kind);
        if (kind == ExitEvent || !p.Removed) SendCollision(p.B, p.ForB, kind);
    }

    /// <summary>
    /// Kept in a static field and given all it needs as arguments, so sending an event creates no
    /// delegate.
    /// </summary>
    private static readonly Action<Component, Collider, int> TriggerCallbacks = static (comp, other, kind) =>
    {
        if (kind == EnterEvent) comp.OnTriggerEnter(other);
        else if (kind == StayEvent) comp.OnTriggerStay(other);
        else comp.OnTriggerExit(other);
    };

    private static readonly Action<Component, Collision, int> CollisionCallbacks = static (comp, collision, kind) =>
    {
        if (kind == EnterEvent) comp.OnCollisionEnter(collision);
        else if (kind == StayEvent) comp.OnCollisionStay(collision);
        else comp.OnCollisionExit(collision);
    };

    private void SendTrigger(Collider self, Collider other, int kind)
    {
        Send(self, other, kind, TriggerCallbacks);
        // Comes after the components, and runs even if one of them threw, since SendTo catches
        // that.
        self.RaiseTrigger(kind, other);
    }

    private void SendCollision(Collider self, Collision collision, int kind)
    {
        Send(self, collision, kind, CollisionCallbacks);
        self.RaiseCollision(kind, collision);
    }

    /// <summary>To the collider's own entity, then to its body's entity when that is another one.</summary>
    private void Send<T>(Collider self, T argument, int kind, Action<Component, T, int> callbacks)
    {
        var entity = self.Entity;
        SendTo(entity, argument, kind, callbacks);
        var body = self.Body;
        if (body != null && !ReferenceEquals(body.Entity, entity)) SendTo(body.Entity, argument, kind, callbacks);
    }

    private void SendTo<T>(Entity entity, T argument, int kind, Action<Component, T, int> callbacks)
    {
        var comps = entity.ComponentList;
        int n = comps.Count;
        // The count taken at the start keeps components added by a handler from getting this
        // event; the second test covers a list that became shorter.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsAlive || !comp.Enabled || comp is Collider) continue;
            // Caught per component, so one failing handler does not keep the event from the others
            // or break off the step.
            try { callbacks(comp, argument, kind); }
            catch (Exception ex) { _runtime.Log.Exception(ex, comp); }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so Register and RegisterBody refuse newcomers from here on. The remaining
        // pairs are dropped without exit events.
        _disposed = true;
        _hook.Dispose();
        DisposeInterpolation();
        _pairs.Clear();
        _pairList.Clear();
    }
}
