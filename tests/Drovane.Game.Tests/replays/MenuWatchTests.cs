/*
 * Follows "watch best" from the locations window through to what the player gets: a replay over
 * the window, or a message in its place. The first test earns its best game by playing the meadow
 * to its end and leaving it, while the second writes a file from Faulty where ReplayStore looks
 * for the best. Both open the window through OpenLocations and call WatchBest, then read the top
 * of the back stack to see which window answers the back key.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>Watch best from the locations window: the kept best game plays over the window, and a replay the game cannot play is one line in the message box.</summary>
public sealed class MenuWatchTests
{
    [Fact]
    public void The_best_game_plays_over_the_locations_window_and_the_back_key_returns_to_it()
    {
        using var run = new RecordedRun(MeadowLocation.BuildIndex);
        run.RunToEnd();
        run.World.Scenes.LoadNow(LocationTable.MainMenuIndex); // leaving the game keeps it as the meadow's best
        var (menu, locations) = OpenLocations(run);
        Assert.True(locations.WatchBestButton!.Interactable);

        locations.WatchBest();
        // The back key must belong to the replay while it plays; after Escape it must belong to
        // the locations window again.
        run.Run(2);
        var watch = run.World.FindFirst<ReplayWatch>()!;
        Assert.NotNull(run.Game.Stage);
        Assert.Equal(watch.Close, run.World.Ui.Back.Top);

        run.Press(Key.Escape);

        Assert.Null(run.Game.Stage);
        Assert.True(menu.LocationsWindow.ActiveSelf);
        Assert.Equal(locations.Close, run.World.Ui.Back.Top);
    }

    public static TheoryData<string> Unplayable => ["damaged", "cut short", "another version", "no such scene", "hostile record"];

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_replay_the_game_cannot_play_is_one_line_in_the_message_box(string fault)
    {
        using var run = new RecordedRun(LocationTable.MainMenuIndex);
        run.Run(2);
        var (menu, locations) = OpenLocations(run);
        var path = new ReplayStore(run.Folder).BestPath(MeadowLocation.BuildIndex);
        // WriteAllBytes creates no folders, so the folder for the best game has to be there first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Faulty(fault));

        locations.WatchBest();
        run.Run(2);

        Assert.Null(run.Game.Stage);
        Assert.Null(run.World.FindFirst<ReplayWatch>());
        Assert.True(menu.MessageBox.IsShown);
        Assert.Equal(run.Game.Localization.Texts.Get(TextIds.ReplayUnplayable), menu.MessageBox.Text.Text);
        // The box goes first, so that the next check sees what lies under it: the locations
        // window, still open, with no replay left between.
        menu.MessageBox.Close(false);
        Assert.Equal(locations.Close, run.World.Ui.Back.Top);
        Assert.True(menu.LocationsWindow.ActiveSelf);
    }

    /// <summary>
    /// Starts from a good replay of 600 frames and spoils one thing. The first three faults change
    /// the finished bytes; the last two pack a replay whose contents are wrong, so the file itself
    /// is whole. A name without a case gets the hostile record.
    /// </summary>
    internal static byte[] Faulty(string fault)
    {
        var sample = ReplaySamples.ReplayOf(ReplaySamples.WindowedGame(600, 3));
        var bytes = ReplayFile.ToBytes(sample);
        switch (fault)
        {
            case "damaged":
                // XOR with a value other than zero changes each of the 40 bytes for certain, which
                // writing a fixed value would not.
                for (var i = bytes.Length / 3; i < bytes.Length / 3 + 40; i++) bytes[i] ^= 0x5a;
                return bytes;
            case "cut short":
                return bytes[..(bytes.Length / 2)];
            case "another version":
                // The version number follows two bytes after the magic. One more than the present
                // version stays wrong when the version goes up.
                BitConverter.GetBytes(BuildSettings.Version + 1).CopyTo(bytes, ReplayFile.Magic.Length + 2);
                return bytes;
            case "no such scene":
                return ReplayFile.ToBytes(new Replay { Scene = 77, Record = sample.Record, FrameCount = sample.FrameCount, Frames = sample.Frames, Carried = sample.Carried });
            default:
                return ReplayFile.ToBytes(new Replay { Scene = 1, Record = [1, 2, 3, 4, 5, 6, 7, 8], FrameCount = sample.FrameCount, Frames = sample.Frames });
        }
    }

    /// <summary>
    /// The main menu scene must be loaded already. Two frames run before the menu is used, and one
    /// more after the window is switched on.
    /// </summary>
    private static (MainMenu Menu, LocationMenu Locations) OpenLocations(RecordedRun run)
    {
        run.Run(2);
        var menu = run.World.Scope.Get<MainMenu>();
        menu.LocationsWindow.SetActive(true);
        run.Run(1);
        return (menu, menu.LocationsWindow.GetComponent<LocationMenu>()!);
    }
}
