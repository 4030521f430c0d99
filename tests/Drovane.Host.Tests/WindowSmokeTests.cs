using System.Text.Json;
using Drovane.Engine;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>The real game in a real window: it runs its frames, exits cleanly and leaves a picture of a lit, shadowed scene.</summary>
[Collection(TestCollections.GameWindow)]
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void A_windowed_run_writes_its_report_and_a_screenshot_of_the_lit_shadowed_sandbox()
    {
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return;
        }
        using var temp = new TempFolder();
        var shot = temp.File("s.png");
        var report = temp.File("run.json");
        var (exit, stdout, stderr) = GameProcess.Run(
            ["--scene", Drovane.Game.SandboxScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "120", "--screenshot", shot, "--report", report, "--data-dir", temp.File("data")],
            TimeSpan.FromMinutes(3), needsXvfb);
        output.WriteLine(stdout);
        output.WriteLine(stderr);

        Assert.True(exit == 0, $"exit code {exit}: {stderr}");
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt64());
            Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
            // The start frame comes first, the scene's own frame after it.
            var firstFrame = json.RootElement.GetProperty("launchToFirstFrameMs").GetDouble();
            var firstSceneFrame = json.RootElement.GetProperty("launchToFirstSceneFrameMs").GetDouble();
            Assert.InRange(firstFrame, 1.0, firstSceneFrame);
        }
        Assert.True(File.Exists(shot), "no screenshot was written");

        var (r, g, b, _) = new RenderScene().SkyHorizon.ToBytes(); // the sandbox keeps the default sky; looking down, it sees the part near the horizon
        var picture = ScreenshotAnalysis.Of(shot, (r, g, b));
        output.WriteLine(picture.ToString());
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors > 500, "the picture is (nearly) one flat colour");
        Assert.True(picture.SkyPixels > picture.Width * picture.Height / 20, "the sky colour is missing");
        Assert.True(picture.GroundPixels > picture.Width * picture.Height / 4, "the green ground is missing");
        // Without the shadow pass only a few hundred edge pixels are that much darker than the lit ground.
        Assert.True(picture.ShadowPixels > 2000, "the ground shows no shadows");
        Assert.True(picture.ShadowTone > picture.GroundLitTone * 0.3f, "shadows are black");
    }

    [Fact]
    public void A_windowed_start_finds_relative_paths_in_the_folder_it_was_started_from()
    {
        // The window opens while the options are checked on a worker, and moves the current folder for a moment.
        if (!GameProcess.CanOpenWindow(out var needsXvfb)) return;
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("keys.txt"), "at 2 press Down\n");
        var (exit, _, stderr) = GameProcess.Run(["--frames", "5", "--data-dir", "data", "--report", "out/run.json", "--input", "keys.txt", "--screenshot", "shot.png"],
            TimeSpan.FromMinutes(2), needsXvfb, workingDirectory: temp.Path);

        Assert.True(exit == 0, $"exit code {exit}: {stderr}");
        Assert.True(File.Exists(temp.File(Path.Combine("data", "drovane.lock"))), "the data folder is not where it was named");
        Assert.True(File.Exists(temp.File(Path.Combine("out", "run.json"))), "the report is not where it was named");
        Assert.True(File.Exists(temp.File("shot.png")), "the screenshot is not where it was named");
    }
}
