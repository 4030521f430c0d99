namespace Drovane.Engine;

/// <summary>How a layout places its children.</summary>
public enum UiLayoutKind
{
    /// <summary>One under another, from the top.</summary>
    Vertical,

    /// <summary>One beside another, from the left.</summary>
    Horizontal,

    /// <summary>Cells of one size, row by row from the top-left.</summary>
    Grid,
}
