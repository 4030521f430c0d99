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
        var world = TestScene.NewWorld();
        var client = new HouseAdvertClient(world.MainThread);
        var ads = new AdvertisingService(client);
        ads.SetUp("house");
        var texts = Localization.CreateDefault();
        texts.Load(language);
        var canvas = HouseAdvertView.Build(client, texts);
        world.AddRoot(canvas);
        var driver = new SceneObject("Adverts");
        driver.AddComponent(new HouseAdvertDriver { Client = client });
        world.AddRoot(driver);
        var screen = canvas.GetComponent<HouseAdvertScreen>()!;
        var window = screen.Window!;

        Assert.True(world.FramesUntil(() => ads.IsRewardedReady) > 0);
        Assert.False(window.ActiveSelf);
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        world.Run(2);
        Assert.True(window.ActiveSelf);
        Assert.Equal(texts.Texts.Get(client.Current!.Content.TitleId), screen.Title!.Text);
        Assert.Equal(texts.Texts.Get(client.Current!.Content.LineId), screen.Line!.Text);
        Assert.Equal(countdown, screen.Countdown!.Text);
        Assert.Equal(tag, world.Find("Tag")!.GetComponent<UiText>()!.Text);
        Assert.Equal(skip, SettingsWindow.Caption(screen.SkipButton!).Text);

        screen.SkipButton!.Click();
        world.Run(2);
        Assert.False(window.ActiveSelf);
        Assert.Equal((0, 1), (paid, failed));
    }
}
