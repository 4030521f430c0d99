/*
 * Lays out the Controls window from the top down and wires its controls to a ControlsPanel. Build
 * adds the panel to the dialog's root before any control exists, because the buttons' handlers
 * call it and because Build and InterfaceRow store in it the texts and the toggle it works with.
 * One running offset, y, places the status line, the headings, the action rows and the interface
 * row in turn, while CellX gives the columns they share. The class keeps no state of its own: once
 * Build returns, the panel holds what is needed.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// Builds the Controls window, closed: a line for the waiting prompt and the outcome of a choice, a row per action
/// with its name, its two keys and its pad control (each a button that waits for the next key or pad control), the
/// interface size and the larger text under them, and "Reset to defaults" and "Done" at the bottom. The behaviour is
/// <see cref="ControlsPanel"/>.
/// </summary>
public static class ControlsWindow
{
    private static UiTheme Theme => UiTheme.Current;
    public static readonly Vector2 Size = new(1000f, 700f);
    private const float StatusHeight = 32f;
    private const float HeaderHeight = 28f;
    private const float RowHeight = 30f;
    private const float RowSpacing = 3f;
    private const float LabelWidth = 310f;
    private const float CellWidth = 200f;
    private const float CellSpacing = 10f;

    /// <summary>The window's root; activate it to open the window.</summary>
    public static ControlsPanel Build(Transform parent, GameContext context, Action clickSound)
    {
        var localization = context.Localization;
        var window = DialogKit.Build(parent, "Controls window", "", Size);
        localization.Bind(window.Title, TextIds.ControlsTitle);
        var panel = window.Root.AddComponent(new ControlsPanel());

        var status = Text(window.Content, "Status", "", Theme.CaptionSize + 2f, TextAlign.Left, Theme.TextMuted);
        status.Rect().StretchTop(StatusHeight);
        // The headings start right under this one line, so a long text shrinks, to 60 % at the
        // least, rather than wrapping over them.
        status.Wrap = false;
        status.MinScale = 0.6f;
        panel.Status = status;

        // Distance down from the content's top edge, negated at each placement. The headings sit
        // at 32, the first action row at 60 and the second at 93.
        var y = StatusHeight;
        var column = 0;
        // The order must match BindingSlot's, since a heading and the cells below it share a
        // column only through the same CellX index.
        foreach (var id in new[] { TextIds.KeyColumn, TextIds.SecondKeyColumn, TextIds.Gamepad })
        {
            var heading = Text(window.Content, "Column heading", "", Theme.CaptionSize, TextAlign.Center, Theme.Highlight);
            heading.Bold = true;
            heading.Wrap = false;
            heading.MinScale = 0.7f;
            heading.Rect().Place(new Vector2(0f, 1f), new Vector2(CellX(column++), -y), new Vector2(CellWidth, HeaderHeight));
            localization.Bind(heading, id);
        }
        y += HeaderHeight;

        // The index serves as the action's value and as its offset from ActionSteerUp, so the
        // actions must count up from 0 without gaps and their name texts must follow in the same
        // order.
        for (var i = 0; i < ControlMap.Count; i++)
        {
            var action = (GameAction)i;
            var label = Text(window.Content, "Action", "", Theme.CaptionSize + 2f, TextAlign.Left);
            label.Wrap = false;
            label.MinScale = 0.7f;
            label.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -y), new Vector2(LabelWidth - CellSpacing, RowHeight));
            localization.Bind(label, TextIds.ActionSteerUp + i);
            for (var slot = BindingSlot.Primary; slot <= BindingSlot.Pad; slot++)
            {
                // A for loop has one slot variable for all its passes; without this copy every
                // button would pass Choose the value slot has after the loop.
                var (a, s) = (action, slot);
                var cell = Button(window.Content, $"{action} {slot}", "", () => panel.Choose(a, s), accent: false);
                cell.Rect().Place(new Vector2(0f, 1f), new Vector2(CellX((int)slot), -y), new Vector2(CellWidth, RowHeight));
                cell.Clicked += clickSound;
                var caption = DialogKit.Caption(cell);
                caption.FontSize = Theme.CaptionSize + 2f;
                caption.MinScale = 0.6f;
                // Three captions per action, row by row: the second slot of action 2 is at 2 * 3 +
                // 1 = 7. ControlsPanel has to count the same way.
                panel.Cells[i * 3 + (int)slot] = caption;
            }
            y += RowHeight + RowSpacing;
        }

        InterfaceRow(window.Content, localization, panel, y + 4f, clickSound);

        var reset = DialogKit.TextButton(window.Buttons, "Reset", localization, TextIds.ResetControls, panel.ResetToDefaults, clickSound, accent: false);
        reset.Rect().SizeDelta = new Vector2(320f, Theme.ControlHeight);
        var done = DialogKit.TextButton(window.Buttons, "Done", localization, TextIds.Done, panel.Close, clickSound);
        window.Root.GetComponent<UiFocusScope>()!.Default = done;
        // Hidden only once everything is built and bound; the caller opens it by activating the
        // root.
        window.Root.SetActive(false);
        return panel;
    }

    // "Interface size  –  125 %  +" and the larger text's switch on one row; both apply at once.
    private static void InterfaceRow(Transform parent, Localization localization, ControlsPanel panel, float y, Action clickSound)
    {
        var label = Text(parent, "Interface size", "", Theme.CaptionSize + 2f, TextAlign.Left);
        label.Wrap = false;
        label.MinScale = 0.7f;
        label.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -y), new Vector2(LabelWidth - CellSpacing, RowHeight));
        localization.Bind(label, TextIds.UiScale);
        // Both buttons and the value share the first key column: 310 to 358, 358 to 462 and 462 to
        // 510.
        foreach (var (name, sign, x, step) in new[] { ("Smaller", "–", CellX(0), -1), ("Larger", "+", CellX(0) + CellWidth - 48f, 1) })
        {
            var b = Button(parent, name, sign, () => panel.StepUiScale(step), accent: false);
            b.Rect().Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(48f, RowHeight));
            b.Clicked += clickSound;
        }
        panel.UiScaleValue = Text(parent, "Interface size value", "", Theme.CaptionSize + 2f, TextAlign.Center);
        panel.UiScaleValue.Rect().Place(new Vector2(0f, 1f), new Vector2(CellX(0) + 48f, -y), new Vector2(CellWidth - 96f, RowHeight));
        var larger = UiFactory.Toggle(parent, "Larger text", "", false);
        // Spans the other two columns with the gap between them, 520 to 930.
        larger.Rect().Place(new Vector2(0f, 1f), new Vector2(CellX(1), -y), new Vector2(2f * CellWidth + CellSpacing, RowHeight));
        localization.Bind(larger.SceneObject.GetComponentInChildren<UiText>(true)!, TextIds.LargerText);
        larger.ValueChanged += _ => clickSound();
        larger.ValueChanged += panel.SetLargerText;
        panel.LargerText = larger;
    }

    /// <summary>
    /// Left edge of a column counted from 0: 310, 520, 730.
    /// </summary>
    private static float CellX(int slot) => LabelWidth + slot * (CellWidth + CellSpacing);
}
