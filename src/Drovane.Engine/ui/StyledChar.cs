namespace Drovane.Engine;

/// <summary>A character of a text after its markup was read: the codepoint, its weight and its tag colour, if any.</summary>
public struct StyledChar
{
    public int Codepoint;
    public bool Bold;
    public bool HasColor;
    public Color Color;
}
