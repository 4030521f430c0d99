using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The Controls window's behaviour. Choosing a slot waits for the next key (or pad control, in the pad column);
/// the back key cancels the wait, else closes the window. Each choice is applied and saved at once, and the line at
/// the top says what it did: set, swapped with the action that had it, or refused. The menus read their own keys,
/// so whatever is chosen here, the arrows, Enter, Escape and the d-pad still find the way out. The interface size
/// and the larger text apply and save at once too.
/// </summary>
public sealed class ControlsPanel : Component
{
    private (GameAction Action, BindingSlot Slot)? waiting;
    private bool armed;

    /// <summary>Each action's three captions: primary key, secondary key, pad control.</summary>
    public readonly UiText[] Cells = new UiText[ControlMap.Count * 3];

    /// <summary>The prompt while waiting, the outcome of the last choice, else the menu keys' reminder.</summary>
    public UiText Status = null!;

    /// <summary>The interface size, as shown ("125 %").</summary>
    public UiText UiScaleValue = null!;

    /// <summary>Texts drawn larger where they have room.</summary>
    public UiToggle LargerText = null!;

    /// <summary>The slot waiting for a key or pad control, if any.</summary>
    public (GameAction Action, BindingSlot Slot)? Waiting => waiting;

    // A key just chosen that is also a back key must not close the window as it comes up.
    private Key chosenKey;

    protected override void OnActivated()
    {
        waiting = null;
        chosenKey = Key.None;
        LargerText.SetWithoutNotify(this.Context().Interface.LargerText);
        ShowUiScale();
        Refresh(TextIds.MenuKeysNote);
    }

    /// <summary>Makes the interface a step larger (1) or smaller (−1), as far as the sizes go.</summary>
    public void StepUiScale(int steps)
    {
        var settings = this.Context().Interface;
        var size = Math.Clamp(settings.UiScale + steps * InterfaceSettings.UiScaleStep, InterfaceSettings.MinUiScale, InterfaceSettings.MaxUiScale);
        if (size == settings.UiScale) return;
        settings.UiScale = size;
        Commit();
        ShowUiScale();
    }

    /// <summary>Turns the larger text on or off.</summary>
    public void SetLargerText(bool on)
    {
        this.Context().Interface.LargerText = on;
        Commit();
    }

    private void ShowUiScale() => UiScaleValue.Text = $"{this.Context().Interface.UiScale} %";

    /// <summary>Starts waiting for the key or pad control of one slot.</summary>
    public void Choose(GameAction action, BindingSlot slot)
    {
        waiting = (action, slot);
        armed = false;
        World!.Ui.Focus.KeysCaptured = true; // the arrows and Enter are keys to choose, not moves
        Refresh(slot == BindingSlot.Pad ? TextIds.PressPad : TextIds.PressKey);
        Cells[(int)action * 3 + (int)slot].Text = "…";
    }

    /// <summary>The back key: ends a wait, else closes the window.</summary>
    public void Back()
    {
        if (chosenKey != Key.None && World!.Input.KeyReleased(chosenKey)) chosenKey = Key.None;
        else if (waiting == null) Close();
        else
        {
            EndWait();
            Refresh(TextIds.MenuKeysNote);
        }
    }

    /// <summary>Every binding back to its default, applied and saved.</summary>
    public void ResetToDefaults()
    {
        EndWait();
        Controls.Reset();
        Commit();
        Refresh(TextIds.MenuKeysNote);
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnDeactivated() => EndWait();

    private void EndWait()
    {
        waiting = null;
        if (World is { } world) world.Ui.Focus.KeysCaptured = false;
    }

    protected override void OnFrame()
    {
        if (waiting is not { } w) return;
        var input = World!.Input;
        // The press that started the wait (Enter, the pad's south button) is not the answer.
        if (!armed)
        {
            armed = true;
            return;
        }
        ChoiceOutcome outcome;
        string chosen;
        var texts = this.Context().Localization.Texts;
        if (w.Slot == BindingSlot.Pad)
        {
            var pad = input.FirstPadDown();
            if (pad == PadControl.None || pad == PadControl.East) return; // east is the back key, which cancels
            outcome = Controls.ChoosePad(w.Action, pad);
            chosen = KeyNames.Of(pad, texts);
        }
        else
        {
            var key = input.FirstKeyDown();
            if (key == Key.None || key == Key.Escape) return; // Escape cancels when it comes up
            outcome = Controls.ChooseKey(w.Action, w.Slot, key);
            chosenKey = key;
            chosen = KeyNames.Of(key, texts);
        }
        EndWait();
        if (outcome.Kind is ChoiceKind.Set or ChoiceKind.Swapped) Commit();
        Refresh(TextIds.MenuKeysNote);
        if (outcome.Kind == ChoiceKind.Swapped) Status.Text = texts.Format(TextIds.KeySwapped, chosen, texts.Get(TextIds.ActionSteerUp + (int)outcome.Other));
        else if (outcome.Kind == ChoiceKind.Refused) Status.Text = texts.Format(TextIds.KeyRefused, chosen);
    }

    private ControlMap Controls => this.Context().Interface.Controls;

    private void Commit()
    {
        var context = this.Context();
        context.Interface.Save(World!.Platform.DataFolder);
        context.ApplySettings();
    }

    private void Refresh(int statusId)
    {
        var texts = this.Context().Localization.Texts;
        Status.Text = texts.Get(statusId);
        for (var i = 0; i < ControlMap.Count; i++)
        {
            var b = Controls[(GameAction)i];
            Cells[i * 3].Text = KeyNames.Of(b.Primary, texts);
            Cells[i * 3 + 1].Text = KeyNames.Of(b.Secondary, texts);
            Cells[i * 3 + 2].Text = KeyNames.Of(b.Pad, texts);
        }
    }
}
