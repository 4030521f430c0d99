using Drovane.Engine;
using Jitter2.LinearMath;

namespace Drovane.Engine.Tests.Physics;

/// <summary>
/// The layers' grids that the pair pass searches: whatever the boxes' sizes, places and moves, a search finds
/// exactly the filed boxes (with their room) that reach into it, each once, among the layers that meet.
/// </summary>
public sealed class LayerGridsTests
{
    private const float Room = 0.2f; // the grids' room round a filed box
    private readonly LayerCollisionTable layers = new();
    private readonly LayerGrids grids = new();

    public LayerGridsTests()
    {
        for (var a = 0; a < 32; a++)
            for (var b = a; b < 32; b++)
                layers.Set(a, b, false);
        layers.Set(1, 2, true);
        layers.Set(1, 3, true);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0.1f, 0.3f)]        // inside one cell
    [InlineData(-0.2f, 0.9f, 0.95f, 0.3f)]      // across cell borders on every axis, either side of zero
    [InlineData(-1000.5f, 3f, 2000.25f, 0.2f)]  // far from the origin
    [InlineData(-5f, 0f, -5f, 30f)]             // a wall-sized box, kept with the large ones
    public void A_filed_box_is_found_once_from_anywhere_it_reaches_and_not_beyond(float x, float y, float z, float half)
    {
        var c = Filed(2, Box(x, y, z, half));
        var reach = half + Room;
        foreach (var (dx, dz) in new[] { (0f, 0f), (reach - 0.01f, 0f), (0f, -(reach - 0.01f)), (-(reach - 0.01f), reach - 0.01f) })
            Assert.Equal([c], Search(1, Box(x + dx, y, z + dz, 0f)));
        Assert.Empty(Search(1, Box(x + reach + 0.01f, y, z, 0f)));
        Assert.Empty(Search(1, Box(x, y - reach - 0.01f, z, 0f)));
        Assert.Empty(Search(4, Box(x, y, z, 0f))); // layer 4 meets nothing
    }

    [Fact]
    public void A_search_box_over_a_whole_arena_finds_every_box_of_the_layers_it_meets_once()
    {
        var expected = new List<Collider>();
        for (var i = 0; i < 200; i++)
        {
            var c = Filed(i % 3 == 0 ? 3 : 2, Box(i * 0.37f - 30f, 0.4f, (i % 17) * 0.6f - 5f, 0.6f));
            expected.Add(c);
        }
        Filed(5, Box(0f, 0f, 0f, 1f)); // a layer the search does not meet
        var found = Search(1, Box(0f, 0f, 0f, 100f));
        Assert.Equal(expected.Count, found.Count);
        Assert.Equal(expected.ToHashSet(), found.ToHashSet());
    }

    [Fact]
    public void Boxes_filed_moved_to_other_layers_and_taken_out_at_random_are_found_as_a_plain_search_finds_them()
    {
        var random = new Random(5);
        var objects = new List<(Collider Collider, JBoundingBox Tight, int Layer, bool Filed)>();
        for (var i = 0; i < 600; i++)
            objects.Add((Collider(2), default, 2, false));
        for (var round = 0; round < 4000; round++)
        {
            var i = random.Next(objects.Count);
            var (c, _, _, _) = objects[i];
            var roll = random.Next(10);
            if (roll == 0)
            {
                grids.Unfile(c);
                objects[i] = (c, default, c.SceneObject.Layer, false);
                continue;
            }
            if (roll == 1) c.SceneObject.Layer = random.Next(2) == 0 ? 2 : 3;
            // Mostly small boxes in a crowded patch, now and then a long one.
            var half = roll == 2 ? 8f + random.NextSingle() * 10f : 0.1f + random.NextSingle() * 0.4f;
            var tight = Box(random.NextSingle() * 12f - 6f, random.NextSingle() * 2f, random.NextSingle() * 12f - 6f, half);
            grids.File(c, tight);
            // A box that still lies inside its filed one stays filed where it was: the plain search knows that too.
            var kept = objects[i].Filed && objects[i].Layer == c.SceneObject.Layer && Grown(objects[i].Tight).Holds(tight);
            objects[i] = (c, kept ? objects[i].Tight : tight, c.SceneObject.Layer, true);

            var query = Box(random.NextSingle() * 14f - 7f, random.NextSingle() * 2f, random.NextSingle() * 14f - 7f, random.NextSingle() * 1.5f);
            var expected = objects
                .Where(o => o.Filed && layers.Collide(1, o.Layer) && !JBoundingBox.Disjoint(Grown(o.Tight), query))
                .Select(o => o.Collider).ToHashSet();
            var found = Search(1, query);
            Assert.Equal(found.Count, found.Distinct().Count());
            Assert.Equal(expected, found.ToHashSet());
        }
    }

    private List<Collider> Search(int layer, JBoundingBox box)
    {
        var found = new List<Collider>();
        grids.Query(layers, layer, box, found);
        return found;
    }

    private Collider Filed(int layer, JBoundingBox tight)
    {
        var c = Collider(layer);
        grids.File(c, tight);
        return c;
    }

    private static Collider Collider(int layer) =>
        new SceneObject("Filed") { Layer = layer }.AddComponent(new SphereCollider());

    private static JBoundingBox Box(float x, float y, float z, float half) =>
        new(new JVector(x - half, y - half, z - half), new JVector(x + half, y + half, z + half));

    private static JBoundingBox Grown(JBoundingBox tight) =>
        new(tight.Min - new JVector(Room), tight.Max + new JVector(Room));
}
