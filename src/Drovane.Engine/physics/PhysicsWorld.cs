using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Drovane.Engine;

/// <summary>
/// The physics of one world on the Jitter2 library, created when the first rigid body or collider becomes active.
/// Every physics step: new colliders find their bodies, bodies and shapes take the poses and scales their transforms
/// were given, the library steps once (single-threaded), transforms follow the moving bodies, then the touching pairs
/// are found for every kind of body and the changes are reported.
/// </summary>
internal sealed class PhysicsWorld : IPhysicsSimulation
{
    // A pair starts touching within StartSkin and stays touching until it is EndSkin apart: resting bodies that
    // hover a hair above what they lean on do not flicker between start and end.
    internal const float StartSkin = 0.005f;
    internal const float EndSkin = 0.02f;
    // Below this world scale along any axis a collider has no size and takes no contacts.
    private const float MinScale = 1e-5f;

    private readonly World world;
    private readonly Jitter2.World jitter;
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> scratch = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly ContactPairs pairs = new();
    private int nextColliderId = 1;
    private int tableVersion;

    private PhysicsWorld(World world)
    {
        this.world = world;
        jitter = new Jitter2.World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new ResponseFilter(Layers),
        };
    }

    ~PhysicsWorld() => jitter.Dispose();

    /// <summary>The physics of <paramref name="world"/>, or null when nothing in it has used physics yet.</summary>
    public static PhysicsWorld? Find(World world) => world.Physics as PhysicsWorld;

    /// <summary>The physics of <paramref name="world"/>, plugged into its tick on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        if (world.Physics is PhysicsWorld physics) return physics;
        physics = new PhysicsWorld(world);
        world.Physics = physics;
        return physics;
    }

    /// <summary>Which layers of this world collide.</summary>
    public LayerCollisionTable Layers { get; } = new();

    public int BodyCount => bodies.Count;

    /// <summary>The library's world, for tools that compare against it.</summary>
    internal Jitter2.World Library => jitter;

    /// <summary>Stopwatch ticks spent in <see cref="Step"/> so far, and the number of steps: the side-by-side tool reads them.</summary>
    internal long StepTicks { get; private set; }
    internal int StepCount { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent inside the library's own step.</summary>
    internal long LibraryTicks { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent bringing the scene's changes and moves into the library.</summary>
    internal long SyncTicks { get; private set; }

    /// <summary>The part of <see cref="StepTicks"/> spent finding the touching pairs.</summary>
    internal long PairTicks { get; private set; }

    /// <summary>Called after each step, outside the measured time (the side-by-side tool records poses here).</summary>
    internal Action? StepFinished { get; set; }
    public int ColliderCount => colliders.Count;
    public int TouchingCount => pairs.TouchingCount;

    // ---- Membership ----------------------------------------------------------------------------------------

    public void AddBody(RigidBody rb)
    {
        rb.physics = this;
        var jb = jitter.CreateRigidBody();
        jb.Tag = rb;
        jb.Position = rb.Transform.Position.ToJ();
        jb.Orientation = rb.Transform.Rotation.ToJ();
        rb.jbody = jb;
        ApplySettings(rb);
        var (linear, angular) = rb.StoredVelocities;
        if (!rb.IsKinematic)
        {
            jb.Velocity = linear.ToJ();
            jb.AngularVelocity = angular.ToJ();
        }
        rb.syncedVersion = rb.Transform.Version;
        rb.writtenPosition = rb.Transform.Position;
        rb.writtenRotation = rb.Transform.Rotation;
        rb.massDirty = true;
        bodies.Add(rb);

        // Colliders below this body that were static or carried by a body further up now belong to it.
        foreach (var c in colliders)
            if (c.resolved && c.body != rb && IsUnder(c.Transform, rb.Transform) && FindBodyFor(c) == rb) Unresolve(c);
    }

    public void RemoveBody(RigidBody rb)
    {
        scratch.Clear();
        scratch.AddRange(rb.colliders);
        foreach (var c in scratch) Unresolve(c);
        if (rb.jbody != null) jitter.Remove(rb.jbody);
        rb.jbody = null;
        rb.physics = null;
        bodies.Remove(rb);
    }

    public void AddCollider(Collider c)
    {
        c.physics = this;
        c.physicsId = nextColliderId++;
        c.resolved = false;
        c.sizeDirty = true;
        colliders.Add(c); // ids grow, so the list stays in id order
        pending.Add(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (c.resolved) Unresolve(c);
        pending.Remove(c);
        pairs.EndPairsOf(c);
        var index = IndexOf(c);
        if (index >= 0) colliders.RemoveAt(index);
        c.physics = null;
    }

    /// <summary>The nearest active rigid body on the collider's object or a parent, or null for static scenery.</summary>
    public static RigidBody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.IsActiveAndEnabled && rb.jbody != null) return rb;
        }
        return null;
    }

    // ---- Settings changes ----------------------------------------------------------------------------------

    public void ApplySettings(RigidBody rb)
    {
        var jb = rb.jbody;
        if (jb == null) return;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != type) jb.MotionType = type;
        jb.AffectedByGravity = rb.UseGravity;
        if (jb.Damping != (rb.LinearDamping, rb.AngularDamping)) jb.Damping = (rb.LinearDamping, rb.AngularDamping);
        var axes = rb.AllowedAxes();
        if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;
        if (rb.IsKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
    }

    public void OnDetectionChanged(RigidBody rb)
    {
        foreach (var c in rb.colliders)
        {
            if (!rb.DetectCollisions) pairs.EndPairsOf(c);
            else c.needsQuery = true;
        }
        rb.jbody?.ClearContactCache();
    }

    /// <summary>A collider became or stopped being a trigger, or its object changed layer.</summary>
    public void OnColliderKindChanged(Collider c)
    {
        // A pair ends as the kind it started as; a changed trigger flag starts a new touching period.
        pairs.EndPairsOfChangedKind(c);
        c.needsQuery = true;
        (c.body?.jbody ?? c.staticBody)?.ClearContactCache();
    }

    public void PlaceFromTransform(RigidBody rb)
    {
        var jb = rb.jbody;
        if (jb == null) return;
        jb.Position = rb.Transform.Position.ToJ();
        jb.Orientation = rb.Transform.Rotation.ToJ();
        rb.syncedVersion = rb.Transform.Version;
        rb.writtenPosition = rb.Transform.Position;
        rb.writtenRotation = rb.Transform.Rotation;
        MarkMoved(rb);
    }

    /// <summary>The colliders of a body whose pose changed look for new partners in the next pair pass.</summary>
    private static void MarkMoved(RigidBody rb)
    {
        foreach (var c in rb.colliders) c.needsQuery = true;
    }

    // ---- The step ------------------------------------------------------------------------------------------

    public void Step(float dt)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Simulate(dt);
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        StepCount++;
        // The reports run the game's own reactions, which are not the physics' time.
        pairs.Deliver(world);
        StepFinished?.Invoke();
    }

    private void Simulate(float dt)
    {
        if (colliders.Count == 0 && bodies.Count == 0) return;
        var sync = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncFromScene();
        StartMoves(dt);
        var library = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncTicks += library - sync;
        jitter.Step(dt, false);
        LibraryTicks += System.Diagnostics.Stopwatch.GetTimestamp() - library;
        FinishMoves();
        WriteBack();
        var detect = System.Diagnostics.Stopwatch.GetTimestamp();
        DetectPairs();
        PairTicks += System.Diagnostics.Stopwatch.GetTimestamp() - detect;
    }

    /// <summary>Brings new colliders, moved or scaled transforms and a changed layer table into the library's world.</summary>
    internal void SyncFromScene()
    {
        if (tableVersion != Layers.Version)
        {
            tableVersion = Layers.Version;
            foreach (var rb in bodies) rb.jbody!.ClearContactCache();
            foreach (var c in colliders) c.needsQuery = true; // pairs the new table allows may start
        }
        for (var i = 0; i < pending.Count; i++) Resolve(pending[i]);
        pending.Clear();

        foreach (var rb in bodies)
            if (rb.Transform.Version != rb.syncedVersion) PlaceFromTransform(rb);

        foreach (var c in colliders)
            if (c.sizeDirty || c.Transform.Version != c.syncedVersion) RefreshShape(c);

        foreach (var rb in bodies)
        {
            if (!rb.massDirty) continue;
            rb.massDirty = false;
            rb.jbody!.SetMassInertia(rb.Mass);
        }
    }

    private void StartMoves(float dt)
    {
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            if (rb.hasMoveRotation) jb.Orientation = rb.moveRotation.ToJ();
            if (!rb.hasMoveTarget) continue;
            rb.velocityBeforeMove = jb.Velocity;
            jb.Velocity = ((rb.moveTarget - jb.Position.ToNumerics()) / dt).ToJ();
            if (!jb.IsActive) jb.SetActivationState(true);
        }
    }

    private void FinishMoves()
    {
        foreach (var rb in bodies)
        {
            if (rb.hasMoveTarget) rb.jbody!.Velocity = rb.velocityBeforeMove;
            rb.hasMoveTarget = false;
            rb.hasMoveRotation = false;
        }
    }

    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            var position = jb.Position.ToNumerics();
            var rotation = jb.Orientation.ToNumerics();
            if (position == rb.writtenPosition && rotation == rb.writtenRotation) continue;
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.writtenPosition = position;
            rb.writtenRotation = rotation;
            rb.syncedVersion = rb.Transform.Version;
            foreach (var c in rb.colliders) c.syncedVersion = c.Transform.Version;
            MarkMoved(rb);
        }
    }

    // ---- Colliders in the library's world ------------------------------------------------------------------

    private void Resolve(Collider c)
    {
        if (c.physics != this || c.resolved) return;
        var rb = FindBodyFor(c);
        c.body = rb;
        c.resolved = true;
        if (rb != null) rb.colliders.Add(c);
        else
        {
            var jb = jitter.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            jb.Tag = c;
            jb.Position = c.Transform.Position.ToJ();
            jb.Orientation = c.Transform.Rotation.ToJ();
            c.staticBody = jb;
        }
        c.sizeDirty = true;
        RefreshShape(c);
    }

    private void Unresolve(Collider c)
    {
        if (!c.resolved) return;
        var owner = c.body?.jbody ?? c.staticBody;
        if (c.inJitter && owner != null && c.shape != null) owner.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.inJitter = false;
        if (c.staticBody != null) jitter.Remove(c.staticBody);
        c.staticBody = null;
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
        }
        c.body = null;
        c.resolved = false;
        if (c.physics == this && c.IsActiveAndEnabled) pending.Add(c);
    }

    /// <summary>
    /// Places, turns and scales a collider's shape in its body's frame; a shape without size leaves the library's
    /// world. Only real changes reach the library (each costs it a bounding-box update and drops its saved contacts),
    /// and only a collider that changed looks for new partners in the next pair pass.
    /// </summary>
    private void RefreshShape(Collider c)
    {
        var t = c.Transform;
        c.syncedVersion = t.Version;
        Vector3 framePosition;
        Quaternion frameRotation;
        var owner = c.staticBody;
        if (c.body != null)
        {
            owner = c.body.jbody!;
            framePosition = c.body.Transform.Position;
            frameRotation = c.body.Transform.Rotation;
        }
        else
        {
            framePosition = t.Position;
            frameRotation = t.Rotation;
            var position = framePosition.ToJ();
            var orientation = frameRotation.ToJ();
            if (owner!.Position != position || owner.Orientation != orientation)
            {
                MoveStatic(c, owner, position, orientation);
                c.needsQuery = true;
            }
        }

        // The collider's local space seen from its body's frame: what is left of the world matrix after the
        // frame's own turn and place, that is the scale of the object and of its parents, and the place of a child.
        var toFrame = Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRotation));
        var relative = t.LocalToWorld * toFrame;
        var sized = HasScale(relative);

        if (c.sizeDirty)
        {
            c.sizeDirty = false;
            if (c.shape == null)
            {
                var inner = c.CreateInnerShape();
                if (inner != null) c.shape = new ColliderShape(c, inner);
                c.hasOwnSize = inner != null;
            }
            else c.hasOwnSize = c.ApplyInnerSize(c.shape.OriginalShape);
            c.appliedRelative = default; // a new own size or centre must reach the library
            c.needsQuery = true;
        }
        sized &= c.shape != null && c.hasOwnSize;

        if (!sized)
        {
            if (c.inJitter)
            {
                owner.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
                c.inJitter = false;
                if (c.body != null) c.body.massDirty = true;
            }
            return;
        }

        var shape = c.shape!;
        if (!c.inJitter || !NearlyEqual(relative, c.appliedRelative))
        {
            c.needsQuery = true;
            shape.Transformation = JitterMath.LinearPartToJ(relative);
            shape.Translation = Vector3.Transform(c.Center, relative).ToJ();
            c.appliedRelative = relative;
            if (c.body != null) c.body.massDirty = true;
        }
        if (!c.inJitter)
        {
            owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.inJitter = true;
        }
    }

    /// <summary>
    /// Places a static collider's body. The library's own setters re-file the shape in its tree once for the position
    /// and once more for the orientation; this does what they do (new bounds, saved contacts dropped, bodies that
    /// lean on it woken) with one re-filing.
    /// </summary>
    private void MoveStatic(Collider c, JBody owner, in JVector position, in JQuaternion orientation)
    {
        ref var data = ref owner.Data;
        data.Position = position;
        data.Orientation = orientation;
        if (c.inJitter)
        {
            // Re-filed (with room to move) only once it leaves the box it is filed under: until then that box still
            // holds it, which is all the library's tree and our pair pass ask of it.
            var shape = c.shape!;
            var tight = shape.TightBox();
            if (shape.Margin == 0f || !Holds(shape.WorldBoundingBox, tight))
            {
                shape.Margin = MovingStaticMargin;
                jitter.DynamicTree.Update(shape);
            }
        }
        if (owner.Contacts.Count == 0) return;
        owner.ClearContactCache();
        foreach (var contact in owner.Contacts)
        {
            var other = contact.Body1 == owner ? contact.Body2 : contact.Body1;
            if (other.MotionType != MotionType.Static && !other.IsActive) other.SetActivationState(true);
        }
    }

    // Room around the filed box of a static collider that moves: a snake segment crosses it in a few steps.
    private const float MovingStaticMargin = 0.1f;

    private static bool Holds(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    // Turning a frame back out of a world matrix leaves rounding noise in the last bits; a change below this share
    // of the size is not a new shape.
    private const float ShapeTolerance = 1e-5f;

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        var size = MathF.Max(MathF.Abs(b.M11) + MathF.Abs(b.M22) + MathF.Abs(b.M33), 1e-3f);
        var limit = ShapeTolerance * size;
        return MathF.Abs(a.M11 - b.M11) <= limit && MathF.Abs(a.M12 - b.M12) <= limit && MathF.Abs(a.M13 - b.M13) <= limit
            && MathF.Abs(a.M21 - b.M21) <= limit && MathF.Abs(a.M22 - b.M22) <= limit && MathF.Abs(a.M23 - b.M23) <= limit
            && MathF.Abs(a.M31 - b.M31) <= limit && MathF.Abs(a.M32 - b.M32) <= limit && MathF.Abs(a.M33 - b.M33) <= limit
            && MathF.Abs(a.M41 - b.M41) <= limit && MathF.Abs(a.M42 - b.M42) <= limit && MathF.Abs(a.M43 - b.M43) <= limit;
    }

    private static bool HasScale(in Matrix4x4 m) =>
        new Vector3(m.M11, m.M12, m.M13).LengthSquared() > MinScale * MinScale
        && new Vector3(m.M21, m.M22, m.M23).LengthSquared() > MinScale * MinScale
        && new Vector3(m.M31, m.M32, m.M33).LengthSquared() > MinScale * MinScale;

    // ---- Touching pairs ------------------------------------------------------------------------------------

    /// <summary>
    /// Finds every touching pair with the library's tree and its exact overlap test. Colliders that moved or changed
    /// since the last pass look for partners; two colliders that both stayed put keep whatever they had.
    /// </summary>
    private void DetectPairs()
    {
        pairs.BeginDetection();
        var tree = jitter.DynamicTree;
        foreach (var a in colliders)
        {
            if (!a.IsLive || !a.needsQuery) continue;
            var box = a.shape!.Margin > 0f ? a.shape.TightBox() : a.shape.WorldBoundingBox;
            var grow = new JVector(2f * EndSkin);
            var query = new JBoundingBox(box.Min - grow, box.Max + grow);
            candidates.Clear();
            var sink = new ProxySink(candidates);
            tree.Query(ref sink, query);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape other) continue;
                var b = other.Owner;
                if (b == a || !b.IsLive) continue;
                if (a.body != null && a.body == b.body) continue;
                if (b.needsQuery && b.physicsId < a.physicsId) continue; // b's own search covers the pair
                if (!Layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer)) continue;
                TestPair(a, b);
            }
        }

        // Static pairs that nobody looked at this step go on as they were, while both still take contacts.
        foreach (var pair in pairs.Touching)
        {
            var a = pair.A;
            var b = pair.B;
            if (a.needsQuery || b.needsQuery) continue;
            if (!a.IsLive || !b.IsLive || !Layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer)) continue;
            pairs.AddFound(pair);
        }

        foreach (var c in colliders) c.needsQuery = false;
        pairs.FinishDetection();
    }


    private void TestPair(Collider x, Collider y)
    {
        var (a, b) = x.physicsId < y.physicsId ? (x, y) : (y, x);
        var key = TouchingPair.MakeKey(a.physicsId, b.physicsId);
        var sa = a.shape!;
        var sb = b.shape!;
        var touching = pairs.IsTouching(key);
        // A pair that touches and still has a live contact in the library goes on touching (its contact breaks long
        // before the end skin); the pair keeps the point and normal of its start, so no test of ours is needed.
        if (touching && LibraryTouches(sa, sb))
        {
            pairs.AddFound(new TouchingPair { Key = key, A = a, B = b, IsTrigger = a.IsTrigger || b.IsTrigger });
            return;
        }
        if (!SimpleContact.TryCollide(sa, sb, out var pointA, out var pointB, out var normal, out var penetration)
            && !LibraryCollide(sa, sb, out pointA, out pointB, out normal, out penetration)) return;
        var skin = touching ? EndSkin : StartSkin;
        if (penetration < -skin) return;
        pairs.AddFound(new TouchingPair
        {
            Key = key,
            A = a,
            B = b,
            IsTrigger = a.IsTrigger || b.IsTrigger,
            Point = ((pointA + pointB) * 0.5f).ToNumerics(),
            Normal = normal.ToNumerics(),
        });
    }

    /// <summary>
    /// The library's own tests, for shape pairs that have no closed-form test; false when they are further apart than
    /// any skin. An overlap takes the portal search alone: its refinement crawls over curved shapes (a ball deep in a
    /// stretched ball cost it a third of a millisecond), and only the overlap and a fair normal matter here.
    /// </summary>
    private static bool LibraryCollide(ColliderShape sa, ColliderShape sb, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        var ja = sa.RigidBody;
        var jb = sb.RigidBody;
        var qa = ja.Orientation;
        var qb = jb.Orientation;
        var pa = ja.Position;
        var pb = jb.Position;
        if (NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out pointA, out pointB, out normal, out penetration, float.PositiveInfinity))
        {
            penetration = MathF.Max(penetration, 0f);
            return true;
        }
        if (NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out pointA, out pointB, out normal, out var distance))
        {
            penetration = -distance;
            return true;
        }
        // Neither search settled (two balls with one centre): the plain overlap test still answers.
        if (!NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb)) return false;
        pointA = sa.WorldBoundingBox.Center;
        pointB = sb.WorldBoundingBox.Center;
        var between = pointB - pointA;
        normal = between.LengthSquared() > 1e-12f ? JVector.Normalize(between) : JVector.UnitY;
        penetration = 0f;
        return true;
    }

    /// <summary>True when the library holds a contact point between the two shapes after its step.</summary>
    private bool LibraryTouches(ColliderShape a, ColliderShape b)
    {
        var (first, second) = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
        return jitter.GetArbiter(first, second, out var arbiter) && (arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0;
    }

    // ---- Queries -------------------------------------------------------------------------------------------

    /// <summary>Colliders on <paramref name="mask"/> whose exact shape reaches into the sphere, in id order; with <paramref name="firstOnly"/> it stops at the first.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider>? results, bool firstOnly)
    {
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius is finite and at least 0.");
        if (colliders.Count == 0) return 0;
        SyncFromScene();
        var c = center.ToJ();
        var r = new JVector(radius);
        var box = new JBoundingBox(c - r, c + r);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        jitter.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var count = 0;
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape) continue;
            var owner = shape.Owner;
            if (!owner.IsLive || !mask.Contains(owner.SceneObject.Layer)) continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, q, c, p)) continue;
            count++;
            if (firstOnly) return count;
            results!.Add(owner);
        }
        if (results != null) SortById(results);
        return count;
    }

    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].physicsId > item.physicsId)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private int IndexOf(Collider c)
    {
        int lo = 0, hi = colliders.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var id = colliders[mid].physicsId;
            if (id == c.physicsId) return colliders[mid] == c ? mid : -1;
            if (id < c.physicsId) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private struct ProxySink : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;
        public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
