using System.Diagnostics;
using Drovane.Game.Tests.Services;

namespace Drovane.Game.Tests.Menus;

/// <summary>The update check as the main menu starts it: once per process, and the notice when a newer version is out.</summary>
public class UpdateNoticeTests
{
    [Fact]
    public void The_first_menu_asks_once_shows_the_notice_and_later_menus_ask_nothing()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.Answer, "3\n");
        using var game = new HeadlessGame(startScene: 0);
        using var check = new UpdateCheck(server.Host, game.World.Platform.Log);
        game.World.Services.Set(check); // the process's check, against the local server

        var clock = Stopwatch.StartNew();
        while (!game.Scope.Get<MainMenu>().UpdateMessage.ActiveSelf && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Run(1);
            Thread.Sleep(1);
        }
        Assert.True(game.Scope.Get<MainMenu>().UpdateMessage.ActiveSelf);
        Assert.Equal(3, game.Record.NewVersion);
        Assert.True(check.Completed);

        // After a game the menu starts no second check; the notice comes back from a record that was saved.
        game.World.Scenes.LoadNow(MeadowLocation.BuildIndex);
        game.Run(2);
        game.Record.NewVersion = 3;
        game.Context.SaveRecord();
        game.World.Scenes.LoadNow(0);
        game.Run(30);
        Assert.True(game.Scope.Get<MainMenu>().UpdateMessage.ActiveSelf);
        Assert.Null(game.World.Find("Updates check"));
        Assert.Equal([VersionFile.Path], server.Requests);
    }

    [Fact]
    public void No_answer_leaves_the_menu_without_a_notice_and_the_record_as_it_was()
    {
        using var game = new HeadlessGame(startScene: 0);
        using var check = new UpdateCheck("", game.World.Platform.Log); // no host: as with no network
        game.World.Services.Set(check);
        game.Run(2);
        // The request runs off the main thread: frames and a little real time until the checker is done.
        var clock = Stopwatch.StartNew();
        while (game.World.Find("Updates check") != null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Run(1);
            Thread.Sleep(1);
        }
        Assert.False(game.Scope.Get<MainMenu>().UpdateMessage.ActiveSelf);
        Assert.Equal(PlayerData.Version, game.Record.NewVersion);
        Assert.True(check.Completed);
        Assert.Null(game.World.Find("Updates check")); // done and gone
        Assert.Equal(0, game.World.Platform.Log.Count);
    }
}
