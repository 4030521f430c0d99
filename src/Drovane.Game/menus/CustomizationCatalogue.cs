using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What the snake can wear, with prices and item IDs. Item IDs are unique over all five lists, because the record
/// owns them in one list: colours are 1xx, body kinds 2xx, hats 3xx, glasses 4xx, masks 5xx, and the prizes of the
/// locations (a score of 75 there) 1100 + the location's position; 1300 is the top-score prize and 304 the daily
/// challenge's gift. A price of 0 is free (still bought through the shop's question); below 0, won only.
/// </summary>
public static class CustomizationCatalogue
{
    /// <summary>The top-score prize (a score of 100 in any location).</summary>
    public const int TopScoreItem = LocationReward.RegularReward;

    /// <summary>The daily challenge's gift.</summary>
    public const int DailyChallengeItem = 304;

    /// <summary>The prize of the location at position <paramref name="location"/>.</summary>
    public static int LocationItem(int location) => 1100 + location;

    /// <summary>A hat, pair of glasses or mask: its model, whether it shines (metal, glass), its price and ID.</summary>
    public sealed record Accessory(string Name, int NameTextId, Lazy<Mesh> Model, int Price, int ID, bool Shiny = false);

    /// <summary>A body kind with its price and ID.</summary>
    public sealed record BodyKind(SnakeBodyKind Kind, int NameTextId, int Price, int ID);

    public static readonly ColorSetting[] Colors =
    [
        new() { NameTextId = TextIds.ColourLeafGreen, ID = 100, Price = 0, Color = new Color(0.3f, 0.75f, 0.3f) },
        new() { NameTextId = TextIds.ColourSunflower, ID = 101, Price = 0, Color = new Color(0.95f, 0.78f, 0.18f) },
        new() { NameTextId = TextIds.ColourCoral, ID = 102, Price = 150, Color = new Color(0.95f, 0.38f, 0.32f) },
        new() { NameTextId = TextIds.ColourOceanBlue, ID = 103, Price = 200, Color = new Color(0.22f, 0.5f, 0.95f) },
        new() { NameTextId = TextIds.ColourRoyalPurple, ID = 104, Price = 300, Color = new Color(0.58f, 0.32f, 0.88f) },
        new() { NameTextId = TextIds.ColourMidnight, ID = 105, Price = 400, Color = new Color(0.2f, 0.22f, 0.32f), Smoothness = 0.85f },
        new() { NameTextId = TextIds.ColourTiger, ID = 106, Price = 600, Color = new Color(1f, 0.55f, 0.12f), Texture = SkinPatterns.Stripes.Value, Smoothness = 0.4f },
        new() { NameTextId = TextIds.ColourGold, ID = 107, Price = 1000, Color = new Color(1f, 0.8f, 0.35f), Smoothness = 0.85f, Metallic = 0.85f },
        new() { NameTextId = TextIds.ColourDune, ID = LocationItem(1), Price = -1, Color = new Color(0.92f, 0.76f, 0.5f), Texture = SkinPatterns.Spots.Value, Smoothness = 0.3f },
        new() { NameTextId = TextIds.ColourJungleCamo, ID = LocationItem(3), Price = -1, Color = new Color(0.45f, 0.7f, 0.3f), Texture = SkinPatterns.Camouflage.Value, Smoothness = 0.3f },
        new() { NameTextId = TextIds.ColourBark, ID = LocationItem(4), Price = -1, Color = new Color(0.55f, 0.45f, 0.3f), Texture = SkinPatterns.Spots.Value, Smoothness = 0.35f },
        new() { NameTextId = TextIds.ColourCandyCane, ID = LocationItem(5), Price = -1, Color = Color.White, Texture = SkinPatterns.Candy.Value, Smoothness = 0.8f },
    ];

    public static readonly BodyKind[] BodyKinds =
    [
        new(SnakeBodyKinds.Smooth, TextIds.BodySmooth, 0, 200),
        new(SnakeBodyKinds.Beads, TextIds.BodyBeads, 0, 201),
        new(SnakeBodyKinds.Spiked, TextIds.BodyDragonRidge, 300, 202),
        new(SnakeBodyKinds.Blocks, TextIds.BodyBricks, 450, 203),
    ];

    public static readonly Accessory[] Hats =
    [
        new("Party hat", TextIds.HatParty, HatModels.PartyHat, 0, 300),
        new("Beanie", TextIds.HatBeanie, HatModels.Beanie, 150, 301),
        new("Top hat", TextIds.HatTop, HatModels.TopHat, 250, 302),
        new("Cowboy hat", TextIds.HatCowboy, HatModels.CowboyHat, 400, 303),
        new("Festive hat", TextIds.HatHoliday, HatModels.FestiveHat, -1, DailyChallengeItem),
        new("Viking helmet", TextIds.HatViking, HatModels.VikingHelmet, 600, 305),
        new("Flower wreath", TextIds.HatFlowerWreath, HatModels.FlowerWreath, -1, LocationItem(0)),
        new("Golden crown", TextIds.HatGoldenCrown, HatModels.GoldenCrown, -1, TopScoreItem, Shiny: true),
    ];

    public static readonly Accessory[] Glasses =
    [
        new("Round glasses", TextIds.GlassesRound, GlassesModels.RoundGlasses, 0, 400, Shiny: true),
        new("Sunglasses", TextIds.GlassesSun, GlassesModels.Sunglasses, 200, 401, Shiny: true),
        new("Heart glasses", TextIds.GlassesHeart, GlassesModels.HeartGlasses, 350, 402),
        new("Star glasses", TextIds.GlassesStar, GlassesModels.StarGlasses, 500, 403),
        new("Ski goggles", TextIds.GlassesSkiGoggles, GlassesModels.SkiGoggles, -1, LocationItem(2), Shiny: true),
    ];

    public static readonly Accessory[] Masks =
    [
        new("Medical mask", TextIds.MaskMedical, MaskModels.MedicalMask, 100, 500),
        new("Clown nose", TextIds.MaskClownNose, MaskModels.ClownNose, 200, 501, Shiny: true),
        new("Ninja wrap", TextIds.MaskNinja, MaskModels.NinjaWrap, 350, 502),
        new("Carnival mask", TextIds.MaskCarnival, MaskModels.CarnivalMask, 550, 503, Shiny: true),
    ];

    /// <summary>The item ID at <paramref name="position"/> of a slot's list, or null when the list has no such position (the record's checks).</summary>
    public static int? ItemAt(CustomizationSlot slot, int position)
    {
        int[] ids = slot switch
        {
            CustomizationSlot.Color => Array.ConvertAll(Colors, c => c.ID),
            CustomizationSlot.Body => Array.ConvertAll(BodyKinds, b => b.ID),
            CustomizationSlot.Hat => Array.ConvertAll(Hats, a => a.ID),
            CustomizationSlot.Glasses => Array.ConvertAll(Glasses, a => a.ID),
            _ => Array.ConvertAll(Masks, a => a.ID),
        };
        return position >= 0 && position < ids.Length ? ids[position] : null;
    }
}
