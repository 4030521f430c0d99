using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A touch button that reports its pressed state frame by frame and fades its image between two colours.</summary>
public class ExtendedButton : Component, IPointerDownReceiver, IPointerUpReceiver
{
    private Color defaultC;
    private Routine? colorTrans;

    /// <summary>The image whose colour fades.</summary>
    public UiImage Target = null!;

    /// <summary>The colour while pressed.</summary>
    public Color SelectedColor = new(0.8f, 0.8f, 0.8f);

    /// <summary>Progress of a fade per second (2.5: a fade takes 0.4 s).</summary>
    public float TransitionSpeed = 2.5f;

    /// <summary>Pressed since the button's last frame step.</summary>
    public bool IsDown;

    /// <summary>Held down.</summary>
    public bool IsPressed;

    /// <summary>Released since the button's last frame step.</summary>
    public bool IsUp;

    protected override void OnBeforeFirstFrame() => defaultC = Target.Color;

    protected override void OnFrame()
    {
        if (IsPressed)
        {
            IsDown = false;
            OnPressed();
        }
        else IsUp = false;
    }

    /// <summary>Runs once in every frame step that finds the button held.</summary>
    protected virtual void OnPressed() { }

    /// <summary>The press.</summary>
    public virtual void OnPointerDown(PointerEvent e)
    {
        IsDown = true;
        IsPressed = true;
        ChangeColor(SelectedColor);
    }

    /// <summary>The release.</summary>
    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        IsUp = true;
        ChangeColor(defaultC);
    }

    private void ChangeColor(Color to)
    {
        if (colorTrans != null) StopRoutine(colorTrans);
        colorTrans = IsActiveAndEnabled ? StartRoutine(Transition(to)) : null;
    }

    private IEnumerator Transition(Color to)
    {
        var t = 0f;
        var from = Target.Color;
        while (t < 1f)
        {
            t += TransitionSpeed * Time.FrameTime;
            Target.Color = new Color(
                from.R + (to.R - from.R) * MathF.Min(t, 1f),
                from.G + (to.G - from.G) * MathF.Min(t, 1f),
                from.B + (to.B - from.B) * MathF.Min(t, 1f),
                from.A + (to.A - from.A) * MathF.Min(t, 1f));
            yield return null;
        }
    }
}
