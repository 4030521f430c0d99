/*
 * Scans the game's source and fails when a folder names a type owned by a folder later in Layers,
 * unless Allowed lists that use. GameSource supplies the files, and UpwardUses maps each top-level
 * type to its folder, then looks up the names each file uses in that map. Two tests compare the
 * result with Allowed in both directions, so a new upward use fails and so does an entry whose use
 * is gone. Another requires a layer for each folder, and the last runs the scan on small made-up
 * files.
 */
using System.Text;

namespace Drovane.Game.Tests;

/// <summary>
/// Holds the game's folders to one direction: a folder uses only the folders below it. The scan reads the game's
/// source, takes the types each file declares at its top level and looks for their names in the other folders'
/// code (comments, strings and member accesses left out).
/// </summary>
public sealed class FolderDirectionTests
{
    /// <summary>The game's folders from the bottom up; the two root files count as folders of their own.</summary>
    private static readonly string[] Layers =
    [
        "BuildSettings",
        "data",
        "content",
        "localization",
        "ui",
        "controls",
        "services",
        "music",
        "GameContext",
        "arena",
        "snake",
        "buffs",
        "settings",
        "gameplay",
        "replays",
        "shop",
        "locations",
        "menus",
        "watching",
        "scenes",
    ];

    /// <summary>
    /// Uses of a higher folder that stay for now, as "file: type", each with its reason. The list only shrinks: a use
    /// that is gone must leave it.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["GameContext.cs: CustomizationCatalogue"] = "the record's load checks a selected look against the snake's wardrobe",
        ["GameContext.cs: GameFeedback"] = "run-wide state the context builds for itself instead of being handed it",
        ["GameContext.cs: GameMusic"] = "the run's music, a tune per location; the context makes it once a run",
        ["GameContext.cs: GameReport"] = "run-wide state the context builds for itself instead of being handed it",
        ["GameContext.cs: LocationTable"] = "the run's location table; the context takes the game's own when the scene builder hands none in",
        ["GameContext.cs: SceneCounters"] = "the current scene's counters, cleared with each scene: a per-scene slot, moving to the scene's own scope",
        ["arena/ObjectsGenerator.cs: GameController"] = "the generator reads the controller's giftbox template and state; to be handed in by the scene's scope",
        ["gameplay/GameController.cs: LocationTable"] = "the controller goes back to the menu by the table's index of the menu scene",
        ["gameplay/GameController.cs: LocationDefinition"] = "the controller is handed its location's definition, which sits with the locations",
        ["arena/BuffPick.cs: BuffManager"] = "a buff pickup hands its buff to the scene's buff manager",
        ["arena/BuffPick.cs: SnakeHead"] = "a pickup is taken by the snake's head that touches it",
        ["arena/Food.cs: SnakeHead"] = "a pickup is taken by the snake's head that touches it",
        ["arena/Pickup.cs: SnakeHead"] = "a pickup is taken by the snake's head that touches it",
        ["arena/Crystal.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["arena/Giftbox.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["arena/Pickup.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["buffs/MagnetBuff.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["buffs/SizeBuff.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["snake/Autopilot.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["snake/SnakeHead.Controls.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["snake/SnakeHead.cs: GameController"] = "the game's pieces reach the scene's controller through the scene's scope, and the controller drives them: the two call each other",
        ["services/network/NetworkGamesService.cs: LocationTable"] = "a score posted to the server finds its location, whose kept best replay goes with it, in the game's location table",
        ["settings/Settings.cs: MainMenu"] = "a link opened from the settings goes through the main menu, which tells the player when no browser opens",
        ["GameContext.cs: RunRecorder"] = "the run's recorder is run-wide state: every game of the run goes into it",
        ["GameContext.cs: StageOnScreen"] = "the replay on show is run-wide state: it outlives the scene it was opened in",
        ["gameplay/hud/HudEndScreen.cs: ReplayWatch"] = "the end screen's Watch button opens the game just played",
        ["locations/LocationMenu.cs: ReplayOpening"] = "the locations window's Watch best button opens the location's best game",
        ["watching/ReplayStage.cs: GameBuild"] = "a watched game runs in a game world of its own, wired by the game's own composition root",
        ["locations/LocationMenu.cs: MainMenu"] = "the back key and the message box are still the main menu's",
        ["locations/LocationsView.cs: MainMenu"] = "the back key and the message box are still the main menu's",
        ["shop/Shop.cs: MainMenu"] = "the back key and the message box are still the main menu's",
        ["shop/ShopView.cs: MainMenu"] = "the back key and the message box are still the main menu's",
    };

    /// <summary>
    /// The scan relies on this. A folder missing from Layers has index -1, so uses of its types
    /// would never count as upward and would pass unnoticed, while its own uses of any placed
    /// folder would all be reported. A new folder, or a new file at the project's root, therefore
    /// needs an entry at the right height.
    /// </summary>
    [Fact]
    public void Every_game_folder_has_its_place_in_the_layers()
    {
        var house = GameSource.Read();
        var unplaced = house.Files.Select(f => f.Folder).Distinct().Where(f => Array.IndexOf(Layers, f) < 0).ToList();
        Assert.True(unplaced.Count == 0, "folders without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_folder_uses_a_folder_above_it()
    {
        var uses = UpwardUses(GameSource.Read());
        var report = new StringBuilder();
        // The key holds file and type only, so one allowed entry covers every mention of that type
        // in that file, but not the same type used from a neighbouring file. All offences are
        // gathered before the assertion, so one run shows the full list.
        foreach (var use in uses.Where(u => !Allowed.ContainsKey(u.Key)))
            report.AppendLine($"{use.File} ({use.From}) uses {use.Type} of {use.To}, which sits above it");
        Assert.True(report.Length == 0, "\n" + report);
    }

    [Fact]
    public void Every_allowed_upward_use_is_still_there()
    {
        // Allowed is left out of the scan itself, so permitted uses are still found here and can
        // be checked against the list. Renaming or moving a file changes its key: the old entry
        // then fails here and the use fails as a new one in the test above.
        var keys = UpwardUses(GameSource.Read()).Select(u => u.Key).ToHashSet();
        var gone = Allowed.Keys.Where(k => !keys.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "no longer used, take out of the allowed list: " + string.Join("; ", gone));
    }

    [Fact]
    public void A_use_of_a_higher_folder_is_found_outside_comments_and_strings()
    {
        // Each file tries one way a name can appear. Record has MainMenu only in a comment, a
        // string and a field's name, so it gives nothing. Stamp really uses it. Note uses it in an
        // interpolation hole, while the doubled braces around Banner are plain text. Seal names it
        // behind the game's namespace. Badge has a member called MainMenu, which is not the type.
        // MainMenu uses Record, but downwards, which is permitted.
        var house = new GameSource(
        [
            new SourceFile("data/Record.cs", "data", "public sealed class Record { // a MainMenu note\n string s = \"MainMenu\"; int MainMenu; }"),
            new SourceFile("data/Stamp.cs", "data", "public sealed class Stamp { int x = MainMenu.Count; /* Record */ }"),
            new SourceFile("data/Note.cs", "data", "public sealed class Note { string s = $\"{Shown(\"x\")} {MainMenu.Count} {{Banner}}\"; }"),
            new SourceFile("menus/Banner.cs", "menus", "public sealed class Banner { }"),
            new SourceFile("data/Seal.cs", "data", "using static Drovane.Game.MainMenu;\npublic sealed class Seal { }"),
            new SourceFile("data/Badge.cs", "data", "public sealed class Badge { UiToggle MainMenu; void Show() { MainMenu.On = true; MainMenu = null; } }"),
            new SourceFile("menus/MainMenu.cs", "menus", "public sealed class MainMenu { Record r; int n = other.Record; }"),
        ]);

        var uses = UpwardUses(house);

        // Sorting the tuples by file first makes the result independent of scan order: Stamp is
        // scanned before Note and Seal but comes last here.
        Assert.Equal(
            [("data/Note.cs", "MainMenu", "data", "menus"), ("data/Seal.cs", "MainMenu", "data", "menus"), ("data/Stamp.cs", "MainMenu", "data", "menus")],
            uses.Select(u => (u.File, u.Type, u.From, u.To)).Order());
    }

    /// <summary>
    /// Works in two passes, because a file may use a type whose declaring file comes later in the
    /// list. The result holds permitted uses as well; callers filter them.
    /// </summary>
    private static List<Use> UpwardUses(GameSource house)
    {
        var owner = new Dictionary<string, string>();
        // The first declaration wins. A partial type spread over several files is met repeatedly,
        // and a name declared in two folders counts as belonging to the folder read first.
        foreach (var file in house.Files)
        foreach (var type in file.DeclaredTypes())
            owner.TryAdd(type, file.Folder);

        var uses = new List<Use>();
        foreach (var file in house.Files)
        {
            var level = Array.IndexOf(Layers, file.Folder);
            // UsedNames returns a set, so a file yields at most one use per type however often it
            // names it.
            foreach (var name in file.UsedNames())
            {
                // Names without an owner, such as engine or library types and the game's own
                // members, are dropped here, as are uses within one folder.
                if (!owner.TryGetValue(name, out var to) || to == file.Folder)
                    continue;
                // A higher index means a higher folder. In the made-up files data is at 1 and
                // menus at 17: Stamp using MainMenu gives 17 > 1 and is recorded, while MainMenu
                // using Record gives 1 > 17 and is not.
                if (Array.IndexOf(Layers, to) > level)
                    uses.Add(new Use(file.Path, name, file.Folder, to));
            }
        }
        return uses;
    }

    private sealed record Use(string File, string Type, string From, string To)
    {
        /// <summary>
        /// Must match the spelling of the keys in Allowed exactly: the path from the project's root
        /// with forward slashes, a colon, a space and the type's name. Changing this format would
        /// turn every allowed use into a failure.
        /// </summary>
        public string Key => $"{File}: {Type}";
    }
}
