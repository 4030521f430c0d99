using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>Builds the full-screen house advert: a canvas above everything with the advert window, hidden until an advert plays.</summary>
public static class HouseAdvertView
{
    /// <summary>The canvas' sort order: above every menu and the game's interface.</summary>
    public const int SortOrder = 1000;

    /// <summary>A detached canvas showing <paramref name="client"/>'s adverts in the player's language; add it to the world and keep it across scenes.</summary>
    public static SceneObject Build(HouseAdvertClient client, Localization texts)
    {
        var theme = UiTheme.Current;
        var canvas = Canvas("House advert", SortOrder);
        var window = Image(canvas.Transform, "Advert", new Color(0.02f, 0.04f, 0.07f, 0.96f));
        window.Rect().Stretch(); // takes every touch while the advert plays

        var card = Panel(window.Transform, "Card");
        card.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 420f));
        var tag = Text(card.Transform, "Tag", "", theme.CaptionSize, TextAlign.Left, theme.Highlight);
        texts.Bind(tag, TextIds.AdvertTag);
        tag.Rect().Place(new Vector2(0f, 1f), new Vector2(theme.SpacingLarge, -theme.SpacingLarge), new Vector2(200f, 28f));
        var countdown = Text(card.Transform, "Countdown", "", theme.CaptionSize, TextAlign.Right, theme.TextMuted);
        countdown.Rect().Place(new Vector2(1f, 1f), new Vector2(-theme.SpacingLarge, -theme.SpacingLarge), new Vector2(240f, 28f));
        var title = Text(card.Transform, "Title", "", theme.TitleSize);
        title.Bold = true;
        title.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(660f, 70f));
        var line = Text(card.Transform, "Line", "", theme.HeadingSize, TextAlign.Center, theme.TextMuted);
        line.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(660f, 80f));
        var skip = Button(card.Transform, "Skip", "", accent: false);
        texts.Bind(DialogKit.Caption(skip), TextIds.AdvertSkip);
        skip.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, theme.SpacingLarge), new Vector2(220f, theme.ControlHeight));
        // The keys and the pad reach the skip button, so a rewarded advert or a revive chosen by mistake can be left.
        window.SceneObject.AddComponent(new UiFocusScope { Default = skip });

        canvas.AddComponent(new HouseAdvertScreen
        {
            Client = client, Texts = texts.Texts, Window = window.SceneObject, Title = title, Line = line, Countdown = countdown, SkipButton = skip,
        });
        window.SceneObject.SetActive(false);
        return canvas;
    }
}
