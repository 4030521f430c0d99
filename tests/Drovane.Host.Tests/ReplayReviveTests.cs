using System.Numerics;
using System.Text.Json.Nodes;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>A game with a revive in it, played by "hand" (a gamepad steering for food, Enter on the end screen), replays the same.</summary>
[Collection(TestCollections.ConsoleAndFolder)]
public sealed class ReplayReviveTests
{
    [Fact]
    public void A_revive_inside_a_game_is_part_of_its_replay()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var record = PlayerData.ToDefaults();
        record.TotalGamesNumber = 10; // a revive is offered from the fifth game on
        new SaveFile(data, message => throw new InvalidOperationException(message)).Save(record);
        var options = new HostOptions { Headless = true, Scene = 1, Seed = 4, SeedGiven = true, DataDir = data, Report = temp.File("played.json"), Record = temp.File("run.replay") };

        var session = new GameSession(options, headless: true);
        var context = session.Game;
        var house = (HouseAdvertClient)context.Adverts.Client;
        var firstGame = context.World.Scope.Get<GameController>();
        var revived = false;
        var pressed = -1L;
        var offeredAt = -1L;
        while (session.FramesRun < 9000 && !(revived && session.FramesRun > pressed + 1500))
        {
            var gc = context.World.Scope.Get<GameController>();
            if (gc.ReviveOffered && offeredAt < 0) offeredAt = session.FramesRun;
            // Enter on the end screen, a press every half second, until the revive's advert is on screen.
            var enter = gc.ReviveOffered && house.Current == null && (session.FramesRun - offeredAt) % 30 == 29;
            if (enter) pressed = session.FramesRun;
            session.World.Input.SetKey(Key.Enter, enter);
            session.World.Input.SetSticks(gc.IsEnded ? Vector2.Zero : TowardFood(session.World, context.World.Scope.Get<SnakeHead>()), Vector2.Zero);
            session.Frame(1f / 60f);
            if (pressed >= 0 && !context.World.Scope.Get<GameController>().IsEnded) revived = true;
        }
        session.WriteReport(0, 0);
        Assert.Same(firstGame, context.World.Scope.Get<GameController>()); // the same game went on, not a new one
        Assert.True(revived, $"no revive: score {context.World.Scope.Get<GameController>().Scores}, Enter at {pressed}, frame {session.FramesRun}, ended {context.World.Scope.Get<GameController>().IsEnded}, offered {context.World.Scope.Get<GameController>().ReviveOffered}, advert {house.Current?.PlacementId}, scene {session.World.Scenes.CurrentIndex}");

        var (exit, _, stderr) = GameProcess.Run(["--headless", "--replay", options.Record, "--report", temp.File("replayed.json")], TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stderr);
        Assert.Equal(Game(temp.File("played.json")), Game(temp.File("replayed.json")));
    }

    /// <summary>The left stick that aims the head at the nearest food (the top-down view aims it at a screen direction).</summary>
    private static Vector2 TowardFood(World world, SnakeHead head)
    {
        var foods = new List<Food>();
        world.FindAll(foods);
        var at = head.Transform.Position;
        var nearest = foods.Count == 0 ? Vector3.Zero : foods.MinBy(f => Vector3.DistanceSquared(f.Transform.Position, at))!.Transform.Position;
        var theta = (head.AngularOffset + 180f - Angles.Heading(nearest - at)) * Angles.Deg2Rad;
        return new Vector2(MathF.Cos(theta), MathF.Sin(theta));
    }

    private static string Game(string report) => JsonNode.Parse(File.ReadAllText(report))!["game"]!.ToJsonString();
}
