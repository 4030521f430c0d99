using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// A float a clip track can drive: a name and a way to find, once when a clip is bound to an object, the setter
/// of that float. The common ones are here; <see cref="Of{T}"/> makes one for any float of a component.
/// </summary>
public sealed class AnimatedProperty
{
    private readonly Func<SceneObject, Action<float>?> bind;

    /// <summary>Creates a property from its name and a binder that returns the setter on an object (null when the object lacks it).</summary>
    public AnimatedProperty(string name, Func<SceneObject, Action<float>?> bind)
    {
        Name = name;
        this.bind = bind ?? throw new ArgumentNullException(nameof(bind));
    }

    /// <summary>The property's name, for messages.</summary>
    public string Name { get; }

    internal Action<float>? Bind(SceneObject target) => bind(target);

    /// <summary>A float of the first component of type <typeparamref name="T"/> on the target object.</summary>
    public static AnimatedProperty Of<T>(string name, Action<T, float> set) where T : class =>
        new(name, o => o.GetComponent<T>() is { } c ? v => set(c, v) : null);

    private static AnimatedProperty Position(string name, int axis) => new(name, o => v =>
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = With(p, axis, v);
    });

    private static AnimatedProperty Scale(string name, int axis) => new(name, o => v =>
    {
        var s = o.Transform.LocalScale;
        o.Transform.LocalScale = With(s, axis, v);
    });

    private static AnimatedProperty Euler(string name, int axis)
    {
        return new AnimatedProperty(name, o =>
        {
            // Angles are kept here rather than read back from the rotation, which would fold them at ±180°.
            var euler = o.Transform.LocalEulerAngles;
            return v =>
            {
                euler = With(euler, axis, v);
                o.Transform.LocalEulerAngles = euler;
            };
        });
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    public static readonly AnimatedProperty PositionX = Position("position.x", 0);
    public static readonly AnimatedProperty PositionY = Position("position.y", 1);
    public static readonly AnimatedProperty PositionZ = Position("position.z", 2);
    public static readonly AnimatedProperty ScaleX = Scale("scale.x", 0);
    public static readonly AnimatedProperty ScaleY = Scale("scale.y", 1);
    public static readonly AnimatedProperty ScaleZ = Scale("scale.z", 2);
    public static readonly AnimatedProperty RotationX = Euler("rotation.x", 0);
    public static readonly AnimatedProperty RotationY = Euler("rotation.y", 1);
    public static readonly AnimatedProperty RotationZ = Euler("rotation.z", 2);

    /// <summary>The UI element's anchored position, x.</summary>
    public static readonly AnimatedProperty UiX = Of<UiRect>("ui.x", (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v });

    /// <summary>The UI element's anchored position, y.</summary>
    public static readonly AnimatedProperty UiY = Of<UiRect>("ui.y", (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v });

    /// <summary>The colour channels of the element's graphic (image or text).</summary>
    public static readonly AnimatedProperty ColorR = Of<UiGraphic>("color.r", (g, v) => g.Color = g.Color with { R = v });
    public static readonly AnimatedProperty ColorG = Of<UiGraphic>("color.g", (g, v) => g.Color = g.Color with { G = v });
    public static readonly AnimatedProperty ColorB = Of<UiGraphic>("color.b", (g, v) => g.Color = g.Color with { B = v });
    public static readonly AnimatedProperty ColorA = Of<UiGraphic>("color.a", (g, v) => g.Color = g.Color with { A = v });

    /// <summary>The alpha of a whole faded group (<see cref="UiFade"/>).</summary>
    public static readonly AnimatedProperty FadeAlpha = Of<UiFade>("fade.alpha", (f, v) => f.Alpha = v);

    /// <summary>The fill amount of an image.</summary>
    public static readonly AnimatedProperty Fill = Of<UiImage>("image.fill", (i, v) => i.FillAmount = v);
}
