using System.Text.RegularExpressions;
using Drovane.Desktop;
using Drovane.Engine;
using Drovane.Game;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>
/// Every window of the main menu and every part of a game's interface, in each of the eight languages, in an
/// 800×600 window measured with the desktop's own UI font: each text shown comes from the language files (names
/// and numbers aside) and fits its rectangle with its words whole, at every interface size with and without the
/// larger text; and again at 1280×720.
/// </summary>
public sealed partial class EveryTextInEveryLanguageTests(ITestOutputHelper output)
{
    private static readonly Lazy<FontFileMetrics?> Font = new(() => FontFileMetrics.OfThisMachine());

    // At 800×600 every interface size, with and without the larger text; at 1280×720 as designed.
    public static TheoryData<int, int, int, int, bool> LanguagesAndWindowSizes()
    {
        var data = new TheoryData<int, int, int, int, bool>();
        for (var i = 0; i < GameLanguages.Create().Count; i++)
        {
            for (var scale = InterfaceSettings.MinUiScale; scale <= InterfaceSettings.MaxUiScale; scale += InterfaceSettings.UiScaleStep)
            {
                data.Add(i, 800, 600, scale, false);
                data.Add(i, 800, 600, scale, true);
            }
            data.Add(i, 1280, 720, InterfaceSettings.DefaultUiScale, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindowSizes))]
    public void Every_window_and_the_game_interface_show_only_translated_texts_that_fit(int language, int width, int height, int uiScale, bool largerText)
    {
        var font = Font.Value;
        Assert.True(font != null, "No UI font on this machine: the desktop game would draw with the built-in one.");
        using var temp = new TempFolder();
        var world = new World(1);
        world.Platform.Log.EchoToStandardError = false;
        world.Platform.DataFolder = temp.Path;
        world.Platform.ScreenWidth = width;
        world.Platform.ScreenHeight = height;
        world.Ui.Fonts = font!;
        var context = GameBuild.Register(world, new GameStartOptions { Headless = true, Seed = 1 });
        context.Record.CurrentLang = language;
        context.SaveRecord();
        context.Interface.UiScale = uiScale;
        context.Interface.LargerText = largerText;
        Assert.True(context.Interface.Save(temp.Path));
        context.LoadRecord(); // as a launch on this record would

        world.Scenes.LoadNow(LocationTable.MainMenuIndex);
        Tick(world, 30);
        Assert.Equal(language, context.Record.CurrentLang);
        var reader = new Reader(world, Allowed(context.Localization.Texts, context));
        // The windows that wait for their first opening are built first, as opening each would build it.
        var places = new List<LazyWindow>();
        world.FindAll(places);
        foreach (var place in places) _ = place.Window;
        reader.ShowEverything("Main menu");
        // The message box with each message the menus put in it, the longest arguments in place.
        var texts = context.Localization.Texts;
        var menu = context.World.Scope.Get<MainMenu>();
        var longestName = Enumerable.Range(TextIds.LocationMeadow, 6).Select(texts.Get).MaxBy(n => n.Length)!;
        foreach (var message in new[]
        {
            texts.Get(TextIds.QuitQuestion), texts.Get(TextIds.NotEnoughCrystals), texts.Format(TextIds.BuyLocationQuestion, longestName, 99999),
            texts.Get(TextIds.NewItemsQuestion), texts.Format(TextIds.BuyItemQuestion, 99999), texts.Get(TextIds.FreeCrystalsPaid),
            texts.Get(TextIds.ReplayUnplayable), texts.Get(TextIds.ReplayNotFetched),
        })
        {
            menu.MessageBox.Open(message, true, null);
            Tick(world, 2);
            Assert.Equal(message, menu.MessageBox.Text.Text);
            reader.Check(menu.MessageBox.SceneObject, "Message box");
        }

        // The Controls window: every cell with the longest name of a key or pad control, and each line it shows.
        var controls = world.FindFirst<ControlsPanel>()!;
        controls.SceneObject.SetActive(true);
        Tick(world, 2);
        var longestKey = Enum.GetValues<Key>().Where(k => !ControlMap.IsReservedKey(k)).Select(k => KeyNames.Of(k, texts)).MaxBy(n => n.Length)!;
        var longestPad = Enum.GetValues<PadControl>().Select(p => KeyNames.Of(p, texts)).MaxBy(n => n.Length)!;
        var longestAction = Enumerable.Range(0, ControlMap.Count).Select(i => texts.Get(TextIds.ActionSteerUp + i)).MaxBy(n => n.Length)!;
        for (var i = 0; i < controls.Cells.Length; i++) controls.Cells[i].Text = i % 3 == 2 ? longestPad : longestKey;
        foreach (var line in new[]
        {
            texts.Get(TextIds.MenuKeysNote), texts.Get(TextIds.PressKey), texts.Get(TextIds.PressPad),
            texts.Format(TextIds.KeySwapped, longestKey, longestAction), texts.Format(TextIds.KeyRefused, longestKey),
        })
        {
            controls.Status.Text = line;
            reader.Check(controls.SceneObject, "Controls window");
        }
        // The window stays whole on the screen at every interface size.
        var panelBox = controls.SceneObject.Transform.GetChild(0).SceneObject.Rect().Box;
        var screen = FindCanvas(world, "Main menu").GetComponent<Canvas>()!.Box;
        Assert.True(panelBox.Min.X >= screen.Min.X && panelBox.Min.Y >= screen.Min.Y && panelBox.Min.X + panelBox.Width <= screen.Min.X + screen.Width
            && panelBox.Min.Y + panelBox.Height <= screen.Min.Y + screen.Height, $"The Controls window {panelBox} leaves the screen {screen}.");
        controls.Close();

        // The shop on every entry of every group (with crystals for none, so the buy panel shows where it can).
        menu.OpenShop();
        var shop = world.FindFirst<Shop>()!;
        Assert.True(shop.IsActiveAndEnabled);
        for (var group = 0; group < Shop.GroupCount; group++)
        {
            shop.SelectItemsGroup(group);
            for (var entry = 0; entry < shop.CurrentGroup!.CountItems(); entry++)
            {
                shop.SelectItem(entry);
                reader.Check(shop.SceneObject, "Shop");
            }
        }
        shop.Close();

        // The games service's screens with every achievement (unlocked, half way, not yet) and a full leaderboard.
        var services = world.FindFirst<GamesServiceMenu>()!;
        services.Achievements.Show(GamesServiceCatalogue.Achievements.Select((a, i) =>
            new AchievementState(a, i % 3 == 0 ? a.Steps : a.Steps / 2, i % 3 == 0, i % 3 == 0 ? new DateTime(2026, 12, 24) : null)).ToList());
        Tick(world, 2);
        reader.Check(services.Achievements.SceneObject, "Achievements");
        foreach (var board in GamesServiceCatalogue.Leaderboards)
        {
            services.Leaderboard.Show(board, Enumerable.Range(1, 10).Select(d => new LeaderboardEntry(new DateOnly(2026, 12, d), 99999)).ToList());
            Tick(world, 2);
            reader.Check(services.Leaderboard.SceneObject, "Leaderboard");
        }
        // The shared board, of all time and of today: a full list of the widest names, the own line and the watch hint under it.
        var widestName = new string('8', DisplayNameRules.MaxLength);
        services.Leaderboard.WatchEntry = _ => { };
        foreach (var today in new[] { false, true })
        {
            var entries = Enumerable.Range(1, 10).Select(r => new SharedEntry(r, widestName, 99999, r)).ToList();
            services.Leaderboard.ShowShared(GamesServiceCatalogue.Leaderboards[^1], new SharedLeaderboard(entries, new SharedEntry(100, widestName, 99999), widestName, true, today));
            Tick(world, 2);
            reader.Check(services.Leaderboard.SceneObject, "Shared leaderboard");
        }
        services.Leaderboard.WatchEntry = null;
        services.Leaderboard.Close();

        // The game is recorded as the host records it, to be watched from its end screen.
        var recorder = new RunRecorder(context, new RunStart(MeadowLocation.BuildIndex, 1, true, false, null), null);
        world.Scenes.LoadNow(MeadowLocation.BuildIndex);
        for (var i = 0; i < 10; i++)
        {
            recorder.BeforeTick(1f / 60f);
            world.Tick(1f / 60f);
        }
        reader.ShowEverything("HUD");
        // The house advert, playing a rewarded advert with its countdown.
        for (var i = 0; i < 300 && !context.Adverts.IsReady(AdvertManager.RewardedPlacement); i++) Tick(world, 1);
        context.Adverts.ShowRewardedAds(() => { }, () => { });
        Tick(world, 3);
        reader.ShowEverything("House advert");
        // The end of a game by its longest cause, as the end screen tells it.
        var cause = Enum.GetValues<HitCause>().Where(c => c != HitCause.Unknown).MaxBy(c => texts.Get(HitCauses.LineId(c)).Length);
        context.World.Scope.Get<GameController>().EndGame(cause);
        Tick(world, 3);
        Assert.Equal(texts.Get(HitCauses.LineId(cause)), context.World.Scope.Get<GameController>().CauseText!.Text);
        reader.Check(FindCanvas(world, "HUD"), "End of a game");
        // Watching it: the playback controls paused and playing, at each speed.
        var watch = ReplayWatch.Open(context, recorder.GameSoFar()!);
        Tick(world, 3);
        for (var i = 0; i < 2 * ReplayWatch.Speeds.Length; i++)
        {
            if (i % ReplayWatch.Speeds.Length == 0) watch.TogglePause();
            else watch.NextSpeed();
            Tick(world, 2);
            reader.Check(FindCanvas(world, "Replay watch"), "Replay watch");
        }
        watch.Close();
        Tick(world, 1);

        foreach (var n in reader.Notes) output.WriteLine(n);
        foreach (var f in reader.Faults) output.WriteLine(f);
        Assert.True(reader.Faults.Count == 0, $"{GameLanguages.Create()[language].Name}: {reader.Faults.Count} text(s) at fault:\n" + string.Join("\n", reader.Faults.Take(40)));
    }

