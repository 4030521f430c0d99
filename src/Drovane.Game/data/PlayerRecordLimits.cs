namespace Drovane.Game;

/// <summary>
/// The values a loaded player record may hold: the sizes of the game's tables (languages, locations, the daily
/// challenge's phases, the customization catalogue) and the ranges of its settings. The game passes its own tables.
/// </summary>
public sealed record PlayerRecordLimits
{
    /// <summary>Limits for <paramref name="languageCount"/> languages and <paramref name="locationCount"/> locations.</summary>
    public PlayerRecordLimits(int languageCount, int locationCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(languageCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(locationCount);
        LanguageCount = languageCount;
        LocationCount = locationCount;
    }

    /// <summary>The game's tables as they stand: 8 languages and 6 locations.</summary>
    public static PlayerRecordLimits Game { get; } = new(8, 6);

    /// <summary>Number of entries in the language list; <see cref="PlayerData.CurrentLang"/> is a position in it.</summary>
    public int LanguageCount { get; }

    /// <summary>Number of entries in the location catalogue; opened and selected locations are positions in it.</summary>
    public int LocationCount { get; }

    /// <summary>The language a record whose language is out of range falls back to: the one a new record starts in (the system's).</summary>
    public int NewRecordLanguage { get; init; }

    /// <summary>Number of phases of the daily challenge; <see cref="PlayerData.DailyChallengePhase"/> is a position among them.</summary>
    public int DailyChallengePhaseCount { get; init; } = 100;

    /// <summary>The most giftboxes a phase of the daily challenge can ask for.</summary>
    public int MaxGiftboxes { get; init; } = 10_000;

    /// <summary>The narrowest field of view of any view (the top-down view's zoom limit), degrees.</summary>
    public float MinFieldOfView { get; init; } = 40f;

    /// <summary>The widest field of view of any view (the third-person view's zoom limit), degrees.</summary>
    public float MaxFieldOfView { get; init; } = 90f;

    /// <summary>How far ahead of the device's clock a stored date may lie (a time-zone change moves it a day at most).</summary>
    public TimeSpan MaxDateAhead { get; init; } = TimeSpan.FromDays(7);

    /// <summary>The earliest stored date that can be real: no record was ever saved before this game existed.</summary>
    public LocalDateTime EarliestDate { get; init; } = new(new DateTime(2020, 1, 1).Ticks);

    /// <summary>
    /// The customization catalogue: the item ID at a position of a slot's list, or null when the list has no such
    /// position. Null until the catalogue is built; then a selected entry is only checked to be a position at all.
    /// </summary>
    public Func<CustomizationSlot, int, int?>? ItemAt { get; init; }
}

/// <summary>The five lists of the customization catalogue that the record selects from.</summary>
public enum CustomizationSlot { Color, Body, Hat, Glasses, Mask }
