/*
 * Assembles the box's scene objects and wires them to a MessageBoxWindow, whose Open later sets
 * the text and picks the row. Build makes both rows through ButtonRow, and each button answers by
 * calling Close on that window.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>Builds the message box: one text, an OK row and a Yes/No row, the focus starting on the safe answer.</summary>
public static class MessageBoxView
{
    private static UiTheme Theme => UiTheme.Current;

    /// <summary>Builds the box, hidden, under <paramref name="parent"/>.</summary>
    public static MessageBoxWindow Build(Transform parent, Localization l, Action sound)
    {
        var box = DialogKit.Build(parent, "Message box", "Drovane", new Vector2(640f, 340f));
        // Created before the buttons because their handlers capture it; the label stays empty
        // until Open fills it.
        var window = box.Root.AddComponent(new MessageBoxWindow { Text = Label(box.Content, "") });
        window.OkButtons = ButtonRow(box.Panel.Transform, "OK buttons");
        DialogKit.TextButton(window.OkButtons.Transform, "OK", l, TextIds.Ok, () => window.Close(true), sound);
        window.YesNoButtons = ButtonRow(box.Panel.Transform, "Yes/No buttons");
        DialogKit.TextButton(window.YesNoButtons.Transform, "Yes", l, TextIds.Yes, () => window.Close(true), sound);
        var no = DialogKit.TextButton(window.YesNoButtons.Transform, "No", l, TextIds.No, () => window.Close(false), sound, accent: false);
        box.Root.GetComponent<UiFocusScope>()!.Default = no;
        // IsShown reads this flag: a box left active would count as shown and hold back the main
        // menu's notices.
        box.Root.SetActive(false);
        return window;
    }

    private static SceneObject ButtonRow(Transform panel, string name)
    {
        var row = Element(panel, name);
        // Both rows share this place, since Open activates one and hides the other.
        row.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f + Theme.ControlHeight * 0.5f), new Vector2(460f, Theme.ControlHeight));
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.Spacing, CenterRow = true });
        return row;
    }
}
