/*
 * Plays a rewarded house advert in a test world and checks what the player sees and which callback
 * the game gets. Rewarded builds the world, client, service, view and driver, then runs frames
 * until an advert is ready. Each test shows the advert, skips it by click or by key, and expects
 * the window to close with the failure callback called once and the reward callback not at all.
 */
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

public sealed class HouseAdvertViewTests
{
    [Theory]
    [InlineData(0, "Advert", "Skip", "Reward in 15")]
    [InlineData(3, "Werbung", "Überspringen", "Belohnung in 15")]
    [InlineData(1, "Реклама", "Пропустить", "Награда через 15")]
    public void The_view_shows_the_rewarded_advert_in_the_players_language_with_its_countdown_and_the_skip_button_ends_it_unpaid(
        int language, string tag, string skip, string countdown)
    {
        var (world, ads, screen, texts) = Rewarded(language);
        var window = screen.Window!;
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        world.Run(2);
        Assert.True(window.ActiveSelf);
        Assert.Equal(texts.Texts.Get(screen.Client!.Current!.Content.TitleId), screen.Title!.Text);
        Assert.Equal(texts.Texts.Get(screen.Client!.Current!.Content.LineId), screen.Line!.Text);
        Assert.Equal(countdown, screen.Countdown!.Text);
        Assert.Equal(tag, world.Find("Tag")!.GetComponent<UiText>()!.Text);
        Assert.Equal(skip, DialogKit.Caption(screen.SkipButton!).Text);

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
        var (world, ads, screen, _) = Rewarded(0);
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        world.Run(3);
        Assert.Same(screen.SkipButton, world.Ui.Focus.Focused);
        Assert.True(world.Ui.Focus.RingVisible);

        // The key goes down for one frame and up before the next two, so the frame loop sees a
        // whole press and not a key held for good.
        world.Input.SetKey(key, true);
        world.Run(1);
        world.Input.SetKey(key, false);
        world.Run(2);
        Assert.False(screen.Window!.ActiveSelf);
        Assert.Equal((0, 1), (paid, failed));
    }

    private static (World, AdvertisingService, HouseAdvertScreen, Localization) Rewarded(int language)
    {
        var world = TestScene.NewWorld();
        var client = new HouseAdvertClient(world.MainThread);
        var ads = new AdvertisingService(client);
        ads.SetUp("house");
        var texts = Localization.CreateDefault();
        texts.Load(language);
        // Service, view and driver must share this one client, or the advert that the service
        // shows would not be the one on the screen.
        var canvas = HouseAdvertView.Build(client, texts);
        world.AddRoot(canvas);
        var driver = new SceneObject("Adverts");
        driver.AddComponent(new HouseAdvertDriver { Client = client });
        world.AddRoot(driver);
        var screen = canvas.GetComponent<HouseAdvertScreen>()!;
        // Readiness takes frames, and showing an advert earlier would test something else. The
        // window must still be hidden here, so that a visible one later is the work of
        // ShowRewardedAds.
        Assert.True(world.FramesUntil(() => ads.IsRewardedReady) > 0);
        Assert.False(screen.Window!.ActiveSelf);
        return (world, ads, screen, texts);
    }
}