    private static void Tick(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Tick(1f / 60f);
    }

    // Reads the texts on show: a fault for each one not from the language files or not fitting, a note for each that shrank.
    private sealed class Reader(World world, Func<string, bool> allowed)
    {
        public List<string> Faults { get; } = new();
        public List<string> Notes { get; } = new();

        // Every element under the canvas is switched on (each window, each alternative group of buttons), frames run
        // so that the windows fill themselves in, and every text on show is checked.
        public void ShowEverything(string canvasName)
        {
            var canvas = FindCanvas(world, canvasName);
            for (var round = 0; round < 2; round++)
            {
                Activate(canvas);
                Tick(world, 4);
            }
            Activate(canvas);
            Check(canvas, canvasName);
        }

        // Checks every text on show under root.
        public void Check(SceneObject root, string rootName)
        {
            world.Ui.UpdateLayout();
            var texts = new List<UiText>();
            world.FindAll(texts);
            foreach (var t in texts)
            {
                if (!t.IsActiveAndEnabled || t.Text.Length == 0 || !Under(t.SceneObject, root.Transform)) continue;
                var where = $"{rootName}/{Path(t.SceneObject)} \"{t.Text.Replace("\n", "\\n")}\"";
                if (!allowed(Plain(t))) Faults.Add("not from the language files: " + where);
                var fit = Fit(t, world.Ui.Fonts);
                if (fit != null) Faults.Add(fit + ": " + where);
                else if (t.SceneObject.Transform.Parent?.SceneObject.GetComponent<UiButton>() != null && t.LineCount > 1 + t.Text.Count(c => c == '\n'))
                    Faults.Add($"a button's caption on {t.LineCount} lines: " + where);
                else if (t.DrawnSize < t.FontSize - 0.01f) Notes.Add($"shrunk to {t.DrawnSize / t.FontSize:0.00}: {where}");
            }
        }
    }

