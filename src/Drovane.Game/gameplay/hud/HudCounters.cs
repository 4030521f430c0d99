/*
 * Builds the crystal counter, the score and the "new best" line, and stores their texts and clip
 * players on the game controller. No number is updated here: whoever holds those fields sets the
 * text and plays the clip. The players have PlayOnActivate off, so showing the HUD sets off no
 * animation.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The crystals in the top left, the score with its "+N" in the top middle, and the "new best" line under it.</summary>
public static class HudCounters
{
    private static UiTheme Theme => UiTheme.Current;

    public static void Build(Transform root, GameController gc, Localization texts)
    {
        // Crystals, top left.
        var crystals = Panel(root, "Crystals");
        crystals.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(170f, 60f));
        HudIcons.GemImage(crystals.Transform, "Icon").Rect().Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        // The left inset of 56 clears the gem, which ends at 10 + 40 = 50, and leaves a gap of 6.
        gc.CrystalText = Text(crystals.Transform, "Value", "0", Theme.HeadingSize, TextAlign.Left);
        gc.CrystalText.Rect().Stretch(56f, 0f, 10f, 0f);
        gc.CrystalText.Bold = true;
        var crystalAnim = crystals.SceneObject.AddComponent(new ClipPlayer { PlayOnActivate = false });
        // Pop peaks at 35% of its length: this clip reaches 1.25 after about 0.12 s and is back to
        // normal size at 0.35 s. The empty path scales the whole panel, gem included.
        crystalAnim.Add(HudAnimations.Pop("CT_Show", "", 1.25f, 0.35f));
        crystalAnim.Add(HudAnimations.Pop("CT_Active", "", 1.12f, 0.2f));
        gc.CrystalAnim = crystalAnim;

        // Score, top middle.
        var score = Element(root, "Score");
        score.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(240f, 80f));
        // The names "Value" and "Plus" are the paths that the ScoreChanged clip animates under
        // this element, so renaming either child here means changing the clip as well.
        gc.ResultText = Text(score.Transform, "Value", "0", Theme.TitleSize);
        gc.ResultText.Rect().Stretch();
        gc.ResultText.Bold = true;
        Legible(gc.ResultText, 3f);
        gc.AddResultText = Text(score.Transform, "Plus", "", Theme.HeadingSize, TextAlign.Left, Theme.Highlight);
        gc.AddResultText.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(105f, -6f), new Vector2(120f, 40f));
        gc.AddResultText.Bold = true;
        Legible(gc.AddResultText, 2.5f);
        var resultAnim = score.AddComponent(new ClipPlayer { PlayOnActivate = false, DefaultClip = HudAnimations.ScoreChanged() });
        gc.ResultAnim = resultAnim;

        var record = Text(root, "New best", "", Theme.HeadingSize, TextAlign.Center, Theme.Highlight);
        texts.Bind(record, TextIds.NewBest);
        // The score ends 18 + 80 = 98 below the top edge, so this line starts just beneath it.
        record.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(300f, 44f));
        record.Bold = true;
        Legible(record, 2.5f);
        // The line stays active but transparent; the Record clip raises its alpha to 1 and brings
        // it back to 0 by 1.6 s, so it needs no hiding afterwards.
        record.Color = record.Color.WithAlpha(0f);
        gc.RecordAnim = record.SceneObject.AddComponent(new ClipPlayer { PlayOnActivate = false, DefaultClip = HudAnimations.Record() });
    }

    /// <summary>A dark outline that keeps a label readable on bright grass, sand or snow.</summary>
    public static UiText Legible(UiText text, float width) => text.WithEffect(TextEffect.Outline, HudOutline, width);

    /// <summary>The colour of the HUD's text outlines.</summary>
    public static readonly Color HudOutline = new(0.04f, 0.07f, 0.12f, 0.85f);
}
