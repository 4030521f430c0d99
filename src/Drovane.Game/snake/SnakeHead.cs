using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The player's snake head: builds the first body, moves forward every physics step at its speed, hands steering
/// to the active control routine, grows by a segment per food, changes speed when pickups ask, and ends the game on
/// a fatal contact. Motion goes through the head's rigid body.
/// </summary>
public sealed partial class SnakeHead : Component
{
    private GameContext context = null!;
    private SceneScope scope = null!;
    private Transform t = null!;
    private RigidBody rb = null!;
    private readonly List<SnakeBody> body = new();
    private Action? control;
    private Routine? gamepadCo;
    private float speed;

    /// <summary>The camera of the active view; its field of view is driven by the game controller.</summary>
    public Camera CurrentCam = null!;

    // ---- Head ----
    public float MinSpeed = 3f;
    public float MaxSpeed = 7f;
    public float AngularSpeed = 240f;
    public float TPSAngularSpeed = 150f;
    public float AngularOffset = 35.936f;
    public float MinSwipe = 0.004f;
    public float MaxSwipe = 0.05f;

    // ---- Body ----
    public float DefaultBodyOffset = 0.6f;
    public float BodyOffset = 0.6f;
    public SnakeBody FirstBody = null!;
    public Template BodyTemplate = null!;
    public Transform BodyParent = null!;

    // ---- Controls ----
    public SwipePanel Panel = null!;
    public UiJoystick Joystick = null!;
    public UiJoystick HorizontalJoystick = null!;

    // ---- Clicks controls ----
    public SceneObject ButtonsControl = null!;
    public ExtendedButton LeftButton = null!;
    public ExtendedButton RightButton = null!;

    // ---- Accelerometer params ----
    public float MinAcc = 0.05f;
    public float MaxAcc = 0.45f;

    // ---- Objects ----
    public SnakeVisual Visual = null!;
    public Transform Mouth = null!;
    public Camera TpsCam = null!;
    public Camera TopDownCam = null!;
    public SceneObject[] Particles = [];

    /// <summary>The segments from the head back: the first segment, then every added one.</summary>
    public IReadOnlyList<SnakeBody> Body => body;

    /// <summary>The current forward speed, units per second.</summary>
    public float Speed => speed;

    /// <summary>The head's transform.</summary>
    public Transform T() => t;

    /// <summary>The head's rigid body.</summary>
    public RigidBody RigidBody() => rb;

    protected override void OnCreated()
    {
        context = this.Context();
        scope = this.Scope();
        scope.Set(this);
        rb = SceneObject.GetComponent<RigidBody>()!;
        t = Transform;
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        t = Transform;
        speed = MinSpeed;
        BodyOffset = DefaultBodyOffset * t.LocalScale.X;
        body.Clear();
        body.Add(FirstBody);
        FirstBody.Target = t;
        FirstBody.Head = this;
        ChangeControls();
        // The first segments appear one per frame.
        var startLength = scope.Find<ObjectsGenerator>()?.AddedBodyParts ?? 0;
        for (var i = 0; i < startLength; i++)
        {
            yield return null;
            AddBody();
        }
    }

    protected override void OnFrame() => BodyOffset = DefaultBodyOffset * t.LocalScale.X;

    protected override void OnDestroyed()
    {
        scope.Remove(this);
    }

    protected override void OnPhysicsStep()
    {
        // The body reports a hand-placed transform (the invisible snake held inside the arena) as its position.
        rb.MovePosition(rb.Position + t.Forward * (speed * Time.PhysicsStepTime));
        control?.Invoke();
    }

    /// <summary>Appends one segment behind the last, starting inside it.</summary>
    public void AddBody()
    {
        rb.Sleep();
        var last = body[^1];
        var segmentObject = BodyTemplate.Instantiate(BodyParent);
        segmentObject.Transform.Position = SnakeBody.GetPos(last.Transform, last.Transform, BodyOffset);
        var segment = segmentObject.GetComponent<SnakeBody>()!;
        segment.Head = this;
        segment.Target = last.Transform;
        body.Add(segment);
        segmentObject.Layer = GameLayers.Body;
    }

    /// <summary>Changes the speed by <paramref name="value"/>, kept within the speed range.</summary>
    public void ChangeSpeed(float value) => speed = Math.Clamp(speed + value, MinSpeed, MaxSpeed);

    /// <summary>The eating state of the head's animator has ended.</summary>
    public void EndEat() => Visual.EndEat();

    /// <summary>The heading that a screen direction asks for: left is <see cref="AngularOffset"/>, up a quarter turn clockwise from it.</summary>
    public static float TargetHeading(Vector2 dir, float angularOffset)
    {
        var lengths = dir.Length(); // the other vector, (−1, 0), has length 1
        var a = 0f;
        if (lengths >= 1e-15f)
        {
            var cos = Math.Clamp(Vector2.Dot(dir, new Vector2(-1f, 0f)) / lengths, -1f, 1f);
            a = MathF.Acos(cos) * 57.29578f;
        }
        if (dir.Y < 0f) a = -a;
        return angularOffset + a;
    }

    /// <summary>Turns the head toward a screen direction by at most the turn rate × step × scale.</summary>
    private void RotateToDirection(Vector2 dir, float scale)
    {
        if (dir.LengthSquared() == 0f) return;
        var target = Angles.FromHeading(TargetHeading(dir, AngularOffset));
        var maxDegrees = AngularSpeed * Time.PhysicsStepTime * scale;
        rb.Rotation = RotateTowards(rb.Rotation, target, maxDegrees);
    }

    /// <summary>Turns the head about its own up axis by the third-person turn rate × step × scale (positive: right).</summary>
    private void RotateY(float scale)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TPSAngularSpeed * Time.PhysicsStepTime * scale * Angles.Deg2Rad);
        rb.Rotation = Quaternion.Normalize(rb.Rotation * turn);
    }

    /// <summary>A spherical step from <paramref name="from"/> toward <paramref name="to"/> of at most <paramref name="maxDegrees"/>, landing exactly on it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * Angles.Rad2Deg;
        if (angle <= 1e-4f) return to;
        if (maxDegrees <= 0f) return from;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle)));
    }

    protected override void OnContactStart(ContactInfo contact)
    {
        if (SceneObject.Layer != GameLayers.Head) return;
        var other = contact.Other.Layer;
        if (other == GameLayers.Body || other == GameLayers.Default) scope.Get<GameController>().EndGame(HitCauses.Of(contact.Other));
    }
}
