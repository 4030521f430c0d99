namespace Drovane.Engine;

/// <summary>
/// A horizontal slider between <see cref="Min"/> and <see cref="Max"/>: pressing or dragging along its element
/// sets the value. It shows the value through a fill image and a handle moved along the element's width.
/// </summary>
public sealed class UiSlider : Component, IPointerDownReceiver, IDragReceiver
{
    private float value;
    private float min;
    private float max = 1f;

    /// <summary>Raised with the new value after each change.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>An image whose horizontal fill shows the value.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The handle, anchored at the value's point of the width.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>When false the slider ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The lowest value.</summary>
    public float Min
    {
        get => min;
        set { min = value; Set(this.value, false); }
    }

    /// <summary>The highest value.</summary>
    public float Max
    {
        get => max;
        set { max = value; Set(this.value, false); }
    }

    /// <summary>The value, kept within the range; a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float Normalized => max == min ? 0f : (value - min) / (max - min);

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetWithoutNotify(float v) => Set(v, false);

    public void OnPointerDown(PointerEvent e) => FollowPointer(e);

    public void OnDrag(PointerEvent e) => FollowPointer(e);

    private void FollowPointer(PointerEvent e)
    {
        if (!Interactable) return;
        var box = SceneObject.GetComponent<UiRect>()?.Box ?? default;
        if (box.Width <= 0f) return;
        var t = Mathx.Clamp01((e.CanvasPosition.X - box.X) / box.Width);
        Value = min + (max - min) * t;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        ShowValue();
        if (changed && notify) ValueChanged?.Invoke(v);
    }

    private void ShowValue()
    {
        var n = Normalized;
        if (Fill != null) Fill.FillAmount = n;
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = n };
            Handle.AnchorMax = Handle.AnchorMax with { X = n };
        }
    }

    protected override void OnActivated() => ShowValue();
}
