using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Makes the end-screen window shorter when it has no "new best" banner (nor a line in its place), so that no empty band opens in its middle.</summary>
public sealed class EndScreenFit : Component
{
    /// <summary>The window's container.</summary>
    public UiRect Container = null!;

    /// <summary>The banner that needs the room.</summary>
    public SceneObject Banner = null!;

    /// <summary>Another line in the banner's place (shown instead of it), or null.</summary>
    public SceneObject? Mark;

    /// <summary>The window's size with the banner.</summary>
    public Vector2 Size;

    /// <summary>How much shorter the window is without it.</summary>
    public float Shrink;

    protected override void OnFrame()
    {
        var size = Banner.ActiveSelf || Mark is { ActiveSelf: true } ? Size : new Vector2(Size.X, Size.Y - Shrink);
        if (Container.SizeDelta != size) Container.SizeDelta = size;
    }
}
