using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// The pose of a scene object and its place in the hierarchy. World axes: +X right, +Y up, +Z forward
/// (left-handed, as seen by the player). A heading of 0 faces +Z and positive headings turn clockwise
/// seen from above, which is a positive rotation about +Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World pose, rebuilt lazily after a change of this transform or an ancestor.
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    // The inverse of localToWorld, made on first use after a change: children placed in world space under a parent
    // that holds still (every snake segment under its body's parent) then share one inversion.
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    internal List<Transform> ChildList => children;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Grows by one whenever the world pose of this transform may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>The child at sibling position <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The position among the parent's children (or among the world's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (Parent != null) return Parent.children.IndexOf(this);
            var roots = SceneObject.World?.RootList;
            return roots?.IndexOf(SceneObject) ?? 0;
        }
        set
        {
            var list = Parent?.children;
            if (list != null)
            {
                list.Remove(this);
                list.Insert(Math.Clamp(value, 0, list.Count), this);
                return;
            }
            var roots = SceneObject.World?.RootList;
            if (roots == null) return;
            roots.Remove(SceneObject);
            roots.Insert(Math.Clamp(value, 0, roots.Count), SceneObject);
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y heading, z roll; applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles { get => Angles.ToEuler(localRotation); set => LocalRotation = Angles.FromEuler(value); }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => Angles.ToEuler(Rotation); set => Rotation = Angles.FromEuler(value); }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the scales along the chain (no shear).</summary>
    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    /// <summary>The matrix that maps local points to world points (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the forward axis toward <paramref name="target"/>, keeping the up axis as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(dir, worldUp);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (inverseDirty)
        {
            Matrix4x4.Invert(localToWorld, out worldToLocal);
            inverseDirty = false;
        }
        return Vector3.Transform(world, worldToLocal);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: becomes a root). With <paramref name="keepWorldPose"/>
    /// the world position, rotation and (approximately) scale stay as they were.
    /// Joining an attached parent attaches a detached object to the world; its moments then run.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent && (parent != null || SceneObject.World != null)) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorldPose) { pos = Position; rot = Rotation; scale = LossyScale; }

        var oldWorld = SceneObject.World;
        if (Parent != null) Parent.children.Remove(this);
        else oldWorld?.RootList.Remove(SceneObject);

        Parent = parent;
        var newWorld = parent?.SceneObject.World ?? oldWorld;
        if (parent != null) parent.children.Add(this);
        else newWorld?.RootList.Add(SceneObject);

        if (keepWorldPose)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            MarkDirty();
            localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
        }
        MarkDirty();

        if (oldWorld == null && newWorld != null) newWorld.Lifecycle.Attach(SceneObject);
        else newWorld?.Lifecycle.RefreshActivation(SceneObject);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachFromParentSilently()
    {
        if (Parent != null) Parent.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        if (worldDirty) { MarkChildrenDirty(); return; }
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var c in children)
            if (!c.worldDirty) c.MarkDirty();
            else c.Version++;
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        if (Parent == null)
        {
            worldRotation = localRotation;
            worldScale = localScale;
            worldPosition = localPosition;
        }
        else
        {
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
            worldPosition = Vector3.Transform(localPosition, Parent.LocalToWorld);
        }
        localToWorld = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                     * Matrix4x4.CreateTranslation(localPosition);
        if (Parent != null) localToWorld *= Parent.LocalToWorld;
        inverseDirty = true;
        worldDirty = false;
    }
}
