using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The shop's five groups in group-index order, and the state rule they share.</summary>
public static class CustomizationGroups
{
    /// <summary>The groups of a shop whose preview snake has these parts.</summary>
    public static ICustomizationGroup[] Create(Customizator data, Transform snakeHead, SceneObject? tongue, IReadOnlyList<Transform> snakeBody, Func<PlayerData> record, GamesService games) =>
    [
        new SnakeColorGroup(data, record),
        new SnakeBodyGroup(data, snakeBody, record),
        new HatGroup(data, snakeHead, tongue, record),
        new GlassesGroup(data, snakeHead, tongue, record),
        new MaskGroup(data, snakeHead, tongue, record, games),
    ];

    /// <summary>Owned: selectable; else never sold below a price of 0; else the price.</summary>
    public static int State(PlayerData record, int id, int price) =>
        record.Items.Contains(id) ? ICustomizationGroup.Selectable : price < 0 ? ICustomizationGroup.NotForSale : price;
}
