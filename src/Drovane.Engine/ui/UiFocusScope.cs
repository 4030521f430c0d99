namespace Drovane.Engine;

/// <summary>
/// Marks a part of the UI that keyboard and gamepad navigation reaches: a menu or a window. Controls outside every
/// active scope (the buttons of the in-game view) are left to the pointer, so the arrow keys keep steering there.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>Where the focus starts when it enters this scope without a control to return to, or null for the top-left one.</summary>
    public Component? Default { get; set; }
}
