using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The credits window: the first time it shows, it builds one line per line of its text, in order, a heading, a
/// plain line or a link whose button opens the address it shows. A heading or plain line written as "#" and a text
/// ID ("!#1011"), and perhaps one value for its place holder ("#1400 2"), shows that text in the player's language and
/// follows a change of language.
/// </summary>
public sealed class Credits : Component
{
    /// <summary>The credits text.</summary>
    public TextResource File = null!;

    /// <summary>A link line: a button on its root and a UI text.</summary>
    public Template LinkTemplate = null!;

    /// <summary>A plain line with a UI text on its root.</summary>
    public Template TextTemplate = null!;

    /// <summary>A heading line with a UI text on its root.</summary>
    public Template HeaderTemplate = null!;

    /// <summary>The container that receives the lines.</summary>
    public Transform Parent = null!;

    /// <summary>Opens the links.</summary>
    public Settings Settings = null!;

    /// <summary>The texts of the lines written as text IDs; without it such a line shows as written.</summary>
    public Localization? Texts;

    /// <summary>The mark of a line that is a text ID.</summary>
    public const char TextIdMark = '#';

    protected override void OnBeforeFirstFrame() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        foreach (var line in CreditsText.Parse(File.ReadAll()))
        {
            switch (line.Kind)
            {
                case CreditsLineKind.Link:
                    var link = AddElement(LinkTemplate, line.Text);
                    var url = line.Text;
                    var button = link.GetComponent<UiButton>() ?? throw new InvalidOperationException("A credits link line has no button on its root.");
                    button.Clicked += () => Settings.OpenWebsite(url);
                    break;
                case CreditsLineKind.Heading:
                    AddElement(HeaderTemplate, line.Text);
                    break;
                default:
                    AddElement(TextTemplate, line.Text);
                    break;
            }
        }
        // Off and on again, so the container lays its new lines out afresh.
        yield return null;
        Parent.SceneObject.SetActive(false);
        yield return null;
        Parent.SceneObject.SetActive(true);
    }

    private SceneObject AddElement(Template template, string text)
    {
        var element = template.Instantiate(Parent);
        var label = element.GetComponent<UiText>() ?? element.GetComponentInChildren<UiText>()
            ?? throw new InvalidOperationException($"The credits line '{element.Name}' has no UI text.");
        if (Texts != null && TryReadTextId(text, out var id, out var argument))
        {
            var bound = Texts.Bind(label, id);
            if (argument != null) bound.Arguments = [argument];
        }
        else label.Text = text;
        return element;
    }

    // "#1011" is text 1011; "#1400 2" is text 1400 with "2" in its place holder.
    private static bool TryReadTextId(string text, out int id, out string? argument)
    {
        id = 0;
        argument = null;
        if (text.Length < 2 || text[0] != TextIdMark) return false;
        var space = text.IndexOf(' ');
        var digits = space < 0 ? text.AsSpan(1) : text.AsSpan(1, space - 1);
        if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out id)) return false;
        if (space >= 0) argument = text[(space + 1)..];
        return true;
    }
}
