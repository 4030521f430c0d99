/*
 * Builds the arena's templates, the snake and whole walled scenes with the colour-safe mode on and
 * off, and inspects the finished objects rather than rendered pixels. Shapes are told apart by
 * object and mesh names, and contrast by the luminance of material colours. Kinds supplies the
 * templates by class, Marks and Renderers collect the parts to judge, and Luminance turns colours
 * into comparable numbers. The wall test instead starts a headless game per location and measures
 * mesh corners in world space.
 */
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Arena;

/// <summary>
/// The arena read without colour: in the colour-blind-safe mode every pickup and the obstacles' warning carry a
/// ground mark whose outline tells the class and whose plate and rim differ in brightness, the snake has a dark
/// outline, and the four buff pickups differ by their own silhouettes in either mode.
/// </summary>
public sealed class ColourSafeLookTests
{
    private static readonly ArenaTemplates Safe = new(new Palette(new SharedContent()), colourSafe: true);
    private static readonly ArenaTemplates Plain = new(new Palette(new SharedContent()));

    // Templates build their objects for the world in hand.
    private readonly World world = TestScene.NewWorld();

    /// <summary>
    /// The class name is the expected grouping: all food templates must share one mark, as must the
    /// four buffs and all obstacles, while crystal and giftbox stand alone.
    /// </summary>
    private static IEnumerable<(string Class, Template Template)> Kinds(ArenaTemplates t) =>
    [
        .. t.Food.Select(f => ("food", f)),
        ("crystal", t.Crystal), ("giftbox", t.Giftbox),
        ("buff", t.BigHeadPick), ("buff", t.MagnetPick), ("buff", t.SmallHeadPick), ("buff", t.InvisibilityPick),
        .. t.Obstacles.Select(o => ("warning", o)),
    ];

