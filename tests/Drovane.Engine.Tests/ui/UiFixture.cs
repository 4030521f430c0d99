using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.UI;

/// <summary>A live world with one canvas at its reference size (one canvas pixel per screen pixel) and a scripted pointer.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    public UiFixture()
    {
        World = new World();
        World.Platform.Log.EchoToStandardError = false;
        World.Platform.ScreenWidth = 1280;
        World.Platform.ScreenHeight = 720;
        CanvasObject = UiFactory.Canvas("Canvas");
        World.AddRoot(CanvasObject);
    }

    public World World { get; }
    public SceneObject CanvasObject { get; }
    public Transform Root => CanvasObject.Transform;

    /// <summary>Moves the pointer (held or not) and runs one tick.</summary>
    public void Pointer(float x, float y, bool down)
    {
        World.Input.SetPointer(new Vector2(x, y), down);
        World.Tick(Frame);
    }

    /// <summary>Presses and releases at one point over two ticks.</summary>
    public void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }
}

/// <summary>Counts the pointer events an element receives.</summary>
internal sealed class EventCounter : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver,
    IDragBeginReceiver, IDragReceiver, IDragEndReceiver
{
    public int Downs, Ups, Clicks, DragBegins, Drags, DragEnds;
    public void OnPointerDown(PointerEvent e) => Downs++;
    public void OnPointerUp(PointerEvent e) => Ups++;
    public void OnPointerClick(PointerEvent e) => Clicks++;
    public void OnDragBegin(PointerEvent e) => DragBegins++;
    public void OnDrag(PointerEvent e) => Drags++;
    public void OnDragEnd(PointerEvent e) => DragEnds++;
}
