using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What the snake can wear, with prices and item IDs. Item IDs are unique over all five lists, because the record
/// owns them in one list: colours are 1xx, body kinds 2xx, hats 3xx, glasses 4xx, masks 5xx. Some are prizes that
/// are never sold: 304 the daily challenge's gift, 1300 the top-score prize, and the hats 301, 302, 303, 305 and 306
/// that the locations give for a score of 75 (their <c>Prize</c>). A price of 0 is free (still bought through
/// the shop's question).
/// </summary>
public static class CustomizationCatalogue
{
    /// <summary>The top-score prize (a score of 100 in any location).</summary>
    public const int TopScoreItem = LocationReward.RegularReward;

    /// <summary>The daily challenge's gift.</summary>
    public const int DailyChallengeItem = 304;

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
        new() { NameTextId = TextIds.ColourDune, ID = 108, Price = 500, Color = new Color(0.92f, 0.76f, 0.5f), Texture = SkinPatterns.Spots.Value, Smoothness = 0.3f },
        new() { NameTextId = TextIds.ColourJungleCamo, ID = 109, Price = 700, Color = new Color(0.45f, 0.7f, 0.3f), Texture = SkinPatterns.Camouflage.Value, Smoothness = 0.3f },
        new() { NameTextId = TextIds.ColourBark, ID = 110, Price = 350, Color = new Color(0.55f, 0.45f, 0.3f), Texture = SkinPatterns.Spots.Value, Smoothness = 0.35f },
        new() { NameTextId = TextIds.ColourCandyCane, ID = 111, Price = 800, Color = Color.White, Texture = SkinPatterns.Candy.Value, Smoothness = 0.8f },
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
        new("Top hat", TextIds.HatTop, HatModels.TopHat, 250, 307),
        new("Wizard hat", TextIds.HatWizard, HatModels.WizardHat, 500, 308),
        new("Cowboy hat", TextIds.HatCowboy, HatModels.CowboyHat, -1, 301),
        new("Beanie", TextIds.HatBeanie, HatModels.Beanie, -1, 302),
        new("Flower wreath", TextIds.HatFlowerWreath, HatModels.FlowerWreath, -1, 303),
        new("Festive hat", TextIds.HatHoliday, HatModels.FestiveHat, -1, DailyChallengeItem),
        new("Viking helmet", TextIds.HatViking, HatModels.VikingHelmet, -1, 305),
        new("Cupcake", TextIds.HatCupcake, HatModels.Cupcake, -1, 306),
        new("Golden crown", TextIds.HatGoldenCrown, HatModels.GoldenCrown, -1, TopScoreItem, Shiny: true),
    ];

    public static readonly Accessory[] Glasses =
    [
        new("Round glasses", TextIds.GlassesRound, GlassesModels.RoundGlasses, 0, 400, Shiny: true),
        new("Sunglasses", TextIds.GlassesSun, GlassesModels.Sunglasses, 200, 401, Shiny: true),
        new("Heart glasses", TextIds.GlassesHeart, GlassesModels.HeartGlasses, 350, 402),
        new("Star glasses", TextIds.GlassesStar, GlassesModels.StarGlasses, 500, 403),
        new("Ski goggles", TextIds.GlassesSkiGoggles, GlassesModels.SkiGoggles, 650, 404, Shiny: true),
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
