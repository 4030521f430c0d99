using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A full-screen touch receiver: where the finger is, and how far the last drag moved it.</summary>
public sealed class SwipePanel : Component, IPointerDownReceiver, IDragReceiver, IPointerUpReceiver
{
    /// <summary>The pointer's last position while touching; the screen centre otherwise.</summary>
    public Vector2 Pos;

    /// <summary>The movement of the last drag event; zero after release.</summary>
    public Vector2 DeltaPos;

    /// <summary>The middle of the screen of <paramref name="p"/>, in pixels.</summary>
    public static Vector2 Center(PlatformServices p)
    {
        return new Vector2(p.ScreenWidth / 2f, p.ScreenHeight / 2f);
    }

    /// <summary>One over the screen size of <paramref name="p"/>, to turn pixels into screen fractions.</summary>
    public static Vector2 ScreenSize(PlatformServices p)
    {
        return new Vector2(1f / p.ScreenWidth, 1f / p.ScreenHeight);
    }

    protected override void OnActivated()
    {
        Pos = Center(World!.Platform);
        DeltaPos = Vector2.Zero;
    }

    public void OnPointerDown(PointerEvent e) => Pos = e.Position;

    public void OnDrag(PointerEvent e)
    {
        DeltaPos = e.Position - Pos;
        Pos = e.Position;
    }

    public void OnPointerUp(PointerEvent e)
    {
        DeltaPos = Vector2.Zero;
        Pos = Center(World!.Platform);
    }
}
