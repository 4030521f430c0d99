/*
 * Follows a game from the fatal touch to the end screen: the cause is worked out from the touched
 * object, shown as text, and marked by blinking, sparks and shake that must all settle again.
 * Other tests cover the crystal and best-score displays, the swell on eating and the revive offer.
 * Most start a headless game, run a few frames so the scene is up, then call the controller
 * directly instead of steering into a hit. Values such as the snake's glow are read before the
 * event, to prove that they come back afterwards.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;
using Drovane.Game.Tests.Gameplay;

namespace Drovane.Game.Tests.Hud;

/// <summary>A fatal hit is seen, felt and named; the end screen shows the crystals of the game and celebrates a new best.</summary>
public class HitAndEndScreenTests
{
    /// <summary>
    /// The cause depends on more than the name: the body layer gives the tail, an obstacle above
    /// the touched object outranks "rock" in its name, and a solid object with none of these counts
    /// as a wall.
    /// </summary>
    [Theory]
    [InlineData("Wall", false, false, HitCause.Wall)]
    [InlineData("Rock", false, false, HitCause.Rock)]
    [InlineData("Tree", false, false, HitCause.Wall)] // other solid scenery stands like a wall
    [InlineData("Segment", true, false, HitCause.Tail)]
    [InlineData("Spike rock", false, true, HitCause.Obstacle)] // the obstacle wins over its stony name
    public void The_cause_of_a_hit_comes_from_what_was_touched(string name, bool body, bool obstacle, HitCause expected)
    {
        TestScene.NewWorld();
        var root = new SceneObject(obstacle ? "Obstacle" : "Scenery");
        // The component sits on the parent while the child is what gets touched, so the cause has
        // to be found by looking up the hierarchy.
        if (obstacle) root.AddComponent(new Obstacle());
        var touched = new SceneObject(name) { Layer = body ? GameLayers.Body : GameLayers.Default };
        touched.Transform.SetParent(root.Transform, false);
        Assert.Equal(expected, HitCauses.Of(touched));
        // Each cause must also have a line of text to show, and 0 would mean none.
        Assert.NotEqual(0, HitCauses.LineId(expected));
    }

    [Fact]
    public void Running_into_the_wall_names_it_blinks_the_snake_shakes_the_view_and_then_settles()
    {
        using var game = new HeadlessGame();
        var material = game.Controller.Hit!.SnakeMaterial;
        // Taken before the hit, as the glow the material must return to once the blinking ends.
        var glow = material.Emission;
        game.RunUntil(() => game.Controller.IsEnded, 1200); // straight ahead into the wall

        Assert.Equal(HitCause.Wall, game.Controller.Hit.LastCause);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.HitWall), game.Controller.CauseText!.Text);
        Assert.True(game.Controller.Hit.IsFlashing);
        Assert.True(game.World.Platform.ShakeAmount(game.World.Time.UnscaledNow) > 0f);
        Assert.True(game.Controller.Hit.Burst.IsPlaying);

        // The set keeps distinct colours only, so two entries in 20 frames prove that the glow
        // changed and did not merely jump once before the watch.
        var seen = new HashSet<Color>();
        for (var i = 0; i < 20; i++)
        {
            game.Run(1);
            seen.Add(material.Emission);
        }
        Assert.True(seen.Count >= 2, "the snake blinks");
        // By now 80 frames have passed since the hit, enough for the blink to end and the end
        // screen to be up.
        game.Run(60);
        Assert.False(game.Controller.Hit.IsFlashing);
        Assert.Equal(glow, material.Emission);
        Assert.True(game.Controller.EndScreenWindow.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_arena_says_so()
    {
        using var game = new HeadlessGame();
        game.Run(1);
        // With the walls off, running straight ahead can no longer end as a wall hit, so the
        // arena's bounds must end the game and give their own line.
        game.DisableWalls();
        game.RunUntil(() => game.Controller.IsEnded, 1200);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.LeftArena), game.Controller.CauseText!.Text);
    }

    /// <summary>
    /// No frame runs between the hit and the checks, so the burst, the shake and the cause text are
    /// all decided inside EndGame.
    /// </summary>
    [Fact]
    public void Without_particles_or_shake_the_hit_still_names_its_cause()
    {
        using var game = new HeadlessGame(setUp: p => { p.ParticlesOn = false; p.VibrationOn = false; });
        game.Run(2);
        game.Controller.EndGame(HitCause.Tail);
        Assert.False(game.Controller.Hit!.Burst.IsPlaying);
        Assert.Equal(0f, game.World.Platform.ShakeAmount(game.World.Time.UnscaledNow));
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.HitTail), game.Controller.CauseText!.Text);
    }

    /// <summary>
    /// The record starts at 40 and two pickups add 1 and 3: the screen shows +4 for this game while
    /// the stored total becomes 44.
    /// </summary>
    [Fact]
    public void The_end_screen_counts_the_crystals_of_this_game_only()
    {
        using var game = new HeadlessGame(setUp: p => p.Crystals = 40);
        game.Run(2);
        game.Controller.AddCrystals(1);
        game.Controller.AddCrystals(3);
        game.Controller.EndGame();
        Assert.Equal(4, game.Controller.CrystalsThisGame);
        Assert.Equal("+4", game.Controller.CrystalsEarnedText!.Text);
        Assert.Equal(44, game.Record.Crystals);
    }

    [Theory]
    [InlineData(0, 7, false)]  // a first game at a location sets a best but has nothing to beat
    [InlineData(10, 10, false)] // equal is not new
    [InlineData(10, 11, true)]
    public void A_score_above_the_stored_best_turns_gold_chimes_and_brings_the_banner(int best, int score, bool celebrated)
    {
        using var game = new HeadlessGame(setUp: p => p.BestScores[MeadowLocation.BuildIndex] = best);
        game.Run(2);
        game.Controller.AddScores(score);
        // The comparison happens as the score is added, so the gold colour and the burst come
        // during play; the banner is checked only after the game has ended.
        Assert.Equal(celebrated, game.Controller.IsNewBest);
        Assert.Equal(celebrated, game.Controller.ResultText.Color == UiTheme.Current.Highlight);
        Assert.Equal(celebrated, game.Controller.RecordBurst!.IsPlaying);
        game.Controller.EndGame();
        game.Run(30);
        Assert.Equal(celebrated, game.Controller.RecordBanner!.ActiveInHierarchy);
    }

    [Fact]
    public void Eating_swells_the_head_for_a_moment_and_leaves_its_scale_to_the_buffs()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var bounce = game.Controller.Bounce!;
        // The swell works on the head's parts, not on the head's own transform, whose scale must
        // stay at one so that buffs can set it without a clash.
        var skull = bounce.Parts[0];
        var rest = skull.LocalScale;
        game.Controller.AddScores(1);
        game.Run(5);
        Assert.True(bounce.Swell > 0f);
        Assert.True(skull.LocalScale.X > rest.X);
        Assert.Equal(Vector3.One, game.Head.Transform.LocalScale);
        game.Run(30);
        Assert.Equal(0f, bounce.Swell);
        // The equality is exact: the parts must return to their stored scale, or small errors
        // would add up over many meals.
        Assert.Equal(rest, skull.LocalScale);
    }

    [Fact]
    public void A_revive_stops_the_blinking_at_once()
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = 10);
        // The scripted client reports an advert as finished inside the call that shows it, so the
        // revive needs no waiting time.
        ScriptedAdverts.Install(game.Context, _ => true);
        game.Run(2);
        var glow = game.Controller.Hit!.SnakeMaterial.Emission;
        game.Controller.AddScores(5);
        game.Controller.EndGame(HitCause.Rock);
        // Three frames are too few for the blink to run out, so the revive itself has to stop it
        // and restore the glow.
        game.Run(3);
        game.Controller.RespawnClick();
        game.Run(1);
        Assert.False(game.Controller.Hit.IsFlashing);
        Assert.Equal(glow, game.Controller.Hit.SnakeMaterial.Emission);
    }

    [Fact]
    public void The_revive_offer_looks_unlike_Play_again_and_says_that_it_plays_an_advert()
    {
        using var game = new HeadlessGame(setUp: p => p.TotalGamesNumber = 10);
        ScriptedAdverts.Install(game.Context, _ => true);
        game.Run(2);
        game.Controller.AddScores(5);
        game.Controller.EndGame(HitCause.Rock);
        game.Run(30);
        Assert.True(game.Controller.ReviveOffered);

        var revive = game.Controller.RespawnButton.GetComponent<UiImage>()!;
        var retry = game.Find("Retry").GetComponent<UiImage>()!;
        Assert.NotEqual(retry.Color, revive.Color);
        // Single throws when the tag is missing or appears twice, so the test also fixes that
        // there is exactly one.
        var tag = revive.Transform.Children.Single(c => c.SceneObject.Name == "Advert tag").SceneObject;
        Assert.True(tag.ActiveInHierarchy);
        var line = tag.GetComponentInChildren<UiText>()!;
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.ReviveAdvert), line.Text);
        // Without this check, a missing translation could leave both sides empty and still compare
        // equal.
        Assert.NotEqual("", line.Text);
        Assert.Same(HudIcons.Advert, tag.Transform.Children.Single(c => c.SceneObject.Name == "Advert mark").SceneObject.GetComponent<UiImage>()!.Texture);
    }
}
