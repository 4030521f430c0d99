using Drovane.Desktop;

namespace Drovane.Host.Tests;

/// <summary>The UI font's advances read from its files without a window: real proportional widths for every script the texts use.</summary>
public sealed class FontFileMetricsTests
{
    [Fact]
    public void The_machines_font_gives_proportional_advances_for_latin_cyrillic_and_bold()
    {
        var font = FontFileMetrics.OfThisMachine();
        Assert.True(font != null, "No UI font on this machine.");
        Assert.True(font!.Advance('W', false) > font.Advance('i', false) * 2f);
        Assert.InRange(font.Advance(' ', false), 0.2f, 0.45f);
        Assert.True(font.Advance('m', true) >= font.Advance('m', false));
        Assert.InRange(font.Advance('Ж', false), 0.5f, 1.2f); // measured from the Cyrillic block on first need
        Assert.InRange(font.Advance('ß', false), 0.4f, 0.8f);
        // A letter the UI does not carry is drawn, and measured, as '?'.
        Assert.Equal(font.Advance('?', false), font.Advance(0x4E2D, false));
    }
}