    private static SceneObject FindCanvas(World world, string name)
    {
        var canvases = new List<Canvas>();
        world.FindAll(canvases);
        return canvases.FirstOrDefault(c => c.SceneObject.Name == name)?.SceneObject
            ?? throw new InvalidOperationException($"No canvas '{name}' among {string.Join(", ", canvases.Select(c => c.SceneObject.Name))}.");
    }

    private static void Activate(SceneObject o)
    {
        if (!o.ActiveSelf) o.SetActive(true);
        for (var i = 0; i < o.Transform.ChildCount; i++) Activate(o.Transform.GetChild(i).SceneObject);
    }

    private static bool Under(SceneObject o, Transform root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names.Skip(1));
    }

    private static string Plain(UiText t)
    {
        var chars = new List<StyledChar>();
        RichText.Parse(t.Text, t.RichText, t.Bold, chars);
        return string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint)));
    }

    // ---- Where a text may come from ----

    // Shown as they are in every language: the game's name and the pause button's sign.
    private static readonly string[] Names = ["Drovane", "II"];

    [GeneratedRegex(@"\\\{\d+}")]
    private static partial Regex EscapedPlaceholder();

    private static Func<string, bool> Allowed(Localizator texts, GameContext context)
    {
        var exact = new HashSet<string>(Names.Concat(KeyNames.Untranslated()));
        var patterns = new List<Regex>();
        foreach (var id in TextIdList())
        {
            var text = texts.Get(id);
            exact.Add(text);
            if (text.Contains('{')) patterns.Add(new Regex("^" + EscapedPlaceholder().Replace(Regex.Escape(text), ".+") + "$", RegexOptions.Singleline));
        }
        // Each language's own name and caption in the language window and the settings window.
        foreach (var l in context.Localization.Languages) exact.UnionWith([l.Name, l.LanguageTranslate]);
        // The credits' names of people, libraries and licences, and their addresses.
        foreach (var line in CreditsText.Parse(CreditsWindow.GameCredits.ReadAll()))
            if (line.Kind != CreditsLineKind.Heading && !line.Text.StartsWith('#')) exact.Add(line.Text);
        bool Line(string text)
        {
            if (!text.Any(char.IsLetter) || exact.Contains(text)) return true;
            // A title followed by a number ("Day 3"), or a pattern's text with its arguments.
            if (patterns.Any(p => p.IsMatch(text))) return true;
            var withoutNumber = Regex.Replace(text, @"\s*[\d:.,×x+\-/]+$", "");
            return withoutNumber.Length < text.Length && exact.Contains(withoutNumber);
        }
        // A text may put several texts on lines of their own (the key hint) or after a colon (a leaderboard's title).
        return text => Line(text) || text.Split('\n').All(Line) || text.Split(": ").All(Line);
    }

    private static IEnumerable<int> TextIdList() =>
        typeof(TextIds).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (int)f.GetRawConstantValue()!);

    // ---- Whether it fits ----

    private static string? Fit(UiText t, IFontMetrics font)
    {
        var box = t.SceneObject.GetComponent<UiRect>()!.Box;
        var size = t.DrawnSize;
        var (width, height) = t.ContentSize;
        var ink = height - (font.LineHeight - 1f) * size;
        if (box.Width > 0f && width > box.Width + 0.5f) return $"{width:0} wide in {box.Width:0}";
        if (box.Height > 0f && ink > box.Height + 0.5f) return $"{ink:0} high in {box.Height:0}";
        if (box.Width > 0f && t.Wrap)
        {
            // A word wider than the line would have been split in the middle.
            var chars = new List<StyledChar>();
            RichText.Parse(t.Text, t.RichText, t.Bold, chars);
            var word = 0f;
            foreach (var c in chars)
            {
                if (c.Codepoint is ' ' or '\n') { word = 0f; continue; }
                word += font.Advance(c.Codepoint, c.Bold) * size;
                if (word > box.Width + 0.5f) return $"a word {word:0} wide in {box.Width:0}";
            }
        }
        return null;
    }
}
