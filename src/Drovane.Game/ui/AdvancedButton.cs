namespace Drovane.Game;

/// <summary>An <see cref="ExtendedButton"/> with three bindable events: on press, every frame while held, on release.</summary>
public sealed class AdvancedButton : ExtendedButton
{
    public readonly List<Action> Down = new();
    public readonly List<Action> Pressed = new();
    public readonly List<Action> Up = new();

    public override void OnPointerDown(Engine.PointerEvent e)
    {
        base.OnPointerDown(e);
        foreach (var h in Down) h();
    }

    public override void OnPointerUp(Engine.PointerEvent e)
    {
        base.OnPointerUp(e);
        foreach (var h in Up) h();
    }

    protected override void OnPressed()
    {
        foreach (var h in Pressed) h();
    }
}
