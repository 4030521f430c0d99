using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The place of a window that is built the first time it is wanted instead of with its scene, so that a menu's
/// first frame pays only for what it shows. The empty holder stands where the window would, among its siblings, so
/// the window draws over and under the same windows as one built with the scene. The window is built apart and then
/// put under the holder, the way a scene's own objects arrive: its components are created once it is whole.
/// </summary>
public sealed class LazyWindow : Component
{
    private Func<Transform, Component> build = null!;
    private Component? window;

    /// <summary>True once the window has been built.</summary>
    public bool IsBuilt => window != null;

    /// <summary>True while the window is built and showing.</summary>
    public bool IsShown => window is { SceneObject.ActiveInHierarchy: true };

    /// <summary>The window's component, building the window on first use.</summary>
    public Component Window => window ??= Build();

    /// <summary>The window's component as a <typeparamref name="T"/>, building the window on first use.</summary>
    public T Get<T>() where T : Component => (T)Window;

    private Component Build()
    {
        var apart = new SceneObject("Apart");
        apart.AddComponent<UiRect>().Stretch();
        var built = build(apart.Transform);
        while (apart.Transform.ChildCount > 0) apart.Transform.GetChild(0).SetParent(Transform, false);
        return built;
    }

    /// <summary>Keeps a place under <paramref name="parent"/> for the window <paramref name="name"/>, which <paramref name="build"/> makes under the transform it is given.</summary>
    public static LazyWindow Under(Transform parent, string name, Func<Transform, Component> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var holder = Element(parent, name + " place");
        holder.Rect().Stretch();
        return holder.AddComponent(new LazyWindow { build = build });
    }
}
