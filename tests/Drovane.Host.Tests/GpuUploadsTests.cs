using Drovane.Desktop;

namespace Drovane.Host.Tests;

/// <summary>The renderer's uploads are freed once two scenes in a row have not drawn them; what every game draws stays.</summary>
public sealed class GpuUploadsTests
{
    private sealed class Upload(string name) : GpuUpload
    {
        public readonly string Name = name;
    }

    [Fact]
    public void A_scenes_own_uploads_go_after_two_scenes_without_them_and_shared_ones_stay()
    {
        var uploads = new GpuUploads<Upload>();
        var released = new List<string>();
        var shared = new Upload("ground");
        var live = new HashSet<Upload>();
        void Scene(int stamp, params Upload[] drawn)
        {
            uploads.BeginFrame(stamp, u => { released.Add(u.Name); live.Remove(u); });
            foreach (var u in drawn)
                if (live.Add(u)) uploads.Add(u);
                else uploads.Use(u);
        }

        // Game, menu, game, menu, game: the ground is drawn in every game, each game and menu has its own things.
        Scene(1, shared, new Upload("game 1 snake"));
        Scene(2, new Upload("menu 1"));
        Scene(3, shared, new Upload("game 2 snake"));
        Assert.Empty(released);
        Scene(4, new Upload("menu 2"));
        Scene(5, shared, new Upload("game 3 snake"));

        Assert.Equal(["game 1 snake", "menu 1"], released);
        Assert.Equal(4, uploads.Count); // the ground, game 2's and game 3's snakes, the second menu
    }
}
