/*
 * Checks how a load repairs a record that decodes well but holds values outside the game's ranges.
 * The tests start from a valid record, spoil it, write it encrypted into a SaveFolder and load it,
 * and then compare the fields, the log and the files left in the folder. The ranges come from
 * PlayerRecordLimits, which two tests replace before loading, since the load consults them. The
 * last test goes through GameBuild.Register instead, because the fallback language depends on the
 * platform.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>Decoded values the game cannot use: each takes its starting value, is named once in the log, and the rest of the record stays.</summary>
public class SaveFileValueTests
{
    /// <summary>A field set to a value the game cannot use, the field's name, and the value it must read back as.</summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "top-down controls 9", nameof(PlayerData.ControlsMode) },
        { "third-person controls 200", nameof(PlayerData.TPSControlsMode) },
        { "language 256", nameof(PlayerData.CurrentLang) },
        { "negative giftboxes", nameof(PlayerData.GiftboxesLeft) },
        { "43017 games", nameof(PlayerData.TotalGamesNumber) },
        { "a date in year 8342", nameof(PlayerData.FreeCrystalsDate) },
        { "a date of unspecified kind", nameof(PlayerData.DailyChallengeDate) },
        { "negative crystals", nameof(PlayerData.Crystals) },
        { "volume 2", nameof(PlayerData.SoundVolume) },
        { "field of view NaN", nameof(PlayerData.TPSFOV) },
        { "field of view 500", nameof(PlayerData.TopDownFOV) },
        { "location beyond the catalogue", nameof(PlayerData.SelectedLevel) },
        { "selected location not opened", nameof(PlayerData.SelectedLevel) },
        { "four free-crystals rewards", nameof(PlayerData.CrystalRewardedAdsN) },
        { "hat -2", nameof(PlayerData.SelectedHat) },
        { "more items announced than owned", nameof(PlayerData.LastItemsAmount) },
    };

    /// <summary>
    /// Each row spoils one field of a valid record. After the load that field must hold its default
    /// and the others their saved values: with language 256, CurrentLang is compared with a new
    /// record and Crystals with the changed one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_out_of_range_takes_its_default_and_the_rest_of_the_record_is_kept(string damage, string field)
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        Spoil(record, damage);
        folder.WritePlaintext(SaveFolder.Serialize(record));
        // Taken before the load, which puts the repaired record in the file's place. The copy kept
        // aside is compared with these bytes at the end.
        var original = folder.Bytes;

        var loaded = folder.File.Load();

        var defaults = PlayerData.ToDefaults();
        // Built afresh because Spoil has already altered the other record.
        var expected = Records.EveryFieldChanged();
        // Out of range, every owned item counts as announced, rather than the new record's 2.
        defaults.LastItemsAmount = expected.Items.Count;
        foreach (var f in Records.StoredFields)
        {
            if (f.Name == nameof(PlayerData.LastLaunchDate) || f.Name == "lastLaunchDate") continue;
            var want = f.Name == field ? f.GetValue(defaults) : f.GetValue(expected);
            // A date's default depends on the moment it is made, and the load makes its own a
            // little after or before this test does. Less than a minute between them counts as
            // equal; the other fields must match exactly.
            if (f.FieldType == typeof(LocalDateTime) && f.Name == field)
                Assert.True(Math.Abs(((LocalDateTime)f.GetValue(loaded)!).TicksSince((LocalDateTime)want!)) < TimeSpan.TicksPerMinute, f.Name);
            else Assert.True(Records.Describe(want) == Records.Describe(f.GetValue(loaded)), $"{f.Name}: {Records.Describe(f.GetValue(loaded))}");
        }
        var message = Assert.Single(folder.Log);
        // The message gives each repaired field as its name in an opening bracket followed by
        // "was", so one match means that the field was reported and not repeated.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(message, $@"\({field} was "));
        Assert.Equal(SaveFileLoadResult.Repaired, folder.File.LastLoad!.Result);
        Assert.NotNull(folder.File.LastLoad.PlayerMessage);
        Assert.Equal(original, File.ReadAllBytes(folder.File.DamagedCopyPath!));
        // The repaired record took the file's place: the next start loads it without a word.
        var again = new List<string>();
        new SaveFile(folder.Path, again.Add).Load();
        Assert.Empty(again);
    }

    [Fact]
    public void Lists_and_the_map_keep_their_usable_entries()
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        // Location 40 is beyond the catalogue and 3 is in the list already. Both additions go, and
        // the first 3 keeps its place, so the order 0, 3, 1, 5, 2 is unchanged.
        record.OpenedLevels.Add(40);
        record.OpenedLevels.Add(3);
        record.Items.Add(-5);
        // The entry goes as a whole, key included, and is not set to 0; the score of location 2
        // shows that the rest of the map stays.
        record.BestScores[9] = -100;
        folder.WritePlaintext(SaveFolder.Serialize(record));

        var loaded = folder.File.Load();

        Assert.Equal([0, 3, 1, 5, 2], loaded.OpenedLevels.ToArray());
        Assert.Equal([200, 100, 305, 404, 111], loaded.Items.ToArray());
        Assert.False(loaded.BestScores.ContainsKey(9));
        Assert.Equal(3500, loaded.BestScores[2]);
        // Three kinds of repair in one load share a single log entry, which must name all of them.
        var message = Assert.Single(folder.Log);
        Assert.Contains("opened locations", message);
        Assert.Contains("owned items", message);
        Assert.Contains("best scores", message);
    }

    [Fact]
    public void The_ranges_come_from_the_game()
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged(); // language 5, location 3 selected, hat 2
        folder.WritePlaintext(SaveFolder.Serialize(record));
        // A catalogue in which hat 2 is item 999, which the player does not own.
        folder.File.Limits = new PlayerRecordLimits(languageCount: 3, locationCount: 4)
        {
            ItemAt = (slot, position) => slot == CustomizationSlot.Hat ? 997 + position : position < 10 ? new[] { 100, 200, 305, 404, 111 }[position % 5] : null,
        };

        var loaded = folder.File.Load();

        // Three languages allow 0 to 2, so the saved 5 falls back to 0.
        Assert.Equal(0, loaded.CurrentLang);
        // The value -1 stands for no hat and is in range, unlike the -2 among the bad values
        // above.
        Assert.Equal(-1, loaded.SelectedHat);
        Assert.Equal(6, loaded.SelectedColor);
        // Location 5 is beyond a catalogue of 4; the others stay opened, and 3 stays selected.
        Assert.Equal([0, 3, 1, 2], loaded.OpenedLevels.ToArray());
        Assert.Equal(3, loaded.SelectedLevel);
    }

    /// <summary>A starting item missing from the owned items, while its slot selects it (the only value that slot can fall back to).</summary>
    [Theory]
    [InlineData(100, nameof(PlayerData.SelectedColor))]
    [InlineData(200, nameof(PlayerData.SelectedBody))]
    public void A_missing_starting_item_is_owned_again_once_and_the_next_start_loads_without_a_word(int item, string selection)
    {
        using var folder = new SaveFolder();
        var record = PlayerData.ToDefaults();
        record.Items.Remove(item);
        // A new record owns two items, so one is left after the removal. The announced count goes
        // down with it; otherwise it would exceed the owned count and be a second thing to repair.
        record.LastItemsAmount = 1;
        folder.WritePlaintext(SaveFolder.Serialize(record));
        folder.File.Limits = new PlayerRecordLimits(8, 6) { ItemAt = CustomizationCatalogue.ItemAt };

        var loaded = folder.File.Load();

        Assert.True(loaded.Items.Contains(item));
        // The selection stays at 0, the position of the starting item. The repair gives the item
        // back and does not change what the slot selects.
        Assert.Equal(0, (int)typeof(PlayerData).GetField(selection)!.GetValue(loaded)!);
        Assert.Equal(SaveFileLoadResult.Repaired, folder.File.LastLoad!.Result);
        Assert.Contains("owned items", Assert.Single(folder.Log));

        // The second SaveFile writes to the same log and has the same limits, so the single entry
        // checked below is still the one from the first load.
        var again = new SaveFile(folder.Path, folder.Log.Add, limits: folder.File.Limits);
        again.Load();
        Assert.Equal(SaveFileLoadResult.Loaded, again.LastLoad!.Result);
        Assert.Single(folder.Log);
        // One copy in the folder means that the second start found nothing to set aside.
        Assert.Single(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Theory]
    [InlineData("German", 3)]
    [InlineData("Russian", 1)]
    [InlineData("Klingon", 0)] // a system language the game lacks: as a new record, the first of the list
    public void A_saved_language_out_of_range_falls_back_to_the_system_language_as_a_new_record_does(string systemLanguage, int language)
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        record.CurrentLang = 256;
        folder.WritePlaintext(SaveFolder.Serialize(record));
        var world = TestScene.NewWorld();
        // The folder and the system language must be set before Register, which loads the record
        // and settles its language.
        world.Platform.DataFolder = folder.Path;
        world.Platform.SystemLanguage = systemLanguage;

        var context = GameBuild.Register(world, new GameStartOptions { Headless = true, Seed = 1 });

        Assert.Equal(language, context.Record.CurrentLang);
        // The loaded texts must be those of the repaired language, so the fallback has to be
        // settled before the texts are chosen.
        Assert.Same(context.Localization[language], context.Localization.Texts.Loaded);
        Assert.Equal(record.Crystals, context.Record.Crystals); // the rest of the record is kept
    }

    /// <summary>
    /// Applies the damage a BadValues row names. The two lists must agree: a name without a case
    /// here throws, so a misspelt row fails and does not test an unspoiled record.
    /// </summary>
    private static void Spoil(PlayerData p, string damage)
    {
        switch (damage)
        {
            case "top-down controls 9": p.ControlsMode = (TopDownControlsMode)9; break;
            case "third-person controls 200": p.TPSControlsMode = (TPSControlsMode)200; break;
            case "language 256": p.CurrentLang = 256; break;
            case "negative giftboxes": p.GiftboxesLeft = -1_890_000_000; break;
            case "43017 games": p.TotalGamesNumber = 43017; break;
            // A DateTime can hold years up to 9999, so this date decodes without trouble and only
            // a range check can refuse it.
            case "a date in year 8342": p.FreeCrystalsDate = new LocalDateTime(new DateTime(8342, 5, 1).Ticks); break;
            // The ticks stay as they were and only the kind becomes 0, so the date itself is
            // plausible.
            case "a date of unspecified kind": p.DailyChallengeDate = new LocalDateTime(p.DailyChallengeDate.Ticks, 0); break;
            case "negative crystals": p.Crystals = -3; break;
            case "volume 2": p.SoundVolume = 2f; break;
            // Comparisons with NaN are false, so a check for "below the least or above the
            // greatest" alone would let it through.
            case "field of view NaN": p.TPSFOV = float.NaN; break;
            case "field of view 500": p.TopDownFOV = 500f; break;
            // Six locations are numbered 0 to 5, so 6 is the first one beyond them.
            case "location beyond the catalogue": p.SelectedLevel = 6; break;
            // Location 4 is in the catalogue but not among the opened ones, which are 0, 3, 1, 5
            // and 2.
            case "selected location not opened": p.SelectedLevel = 4; break;
            case "four free-crystals rewards": p.CrystalRewardedAdsN = 4; break;
            case "hat -2": p.SelectedHat = -2; break;
            // The record owns five items, so 6 is just one too many.
            case "more items announced than owned": p.LastItemsAmount = 6; break;
            default: throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }
}
