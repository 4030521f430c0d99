using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

public sealed class HouseAdvertViewTests
{
    [Fact]
    public void The_view_shows_the_rewarded_advert_with_its_countdown_and_the_skip_button_ends_it_unpaid()
    {
        var (world, ads, screen) = Rewarded();
        var window = screen.Window!;
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        world.Run(2);
        Assert.True(window.ActiveSelf);
        Assert.Equal(screen.Client!.Current!.Content.Title, screen.Title!.Text);
        Assert.Equal("Reward in 15", screen.Countdown!.Text);

        screen.SkipButton!.Click();
        world.Run(2);
        Assert.False(window.ActiveSelf);
        Assert.Equal((0, 1), (paid, failed));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void The_skip_button_has_the_focus_and_a_key_or_the_pad_skips(Key key)
    {
        var (world, ads, screen) = Rewarded();
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        world.Run(3);
        Assert.Same(screen.SkipButton, world.Ui.Focus.Focused);
        Assert.True(world.Ui.Focus.RingVisible);

        world.Input.SetKey(key, true);
        world.Run(1);
        world.Input.SetKey(key, false);
        world.Run(2);
        Assert.False(screen.Window!.ActiveSelf);
        Assert.Equal((0, 1), (paid, failed));
    }

    private static (World, AdvertisingService, HouseAdvertScreen) Rewarded()
    {
        var world = TestScene.NewWorld();
        var client = new HouseAdvertClient(world.MainThread);
        var ads = new AdvertisingService(client);
        ads.SetUp("house");
        var canvas = HouseAdvertView.Build(client);
        world.AddRoot(canvas);
        var driver = new SceneObject("Adverts");
        driver.AddComponent(new HouseAdvertDriver { Client = client });
        world.AddRoot(driver);
        var screen = canvas.GetComponent<HouseAdvertScreen>()!;
        Assert.True(world.FramesUntil(() => ads.IsRewardedReady) > 0);
        Assert.False(screen.Window!.ActiveSelf);
        return (world, ads, screen);
    }
}