    private static List<MeshRenderer> Renderers(SceneObject obj)
    {
        var list = new List<MeshRenderer>();
        // Inactive parts count too, so one that starts switched off is still judged.
        obj.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static List<SceneObject> Marks(SceneObject obj)
    {
        var marks = new List<SceneObject>();
        // The walk starts at the object itself and goes by transform children, so it reaches
        // inactive ones; a match does not end it, so a second or nested mark is found as well.
        void Walk(Transform t)
        {
            if (t.SceneObject.Name.StartsWith("Ground mark ", StringComparison.Ordinal)) marks.Add(t.SceneObject);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(obj.Transform);
        return marks;
    }

    /// <summary>
    /// Green weighs most: pure green gives about 0.72, pure red 0.21, black 0 and white 1.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Each_class_of_arena_object_has_its_own_mark_outline_and_every_mark_is_a_dark_plate_in_a_bright_rim()
    {
        var shapeByClass = new Dictionary<string, HashSet<string>>();
        foreach (var (cls, template) in Kinds(Safe))
        {
            var obj = template.Instantiate(world);
            var mark = Assert.Single(Marks(obj));
            shapeByClass.TryAdd(cls, new HashSet<string>());
            // A set swallows equal names, so a class whose templates agree ends with one entry,
            // however many templates it has.
            shapeByClass[cls].Add(mark.Name);

            var lums = Renderers(mark).Select(r => Luminance(r.Material!.Color)).ToList();
            Assert.True(lums.Max() - lums.Min() >= 0.8f, $"{template.Name}: the mark's parts differ by {lums.Max() - lums.Min():0.00} in brightness");
        }
        // One outline per class, and no two classes share one.
        Assert.All(shapeByClass.Values, shapes => Assert.Single(shapes));
        var outlines = shapeByClass.Values.Select(s => s.Single()).ToList();
        Assert.Equal(outlines.Count, outlines.Distinct().Count());
        // The five are food, crystal, giftbox, buff and warning; a class added to Kinds must raise
        // this count.
        Assert.Equal(5, outlines.Count);
        Assert.Equal(5, Enum.GetValues<MarkShape>().Select(GroundMark.Outline).Distinct().Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_four_buff_pickups_differ_by_the_meshes_they_are_made_of(bool colourSafe)
    {
        var t = colourSafe ? Safe : Plain;
        // The mesh names are sorted and joined into one key per pickup, so the order of the parts
        // does not matter, and neither do colour or scale.
        var looks = new[] { t.BigHeadPick, t.MagnetPick, t.SmallHeadPick, t.InvisibilityPick }
            .Select(p => string.Join(",", Renderers(p.Instantiate(world)).Select(r => r.Mesh!.Name).Order()))
            .ToList();
        Assert.Equal(4, looks.Distinct().Count());
        // The small head's orb is the smallest of the four.
        var orbs = new[] { t.BigHeadPick, t.MagnetPick, t.SmallHeadPick, t.InvisibilityPick }
            .Select(p => Renderers(p.Instantiate(world)).Single(r => r.SceneObject.Name == "Orb").Transform.LocalScale.X).ToList();
        // BuffKinds.SmallHead serves as an index here, so the array above must list the pickups in
        // the order of BuffKinds.
        Assert.Equal(orbs.Min(), orbs[BuffKinds.SmallHead]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_mode_the_snake_has_a_dark_outline_under_its_head_and_every_segment(bool colourSafe)
    {
        var snake = SnakeBuilder.Build(new SceneContent(), new Palette(new SharedContent()), default, 0f, colourSafe: colourSafe);
        // The template's segment is not among the built parts, so one is made separately and
        // checked beside the head and the first body part.
        var segment = snake.SnakeHead.BodyTemplate.Instantiate(world);
        foreach (var part in new[] { snake.Head, snake.FirstBody, segment })
        {
            var outline = Renderers(part).Where(r => r.Material!.Name == "Outline plate").ToList();
            Assert.Equal(colourSafe ? 1 : 0, outline.Count);
            if (colourSafe) Assert.True(Luminance(outline[0].Material!.Color) < 0.05f);
        }
        Assert.Equal("Look", segment.Transform.GetChild(0).SceneObject.Name); // the body's look stays where the taper and the shop find it
    }

    [Fact]
    public void Without_the_mode_the_arena_keeps_its_red_warning_and_no_marks()
    {
        foreach (var (_, template) in Kinds(Plain)) Assert.Empty(Marks(template.Instantiate(world)));
        var obstacle = Plain.Obstacles[0].Instantiate(world);
        Assert.Equal("Warning circle", obstacle.GetComponent<Obstacle>()!.WarnCircle.SceneObject.Name);
        // In the mode the mark is itself the warning: the obstacle's WarnCircle refers to it.
        Assert.StartsWith("Ground mark ", Safe.Obstacles[0].Instantiate(world).GetComponent<Obstacle>()!.WarnCircle.SceneObject.Name);
    }

    public static TheoryData<int, bool> WalledLocations => new()
    {
        { MeadowLocation.BuildIndex, true }, { DesertLocation.BuildIndex, true }, { PolarNightLocation.BuildIndex, true },
        { JungleLocation.BuildIndex, true }, { ForestLocation.BuildIndex, true }, { SweetlandLocation.BuildIndex, true },
        { PolarNightLocation.BuildIndex, false },
    };

    [Theory]
    [MemberData(nameof(WalledLocations))]
    public void In_the_mode_every_wall_carries_a_dark_band_between_bright_edges_along_its_whole_top(int scene, bool colourSafe)
    {
        using var game = new HeadlessGame(startScene: scene, access: a => a.ColourSafe = colourSafe);
        var walls = game.World.Find("Walls")!.Transform;
        var boxes = Enumerable.Range(0, walls.ChildCount).Select(walls.GetChild).Where(t => t.SceneObject.GetComponent<BoxCollider>() != null).ToList();
        var marks = Enumerable.Range(0, walls.ChildCount).Select(walls.GetChild).Where(t => t.SceneObject.Name == "Wall mark").ToList();
        Assert.Equal(4, boxes.Count);
        Assert.Equal(colourSafe ? 4 : 0, marks.Count);

        // With the mode off the filter leaves nothing to loop over, as there are no marks to
        // measure.
        foreach (var box in boxes.Where(_ => colourSafe))
        {
            // The box's top, seen from above, in the world.
            var (centre, size) = (box.Position, box.LossyScale);
            // The world scale is used as the wall's size, which holds for a unit box lying along
            // the world axes: a centre at height 1 and a scale of 2 put the top at 2.
            var top = centre.Y + size.Y * 0.5f;
            var onIt = marks.Where(m => MathF.Abs(m.Position.X - centre.X) < 0.01f && MathF.Abs(m.Position.Z - centre.Z) < 0.01f).ToList();
            var mark = Assert.Single(onIt);
            Assert.InRange(mark.Position.Y, top, top + 0.1f);
            var parts = Renderers(mark.SceneObject);
            var lums = parts.Select(r => Luminance(r.Material!.Color)).ToList();
            Assert.True(lums.Max() - lums.Min() >= 0.8f, $"the band and its edges differ by {lums.Max() - lums.Min():0.00} in brightness");
            // Together the parts cover the top from end to end and side to side.
            var points = parts.SelectMany(r => r.Mesh!.Positions.Select(r.Transform.TransformPoint)).ToList();
            // Only the outermost vertices are compared, to three decimals, so the band must reach
            // each edge without sticking out past it.
            Assert.Equal(centre.X - size.X * 0.5f, points.Min(p => p.X), 3);
            Assert.Equal(centre.X + size.X * 0.5f, points.Max(p => p.X), 3);
            Assert.Equal(centre.Z - size.Z * 0.5f, points.Min(p => p.Z), 3);
            Assert.Equal(centre.Z + size.Z * 0.5f, points.Max(p => p.Z), 3);
        }
    }
}
