using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Hud;

/// <summary>The high-contrast HUD: the score, the crystals and the buff timers on solid plates, following the setting at once.</summary>
public class HudPlatesTests
{
    [Fact]
    public void With_the_setting_the_score_crystals_and_timers_stand_on_solid_plates_and_without_it_they_do_not()
    {
        using var game = new HeadlessGame(access: a => a.HudPlates = true);
        game.Run(2);
        game.Scope.Get<BuffManager>().ApplyBuff(BuffKinds.Magnet, 5f);
        game.Run(2);
        var plates = game.World.FindFirst<HudPlates>()!;
        var crystals = game.Controller.CrystalText.Transform.Parent!.SceneObject.GetComponent<UiImage>()!;
        var badge = game.Scope.Get<BuffManager>().Buffs[BuffKinds.Magnet].SceneObject; // a buff lives on its badge
        Assert.True(badge.ActiveInHierarchy);

        Assert.True(plates.ScorePlate.SceneObject.ActiveInHierarchy);
        Assert.Same(game.Controller.ResultText.Transform.Parent, plates.ScorePlate.Transform.Parent);
        Assert.Equal(0, plates.ScorePlate.Transform.SiblingIndex); // drawn behind the figures
        foreach (var solid in new[] { plates.ScorePlate, crystals, badge.GetComponent<UiImage>()! })
            Assert.Equal(HudPlates.PlateColor, solid.Color);
        Assert.Equal(1f, HudPlates.PlateColor.A);

        game.Context.Access.HudPlates = false; // as the pause menu's settings would
        game.Run(1);
        Assert.False(plates.ScorePlate.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(HudPlates.PlateColor, crystals.Color);
        Assert.NotEqual(HudPlates.PlateColor, badge.GetComponent<UiImage>()!.Color);
    }
}
