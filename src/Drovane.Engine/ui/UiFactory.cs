using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Builds the UI's common elements in code, styled by <see cref="UiTheme.Current"/>. Each element is created
/// under <c>parent</c> (detached parents stay detached) and has a <see cref="UiRect"/> to place it.
/// </summary>
public static class UiFactory
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>The element's rectangle.</summary>
    public static UiRect Rect(this SceneObject o) => o.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{o.Name}' is not a UI element.");

    /// <summary>The rectangle of a component's element.</summary>
    public static UiRect Rect(this Component c) => c.SceneObject.Rect();

    /// <summary>A detached canvas root with an enabled input receiver.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.AddComponent<UiInputReceiver>();
        return o;
    }

    /// <summary>An empty element.</summary>
    public static SceneObject Element(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>A rounded panel in the theme's panel colour with an outline and a soft shadow.</summary>
    public static UiImage Panel(Transform parent, string name, Color? color = null)
    {
        var image = Image(parent, name, color ?? Theme.Panel, Theme.CornerRadius);
        image.OutlineWidth = Theme.OutlineWidth;
        image.OutlineColor = Theme.Outline;
        image.Shadow = true;
        return image;
    }

    /// <summary>A plain image.</summary>
    public static UiImage Image(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var image = o.AddComponent(new UiImage { Color = color, CornerRadius = cornerRadius });
        o.Transform.SetParent(parent, false);
        return image;
    }

    /// <summary>A text label that wraps at spaces and shrinks, as far as the theme allows, to fit its rectangle.</summary>
    public static UiText Text(Transform parent, string name, string text, float? size = null, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var t = o.AddComponent(new UiText { Text = text, FontSize = size ?? Theme.BodySize, MinScale = Theme.MinTextScale, Align = align, Color = color ?? Theme.Text });
        o.Transform.SetParent(parent, false);
        return t;
    }

    /// <summary>A label that fills its parent.</summary>
    public static UiText Label(Transform parent, string text, float? size = null, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Text(parent, "Label", text, size, align, color);
        t.Rect().Stretch();
        return t;
    }

    /// <summary>A button with a centred one-line label; <paramref name="accent"/> paints it in the accent colour.</summary>
    public static UiButton Button(Transform parent, string name, string label, Action? onClick = null, bool accent = true)
    {
        var image = Image(parent, name, accent ? Theme.Accent : Theme.PanelRaised, Theme.SmallRadius);
        image.Shadow = true;
        if (!accent)
        {
            image.OutlineWidth = Theme.OutlineWidth;
            image.OutlineColor = Theme.Outline;
        }
        image.Rect().SizeDelta = new Vector2(220f, Theme.ControlHeight);
        var button = image.SceneObject.AddComponent(new UiButton { Target = image });
        if (onClick != null) button.Clicked += onClick;
        var text = Label(image.Transform, label, Theme.BodySize, TextAlign.Center, accent ? Theme.TextOnAccent : Theme.Text);
        text.Bold = true;
        // A caption reads as one line: a long one shrinks rather than wraps, and keeps clear of the edges.
        text.Wrap = false;
        text.Rect().Stretch(Theme.CaptionPadding, 0f, Theme.CaptionPadding, 0f);
        return button;
    }

    /// <summary>A toggle: a rounded box with a check mark, and a label to its right.</summary>
    public static UiToggle Toggle(Transform parent, string name, string label, bool isOn = false, UiToggleGroup? group = null)
    {
        var row = Element(parent, name);
        row.Rect().SizeDelta = new Vector2(260f, Theme.ControlHeight);
        row.AddComponent(new UiImage { Color = Color.Clear }); // the whole row catches the pointer
        var box = Image(row.Transform, "Box", Theme.Track, Theme.SmallRadius);
        box.OutlineWidth = Theme.OutlineWidth;
        box.OutlineColor = Theme.Outline;
        box.Rect().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var mark = Image(box.Transform, "Mark", Theme.Accent, Theme.SmallRadius - 4f);
        mark.Rect().Stretch(7f);
        var text = Text(row.Transform, "Label", label, Theme.BodySize, TextAlign.Left);
        text.Rect().Stretch(56f, 0f, 0f, 0f);
        var toggle = row.AddComponent(new UiToggle { OnMark = mark.SceneObject, Target = box });
        toggle.SetWithoutNotify(isOn);
        mark.SceneObject.SetActive(isOn);
        if (group != null) toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider with a filled track and a round handle.</summary>
    public static UiSlider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0.5f)
    {
        var root = Element(parent, name);
        root.Rect().SizeDelta = new Vector2(300f, Theme.ControlHeight);
        root.AddComponent(new UiImage { Color = Color.Clear });
        var track = Image(root.Transform, "Track", Theme.Track, 7f);
        track.OutlineWidth = Theme.OutlineWidth;
        track.OutlineColor = Theme.Outline;
        track.Rect().Stretch(0f, Theme.ControlHeight * 0.5f - 7f, 0f, Theme.ControlHeight * 0.5f - 7f);
        var fill = Image(track.Transform, "Fill", Theme.Accent, 7f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.Rect().Stretch();
        var handle = Image(root.Transform, "Handle", Theme.Text, 14f);
        handle.Shadow = true;
        handle.Rect().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f));
        handle.Rect().Pivot = new Vector2(0.5f, 0.5f);
        var slider = root.AddComponent(new UiSlider { Fill = fill, Handle = handle.Rect() });
        slider.Min = min;
        slider.Max = max;
        slider.SetWithoutNotify(value);
        return slider;
    }

    /// <summary>A progress bar: a track with a horizontally filled bar.</summary>
    public static UiImage Bar(Transform parent, string name, float fill, Color? color = null)
    {
        var track = Image(parent, name, Theme.Track, 10f);
        track.OutlineWidth = Theme.OutlineWidth;
        track.OutlineColor = Theme.Outline;
        track.Rect().SizeDelta = new Vector2(300f, 20f);
        var bar = Image(track.Transform, "Fill", color ?? Theme.Highlight, 10f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = fill;
        bar.TakesInput = false;
        bar.Rect().Stretch();
        return bar;
    }

    /// <summary>A vertically scrolling list whose content is a fitting column; add items under <see cref="UiScrollList.Content"/>.</summary>
    public static UiScrollList ScrollList(Transform parent, string name)
    {
        var view = Image(parent, name, Theme.Track, Theme.SmallRadius);
        view.OutlineWidth = Theme.OutlineWidth;
        view.OutlineColor = Theme.Outline;
        var content = Element(view.Transform, "Content");
        content.Rect().StretchTop(0f);
        content.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Padding = Theme.SpacingSmall, Spacing = Theme.SpacingSmall, FitContent = true });
        return view.SceneObject.AddComponent(new UiScrollList { Content = content.Rect() });
    }

    /// <summary>A round on-screen joystick with a knob.</summary>
    public static UiJoystick Joystick(Transform parent, string name, float size = 180f)
    {
        var pad = Image(parent, name, Theme.Panel with { A = 0.6f }, size * 0.5f);
        pad.OutlineWidth = Theme.OutlineWidth * 1.5f;
        pad.OutlineColor = Theme.Outline;
        pad.Rect().SizeDelta = new Vector2(size, size);
        var knob = Image(pad.Transform, "Knob", Theme.Accent, size * 0.2f);
        knob.Shadow = true;
        knob.TakesInput = false;
        knob.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f));
        return pad.SceneObject.AddComponent(new UiJoystick { Knob = knob.Rect(), Radius = size * 0.3f });
    }
}
