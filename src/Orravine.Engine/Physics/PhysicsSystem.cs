/*
 * Keeps flat lists of registered colliders, bodies and springs, and derives a disposable Aether
 * world from them. Registration and property changes only raise a dirty flag; the next step that
 * has a body rebuilds the whole world from the lists. Tick turns clock time into FixedStep calls,
 * and each of these runs StepBodies, which trades positions between transforms and Aether bodies,
 * and then UpdateTriggers. Trigger pairs and point queries bypass Aether: they test each
 * collider's current world shape, so they work with no rigid body present.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Orravine.Engine.Diagnostics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Orravine.Engine.Physics;

/// <summary>
/// The runtime's colliders, rigid bodies and springs. At <see cref="FramePhase.Physics"/> it runs as many fixed steps
/// of <see cref="FixedDeltaTime"/> as the scaled frame time has accumulated (none while paused, at most
/// <see cref="MAX_STEPS_PER_FRAME"/>). Each step: bodies moved by code are placed, gravity, forces and impulses are
/// applied, the world is stepped (Aether), transforms are written; then trigger overlaps are reported — exits first,
/// then enters and stays, in collider order — to the two objects through OnTriggerExit2D, OnTriggerEnter2D and
/// OnTriggerStay2D(Collider2D other). A trigger pair needs no rigid body; colliders on one object or one body never
/// pair. Static colliders take part in dynamics only while at least one rigid body exists.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    public const float DEFAULT_FIXED_DELTA_TIME = 0.02f;
    public const int MAX_STEPS_PER_FRAME = 16;

    private const string ENTER = "OnTriggerEnter2D";
    private const string STAY = "OnTriggerStay2D";
    private const string EXIT = "OnTriggerExit2D";

    private readonly List<Collider2D> _colliders = new();
    /// <summary>
    /// Id to collider, also for removed colliders while a remembered pair still names them, so that
    /// their exit can be reported.
    /// </summary>
    private readonly Dictionary<int, Collider2D> _byId = new();
    private readonly List<int> _removedIds = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<SpringJoint2D> _joints = new();
    /// <summary>
    /// The shape stored with each static body is the one its fixture was built from; MoveStatics
    /// compares it with the current one to notice movement.
    /// </summary>
    private readonly List<(Collider2D collider, Body body, ColliderShape shape)> _statics = new();
    private readonly List<ColliderShape> _shapes = new();
    private List<long> _pairs = new();
    /// <summary>
    /// Overlaps found by the previous step. The lists give the order of reports and the sets give
    /// quick membership tests; each list and its set hold the same keys and are swapped together.
    /// </summary>
    private List<long> _prevPairs = new();
    private HashSet<long> _pairSet = new();
    private HashSet<long> _prevPairSet = new();
    private readonly HashSet<SpringJoint2D> _reportedJoints = new();
    private World? _world;
    /// <summary>
    /// A shared static body that springs without a usable connected body attach to. MakeJoint
    /// creates it on demand, and it belongs to the current world, so it is dropped whenever that
    /// world is cleared.
    /// </summary>
    private Body? _ground;
    private bool _bodiesDirty;
    private double _accumulator;
    private int _nextId = 1;
    private float _fixedDeltaTime = DEFAULT_FIXED_DELTA_TIME;

    public override FramePhase Phase => FramePhase.Physics;

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        // A value that is not finite or is below 0.001 gives the default rather than the nearest
        // limit: 0.0005 becomes 0.02. The step therefore stays positive, which Tick needs to use
        // up its accumulated time.
        set => _fixedDeltaTime = float.IsFinite(value) && value >= 0.001f ? value : DEFAULT_FIXED_DELTA_TIME;
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;

    // ---- registration ----

    internal void Add(Collider2D c)
    {
        if (c.Registered) return;
        // Each registration takes a fresh id, so a collider that is removed and added again is not
        // confused with its earlier self in the remembered pairs.
        c.Id = _nextId++;
        c.Registered = true;
        _colliders.Add(c);
        _byId[c.Id] = c;
        MarkBodiesDirty();
    }

    internal void Remove(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        // The id stays in _byId for now: the next UpdateTriggers must still find this collider to
        // tell its partners about the exit, and drops the id afterwards.
        _removedIds.Add(c.Id);
        MarkBodiesDirty();
    }

    internal void Add(Rigidbody2D rb)
    {
        if (_bodies.Contains(rb)) return;
        _bodies.Add(rb);
        MarkBodiesDirty();
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (!_bodies.Remove(rb)) return;
        // From here on the body's Velocity comes from its own field, which is why
        // Rigidbody2D.OnDisable copies the live velocities before calling this.
        rb.Body = null;
        MarkBodiesDirty();
    }

    internal void Add(SpringJoint2D j)
    {
        if (_joints.Contains(j)) return;
        _joints.Add(j);
        MarkBodiesDirty();
    }

    internal void Remove(SpringJoint2D j)
    {
        if (_joints.Remove(j)) MarkBodiesDirty();
        j.Joint = null;
    }

    /// <summary>
    /// Several changes between two steps cost a single Rebuild, done at the start of the next step
    /// that has bodies.
    /// </summary>
    internal void MarkBodiesDirty() => _bodiesDirty = true;

    // ---- queries ----

    internal int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Layer 3 tests bit value 8, so a mask of 10 (binary 1010) admits layers 1 and 3 only.
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.WorldShape().Contains(point)) results.Add(c);
        }
        // The list being scanned is in registration order, so hits have to be sorted into scene
        // order.
        SceneOrder.Sort(results);
        return results.Count;
    }

    internal Collider2D? FirstAt(Vector2 point, int layerMask)
    {
        Collider2D? best = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.WorldShape().Contains(point)) continue;
            // Keeps the earliest hit in scene order during one pass, which needs neither a list
            // nor a sort.
            if (best == null || SceneOrder.Compare(c, best) < 0) best = c;
        }
        return best;
    }

    // ---- stepping ----

    protected internal override void Tick()
    {
        _accumulator += Runtime.Clock.DeltaTime;
        var steps = 0;
        // Time short of a step is carried over: a frame of 0.05 s at a step of 0.02 s runs two
        // steps and keeps 0.01 s. The small tolerance stops rounding from delaying a step that is
        // due.
        while (_accumulator >= _fixedDeltaTime - 1e-7)
        {
            // Reached only if another full step is still due after 16, which is 0.32 s at the
            // default step; a smaller remainder is kept as usual.
            if (steps == MAX_STEPS_PER_FRAME)
            {
                // Too far behind (a huge frame at a high time scale): drop the backlog rather than spiral.
                _accumulator = 0;
                break;
            }
            _accumulator -= _fixedDeltaTime;
            FixedStep();
            steps++;
        }
    }

    /// <summary>One physics step: bodies, then trigger reports.</summary>
    internal void FixedStep()
    {
        StepCount++;
        if (_bodies.Count > 0) StepBodies();
        else if (_world != null) ClearWorld();
        // Runs after the bodies so that overlaps are judged on the transforms this step has just
        // written.
        UpdateTriggers();
    }

    private void StepBodies()
    {
        // The world itself has no gravity; it is added below as a force for each body, so that
        // GravityScale and a changed Gravity take effect on the next step.
        _world ??= new World(new AVector2(0f, 0f));
        if (_bodiesDirty) Rebuild();
        else MoveStatics();
        var dt = _fixedDeltaTime;
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            var p = rb.Transform.Position;
            var rot = rb.Transform.EulerAngles.Z;
            // A difference from what the last step wrote means that code moved the transform, so
            // the body is placed there. The tolerances, about a millionth of a unit and 0.0001
            // degrees, ignore rounding noise.
            if (Vector3.DistanceSquared(p, rb.WrittenPosition) > 1e-12f || MathF.Abs(rot - rb.WrittenRotation) > 1e-4f)
            {
                body.SetTransform(new AVector2(p.X, p.Y), rot * (MathF.PI / 180f));
                body.Awake = true;
            }
            if (rb.BodyType != RigidbodyType2D.Dynamic) continue;
            // Multiplying by mass makes the fall independent of it: 2 kg gets a force of -19.62,
            // and over 0.02 s its velocity changes by -0.1962, the same as for 1 kg.
            var force = rb.PendingForce + Gravity * (rb.GravityScale * body.Mass);
            if (rb.PendingForce != Vector2.Zero || rb.PendingImpulse != Vector2.Zero) body.Awake = true;
            if (force != Vector2.Zero) body.ApplyForce(new AVector2(force.X, force.Y));
            if (rb.PendingImpulse != Vector2.Zero) body.ApplyLinearImpulse(new AVector2(rb.PendingImpulse.X, rb.PendingImpulse.Y));
            // Cleared once handed over, so when a frame runs several steps only the first of them
            // feels the push.
            rb.PendingForce = Vector2.Zero;
            rb.PendingImpulse = Vector2.Zero;
        }
        _world.Step(dt);
        _world.ClearForces();
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body == null || rb.BodyType == RigidbodyType2D.Static) continue;
            var t = rb.Transform;
            var p = t.Position;
            // Physics is flat, so the transform keeps its own z.
            t.Position = new Vector3(body.Position.X, body.Position.Y, p.Z);
            if (!rb.FreezeRotation)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, body.Rotation * (180f / MathF.PI));
            }
            // Read back from the transform rather than taken from the body, so that rounding in
            // the transform's conversions doesn't look like a move by code on the next step.
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.EulerAngles.Z;
        }
    }

    private void ClearWorld()
    {
        _world!.Clear();
        _world = null;
        _ground = null;
        _statics.Clear();
    }

    private void Rebuild()
    {
        _bodiesDirty = false;
        var world = _world!;
        // Bodies are made anew; their velocities carry over.
        var saved = new List<(Rigidbody2D rb, Vector2 v, float w)>();
        // Must come before the bodies are detached, because Velocity and AngularVelocity read the
        // live body while there is one.
        foreach (var rb in _bodies) saved.Add((rb, rb.Velocity, rb.AngularVelocity));
        world.Clear();
        _statics.Clear();
        _ground = null;
        foreach (var rb in _bodies) rb.Body = null;

        foreach (var (rb, v, w) in saved)
        {
            var t = rb.Transform;
            var p = t.Position;
            var rot = t.EulerAngles.Z * (MathF.PI / 180f);
            var body = new Body
            {
                BodyType = rb.BodyType switch
                {
                    RigidbodyType2D.Kinematic => BodyType.Kinematic,
                    RigidbodyType2D.Static => BodyType.Static,
                    _ => BodyType.Dynamic,
                },
            };
            world.Add(body);
            // Placed before fixtures are added, since AddFixture converts world shapes using the
            // body's position and rotation.
            body.SetTransform(new AVector2(p.X, p.Y), rot);
            body.LinearDamping = rb.Drag;
            body.AngularDamping = rb.AngularDrag;
            body.FixedRotation = rb.FreezeRotation;
            body.Tag = rb;
            // Mass is spread evenly by area: 3 kg over colliders totalling 2 square units gives a
            // density of 1.5. With practically no area the density falls back to 1, and a dynamic
            // body is given its mass directly below.
            var area = 0f;
            foreach (var c in _colliders)
                if (!c.IsTrigger && AttachedBody(c) == rb) area += c.WorldShape().Area;
            var density = area > 1e-9f ? rb.Mass / area : 1f;
            foreach (var c in _colliders)
                if (!c.IsTrigger && AttachedBody(c) == rb) AddFixture(body, c.WorldShape(), density, c);
            if (rb.BodyType == RigidbodyType2D.Dynamic && area <= 1e-9f) body.Mass = rb.Mass;
            rb.Body = body;
            body.LinearVelocity = new AVector2(v.X, v.Y);
            body.AngularVelocity = w * (MathF.PI / 180f);
            rb.WrittenPosition = p;
            rb.WrittenRotation = t.EulerAngles.Z;
        }
        foreach (var c in _colliders)
        {
            if (c.IsTrigger || AttachedBody(c) != null) continue;
            AddStatic(c, c.WorldShape());
        }
        // Joints come last because MakeJoint needs the new bodies of both ends.
        foreach (var j in _joints) MakeJoint(j);
    }

    private Rigidbody2D? AttachedBody(Collider2D c)
    {
        var rb = c.AttachedRigidbody;
        // A collider whose rigid body isn't registered counts as unattached, so Rebuild gives it a
        // static body of its own.
        return rb != null && _bodies.Contains(rb) ? rb : null;
    }

    private void AddStatic(Collider2D c, ColliderShape shape)
    {
        var body = new Body { BodyType = BodyType.Static, Tag = c };
        _world!.Add(body);
        AddFixture(body, shape, 1f, c);
        _statics.Add((c, body, shape));
    }

    private void MoveStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var (c, body, shape) = _statics[i];
            var now = c.WorldShape();
            // The fixture has world coordinates baked in, so a collider that moved or changed size
            // gets a new body; unchanged ones are left alone.
            if (SameShape(now, shape)) continue;
            _world!.Remove(body);
            var moved = new Body { BodyType = BodyType.Static, Tag = c };
            _world.Add(moved);
            AddFixture(moved, now, 1f, c);
            _statics[i] = (c, moved, now);
        }
    }

    private static bool SameShape(in ColliderShape a, in ColliderShape b) =>
        a.Center == b.Center && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.Radius == b.Radius && a.IsCircle == b.IsCircle;

    /// <summary>Adds the world shape to the body as a fixture in the body's own frame.</summary>
    private static void AddFixture(Body body, ColliderShape shape, float density, Collider2D c)
    {
        var origin = new Vector2(body.Position.X, body.Position.Y);
        var rot = body.Rotation;
        var cos = MathF.Cos(-rot);
        var sin = MathF.Sin(-rot);
        AVector2 Local(Vector2 w)
        {
            // Undoes the body's translation, then its rotation: for a body at (2, 0) turned 90
            // degrees, world point (2, 1) becomes local (1, 0). Static collider bodies sit
            // unrotated at the origin, so their points pass through unchanged.
            var d = w - origin;
            return new AVector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        Fixture fixture;
        if (shape.IsCircle)
        {
            if (shape.Radius < 1e-5f) return;
            fixture = body.CreateFixture(new CircleShape(shape.Radius, density) { Position = Local(shape.Center) });
        }
        else
        {
            var ax = shape.AxisX;
            var ay = shape.AxisY;
            // The cross product is near zero when the box is flattened to a line or point; it then
            // gets no fixture.
            if (MathF.Abs(ax.X * ay.Y - ax.Y * ay.X) < 1e-8f) return;
            var corners = new Vertices(4)
            {
                Local(shape.Center + ax + ay),
                Local(shape.Center - ax + ay),
                Local(shape.Center - ax - ay),
                Local(shape.Center + ax - ay),
            };
            // The corners run counter-clockwise unless the axes are mirrored, as with (-1, 0) and
            // (0, 1), whose cross product is -1; reversing restores the winding.
            if (ax.X * ay.Y - ax.Y * ay.X < 0) corners.Reverse();
            fixture = body.CreateFixture(new PolygonShape(corners, density));
        }
        fixture.Friction = 0.4f;
        fixture.Restitution = 0f;
        fixture.Tag = c;
    }

    private void MakeJoint(SpringJoint2D j)
    {
        j.Joint = null;
        var rb = j.GetComponent<Rigidbody2D>();
        if (rb?.Body == null)
        {
            // Every rebuild comes through here, so the set limits the warning to one per joint.
            if (_reportedJoints.Add(j)) Log.Warning($"SpringJoint2D on '{j.Name}' has no enabled Rigidbody2D on its object; it does nothing.");
            return;
        }
        var bodyA = rb.Body;
        var anchorWorldA = rb.Transform.TransformPoint(j.Anchor);
        Body bodyB;
        Vector2 anchorWorldB;
        var other = j.ConnectedBody;
        if (other != null && other.Body != null)
        {
            bodyB = other.Body;
            anchorWorldB = other.Transform.TransformPoint(j.ConnectedAnchor);
        }
        else
        {
            if (_ground == null)
            {
                _ground = new Body { BodyType = BodyType.Static };
                _world!.Add(_ground);
            }
            bodyB = _ground;
            anchorWorldB = j.AutoConfigureConnectedAnchor ? anchorWorldA : j.ConnectedAnchor;
        }
        // Must precede the joint's creation, which reads j.Distance: anchors at (0, 0) and (3, 4)
        // measure 5. Configured writes its fields without marking bodies dirty, which would force
        // another rebuild, and clears the automatic flags so later rebuilds keep the measured
        // values.
        j.Configured(Vector2.Distance(anchorWorldA, anchorWorldB), anchorWorldB);
        var joint = new DistanceJoint(bodyA, bodyB, new AVector2(anchorWorldA.X, anchorWorldA.Y), new AVector2(anchorWorldB.X, anchorWorldB.Y), true)
        {
            Length = j.Distance,
            Frequency = j.Frequency,
            DampingRatio = j.DampingRatio,
            CollideConnected = false,
        };
        _world!.Add(joint);
        j.Joint = joint;
    }

    // ---- triggers ----

    private void UpdateTriggers()
    {
        _pairs.Clear();
        _pairSet.Clear();
        var anyTrigger = false;
        for (var i = 0; i < _colliders.Count && !anyTrigger; i++) anyTrigger = _colliders[i].IsTrigger;
        if (anyTrigger)
        {
            // World shapes are computed once per collider, at the same index as in _colliders,
            // instead of once per tested pair.
            _shapes.Clear();
            for (var i = 0; i < _colliders.Count; i++) _shapes.Add(_colliders[i].WorldShape());
            for (var i = 0; i < _colliders.Count; i++)
            {
                var a = _colliders[i];
                if (!a.IsTrigger) continue;
                var sa = _shapes[i];
                for (var k = 0; k < _colliders.Count; k++)
                {
                    var b = _colliders[k];
                    // Two triggers would meet twice in these loops, so only the one with the lower
                    // id tests the pair. A trigger and a solid collider meet once, from the
                    // trigger's side.
                    if (k == i || b.GameObject == a.GameObject || (b.IsTrigger && b.Id < a.Id)) continue;
                    var sb = _shapes[k];
                    if (!ColliderShape.Overlaps(sa, sb)) continue;
                    var rbA = a.AttachedRigidbody;
                    if (rbA != null && rbA == b.AttachedRigidbody) continue;
                    var key = Key(a.Id, b.Id);
                    if (_pairSet.Add(key)) _pairs.Add(key);
                }
            }
        }
        // Reports wait until all pairs are known, because handlers may add or remove colliders;
        // that changes the registration lists but not the pair lists walked here.
        if (_pairs.Count > 0 || _prevPairs.Count > 0)
        {
            foreach (var key in _prevPairs)
                if (!_pairSet.Contains(key)) Report(key, EXIT);
            foreach (var key in _pairs) Report(key, _prevPairSet.Contains(key) ? STAY : ENTER);
        }
        (_pairs, _prevPairs) = (_prevPairs, _pairs);
        (_pairSet, _prevPairSet) = (_prevPairSet, _pairSet);
        // After the swap _prevPairs holds this step's pairs. A collider removed by a handler may
        // still be among them, so its id is kept until the next step has reported the exit. Going
        // backwards keeps RemoveAt from shifting entries not yet visited.
        for (var i = _removedIds.Count - 1; i >= 0; i--)
        {
            var id = _removedIds[i];
            if (InPairs(id)) continue;
            _byId.Remove(id);
            _removedIds.RemoveAt(i);
        }
    }

    private bool InPairs(int id)
    {
        foreach (var key in _prevPairs)
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id) return true;
        return false;
    }

    /// <summary>
    /// The smaller id goes in the upper 32 bits, so both orders give one key: ids 3 and 7 give
    /// 12884901895 either way.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void Report(long key, string method)
    {
        if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)(key & 0xffffffff), out var b)) return;
        Send(a, method, b);
        Send(b, method, a);
    }

    private static void Send(Collider2D target, string method, Collider2D other)
    {
        var go = target.GameObject;
        // A destroyed receiver is skipped, yet its partner still gets the message, as Report sends
        // to each side separately.
        if (go == null || go.IsDestroyed || target.IsDestroyed) return;
        var comps = go.Components;
        var any = false;
        for (var i = 0; i < comps.Count && !any; i++) any = Messages.Handles(comps[i], method);
        if (any) Messages.Send(go, method, other, false);
    }

    protected internal override void OnShutdown()
    {
        _world?.Clear();
        _world = null;
    }
}
