using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The parts of one window built by <see cref="DialogKit"/>.</summary>
public readonly record struct Dialog(SceneObject Root, Transform Container, UiImage Panel, UiText Title, Transform Content, Transform Buttons);

/// <summary>
/// Every window of the game is built the same way: a backdrop dimming what lies behind, a centred container (which a
/// window may scale to pop it up), a panel, a title on top, a content area and a row of buttons at the bottom. The
/// backdrop is a focus scope, so keyboard and gamepad reach every window.
/// </summary>
public static class DialogKit
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>Height of the title strip at the panel's top.</summary>
    public const float TitleHeight = 70f;

    /// <summary>The space kept round a window when a larger interface would crowd it.</summary>
    public const float RoomMargin = 20f;

    /// <summary>Builds a window under <paramref name="parent"/>; its root covers the parent and starts active.</summary>
    public static Dialog Build(Transform parent, string name, string title, Vector2 size, Color? titleColor = null, bool verticalButtons = false)
    {
        var backdrop = Image(parent, name, Theme.Backdrop);
        backdrop.Rect().Stretch();
        // Keyboard and gamepad reach the window's controls; set the scope's default to choose where the focus starts.
        backdrop.SceneObject.AddComponent(new UiFocusScope());
        // A larger interface stops growing where the window would leave the screen.
        backdrop.SceneObject.AddComponent(new UiRoom { Size = size + new Vector2(2f * RoomMargin) });
        var container = Element(backdrop.Transform, "Container");
        container.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Opaque: the backdrop dims what lies behind, the panel hides it, so no text or icon of the window beneath shows through.
        var panel = Panel(container.Transform, "Panel", Theme.Panel with { A = 1f });
        panel.Rect().Stretch();

        var heading = Text(panel.Transform, "Title", title, Theme.TitleSize, TextAlign.Center, titleColor);
        heading.Rect().StretchTop(TitleHeight, 20f);
        heading.Bold = true;

        var buttons = Element(panel.Transform, "Buttons");
        var content = Element(panel.Transform, "Content");
        if (verticalButtons)
        {
            // A menu of buttons: the column fills the panel under the title.
            buttons.Rect().Stretch(40f, 30f, 40f, TitleHeight + 40f);
            buttons.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Spacing = Theme.Spacing });
            content.Rect().Stretch(30f, 30f, 30f, TitleHeight + 40f);
        }
        else
        {
            buttons.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(size.X - 60f, Theme.ControlHeight));
            buttons.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.Spacing, CenterRow = true });
            content.Rect().Stretch(30f, 30f + Theme.ControlHeight + Theme.Spacing, 30f, TitleHeight + 30f);
        }
        return new Dialog(backdrop.SceneObject, container.Transform, panel, heading, content.Transform, buttons.Transform);
    }

    /// <summary>A window button whose caption is the text <paramref name="textId"/> in the player's language and which clicks when pressed.</summary>
    public static UiButton TextButton(Transform row, string name, Localization texts, int textId, Action onClick, Action sound, bool accent = true)
    {
        var button = Button(row, name, "", onClick, accent);
        button.Clicked += sound;
        texts.Bind(Caption(button), textId);
        return button;
    }

    /// <summary>The label of a factory button.</summary>
    public static UiText Caption(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(true)!;
}
