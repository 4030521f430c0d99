/*
 * Changes the snake material and the head's layer when the buff's object is activated, and puts
 * both back when it is deactivated. In between, the base class's frame step calls DefaultAction
 * while time remains, which keeps the head inside a box and starts the blinking near the end. The
 * fade and blink routines write only the alpha of that one material.
 */
using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Makes the snake invisible: faded and blinking at the end, harmless on contact, and held inside the arena.</summary>
public sealed class InvisBuff : Buff
{
    private float minAlpha;
    private float defaultA;
    /// <summary>
    /// Set once the blinking has started, so that an activation starts a single Blinker.
    /// </summary>
    private bool minTime;
    private Material? temp;

    // ---- Invis params ----
    public float FadeSpeed = 1f;
    public float BlinkSpeed = 1f;
    public float FadeStrength = 2f;

    // ---- Objects ----
    public Material SnakeMaterial = null!;
    public Material SnakeTransparentMaterial = null!;
    public SceneObject SnakeHeadObject = null!;
    public Transform SnakeHeadTransform = null!;
    public Customizator Customizator = null!;

    // ---- Box ----
    public Vector3 MinPos = new(-10f, 0f, -10f);
    public Vector3 MaxPos = new(10f, 0f, 10f);

    protected override void OnCreated()
    {
        defaultA = SnakeMaterial.Color.A;
        // FadeStrength divides: an alpha of 1 with strength 2 fades to 0.5.
        minAlpha = defaultA / FadeStrength;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        StartRoutine(MoveAlphaTo(minAlpha));
        SnakeHeadObject.Layer = GameLayers.InvisibleHead;
        minTime = false;
        temp = SnakeMaterial.Clone("Snake (saved)");
        // Read before the copy, which would replace it with the see-through material's colour.
        var color = SnakeMaterial.Color;
        SnakeMaterial.CopyFrom(SnakeTransparentMaterial);
        SnakeMaterial.Color = color;
        Customizator.ApplyColor(this.Context().Record.SelectedColor);
    }

    protected override void DefaultAction()
    {
        if (time < 2f && !minTime)
        {
            minTime = true;
            StartRoutine(Blinker());
        }
        HoldInBox();
    }

    /// <summary>
    /// Clamps x and z only, leaving the height alone: with the default box, x = 12 becomes 10. Each
    /// minimum must not exceed its maximum, or Math.Clamp throws.
    /// </summary>
    private void HoldInBox()
    {
        var p = SnakeHeadTransform.Position;
        SnakeHeadTransform.Position = new Vector3(Math.Clamp(p.X, MinPos.X, MaxPos.X), p.Y, Math.Clamp(p.Z, MinPos.Z, MaxPos.Z));
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        SetColorA(defaultA);
        SnakeHeadObject.Layer = GameLayers.Head; // whatever it was before: a revive relies on this to make contacts fatal again
        var color = SnakeMaterial.Color;
        // Must come before the saved look is restored, while SnakeMaterial still holds the
        // see-through one.
        SnakeTransparentMaterial.CopyFrom(SnakeMaterial);
        if (temp != null) SnakeMaterial.CopyFrom(temp);
        SnakeMaterial.Color = color.WithAlpha(defaultA);
        Customizator.ApplyColor(this.Context().Record.SelectedColor);
    }

    /// <summary>Sets the snake's alpha, keeping its colour.</summary>
    public void SetColorA(float a) => SnakeMaterial.Color = SnakeMaterial.Color.WithAlpha(a);

    /// <summary>
    /// MoveTowards stops exactly on the target, so the inequality test does end the loop.
    /// </summary>
    private IEnumerator MoveAlphaTo(float a)
    {
        var cur = SnakeMaterial.Color.A;
        while (cur != a)
        {
            yield return null;
            cur = Mathx.MoveTowards(cur, a, FadeSpeed * Time.FrameTime);
            SetColorA(cur);
        }
    }

    /// <summary>
    /// Swings between minAlpha and defaultA: with 0.5 and 1, a clock of 0.25 gives 0.75.
    /// </summary>
    private IEnumerator Blinker()
    {
        var clock = 0f;
        while (true)
        {
            yield return null;
            SetColorA(minAlpha + Mathx.PingPong(clock, defaultA - minAlpha));
            clock += Time.FrameTime * BlinkSpeed;
        }
    }
}
