using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// Builds the player's snake: the head (upper head with snout and eyes, a jaw that opens on its hinge, the mouth
/// inside and a flicking tongue), its mouth trigger and animator, the first segment and the segment template.
/// The body's shape comes from a <see cref="SnakeBodyKind"/>.
/// </summary>
public static class SnakeBuilder
{
    /// <summary>Height of the middle of a body segment above the ground.</summary>
    public const float SegmentLift = 0.33f;

    // The outlines stand a little wider than the head and the segments, so a rim of dark shows round them from above.
    private const float HeadOutlineRadius = 0.62f;
    private const float SegmentOutlineRadius = 0.5f;

    /// <summary>Brightness of the two skin tones that alternate along the body.</summary>
    private const float SkinTone = 1.3f;
    private const float BandTone = 1.12f;

    public sealed class Parts
    {
        public required SceneObject Head;
        public required SnakeHead SnakeHead;
        public required SceneObject Mouth;
        public required SnakeVisual Visual;
        public required SceneObject FirstBody;
        public required SceneObject BodyParent;
        public required Camera TpsCamera;

        /// <summary>Where hats, glasses and masks go: on the upper head, in the head's space.</summary>
        public required Transform HeadDetails;

        public required SceneObject Tongue;

        /// <summary>The body kind new segments grow in.</summary>
        public required SegmentShape Shape;
    }

    /// <summary>The snake at <paramref name="start"/>; in the colour-blind-safe mode (<paramref name="colourSafe"/>) with a dark outline on the ground under the head and every segment.</summary>
    public static Parts Build(SceneContent scene, Palette palette, Vector3 start, float heading, SnakeBodyKind? bodyKind = null, bool colourSafe = false)
    {
        var kind = bodyKind ?? SnakeBodyKinds.Smooth;
        var lift = ArenaTemplates.ArenaLift;
        var head = new SceneObject("Snake head") { Layer = GameLayers.Head, Tag = "Player" };
        head.Transform.LocalPosition = start;
        head.Transform.LocalRotation = Angles.FromHeading(heading);
        head.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Locks = MotionLocks.Upright });
        head.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, lift, 0.05f) });
        if (colourSafe) GroundMark.Outline(head, HeadOutlineRadius, palette.Content).Transform.LocalPosition += new Vector3(0, 0, 0.2f);

        // The jaw's hinge is what the mouth animations turn; the head's halves hang on it.
        var upper = Part(head, "Upper head", SnakeLook.UpperHead, palette.SnakeSkin, SnakeLook.Hinge, Vector3.One);
        Part(upper, "Eyes", SnakeLook.Eyes, palette.SnakeEyes, Vector3.Zero, Vector3.One);
        var details = Empty(upper, "Head details", -SnakeLook.Hinge);
        var hinge = Empty(head, "Jaw", SnakeLook.Hinge);
        var lowerJaw = Part(hinge, "Lower jaw", SnakeLook.LowerJaw, palette.SnakeSkin, Vector3.Zero, Vector3.One);
        var mouthInside = Part(lowerJaw, "Mouth inside", SnakeLook.MouthInside, palette.Mouth, Vector3.Zero, Vector3.One).GetComponent<MeshRenderer>()!;
        mouthInside.CastShadows = false;
        var tongue = Part(lowerJaw, "Tongue", SnakeLook.Tongue, palette.Tongue, new Vector3(0, 0.035f, 0.9f), Vector3.One);
        tongue.AddComponent<TongueFlick>();
        head.AddComponent(new HeadGape { Hinge = hinge.Transform, LowerJaw = lowerJaw.Transform, UpperHead = upper.Transform });

        var mouth = Empty(head, "Mouth", new Vector3(0, lift, 0.55f));
        mouth.Layer = GameLayers.Mouth;
        mouth.AddComponent(new SphereCollider { Radius = 0.75f, IsTrigger = true });

        var animator = head.AddComponent(MouthAnimations.Build());
        var eatParticle = new Template("Eat particle", () =>
        {
            var obj = new SceneObject("Eat particle");
            obj.AddComponent(new ParticleSystem { BurstCount = 18, LifetimeMin = 0.4f, LifetimeMax = 0.65f, SpeedMin = 1.8f, SpeedMax = 3.2f, SizeMin = 0.1f, SizeMax = 0.2f, Gravity = 5f, PlayOnActivate = true });
            obj.AddComponent<EatParticle>();
            return obj;
        });
        var visual = mouth.AddComponent(new SnakeVisual { HeadAnim = animator, EatParticleTemplate = eatParticle, ParticlesLimit = 3 });

        var tps = Empty(head, "Third-person camera", new Vector3(0, 5f, -4.6f));
        tps.Transform.LocalEulerAngles = new Vector3(40, 0, 0); // high enough to look over the body that trails toward it
        var tpsCamera = tps.AddComponent(new Camera { FieldOfView = 60 });

        var bodyParent = new SceneObject("Snake body");
        var shape = new SegmentShape(kind);
        var firstBody = Segment(palette, kind, "Segment 1", 0, enabledCollider: true, colourSafe);
        firstBody.Layer = GameLayers.InvisibleHead; // the segment behind the head never ends the game
        firstBody.Transform.LocalPosition = start - Angles.HeadingDirection(heading) * 0.6f;

        var made = 1;
        var snakeHead = head.AddComponent(new SnakeHead
        {
            FirstBody = firstBody.GetComponent<SnakeBody>()!,
            BodyTemplate = new Template("Segment", () => Segment(palette, shape.Kind, "Segment", made++, enabledCollider: false, colourSafe)),
            BodyParent = bodyParent.Transform,
            Visual = visual,
            Mouth = mouth.Transform,
            TpsCam = tpsCamera,
        });
        // The body's motion runs just after the first segment's place in the frame, where each segment's own call was.
        bodyParent.AddComponent(new SnakeBodyMotion { Head = snakeHead });
        shape.Taper = head.AddComponent(new TailTaper { Head = snakeHead, Segments = kind.TaperSegments, TipScale = kind.TipScale });
        head.AddComponent(new SnakeSkin
        {
            Source = palette.Snake,
            Pattern = SnakeLook.Skin,
            Skins = [palette.SnakeSkin, palette.SnakeSkinBand],
            SkinBrightness = [SkinTone, BandTone],
            Details = [palette.SnakeEyes, palette.Mouth, palette.Tongue],
            Inner = [mouthInside],
        });

        scene.Add(head);
        scene.Add(firstBody);
        scene.Add(bodyParent);
        return new Parts { Head = head, SnakeHead = snakeHead, Mouth = mouth, Visual = visual, FirstBody = firstBody, BodyParent = bodyParent, TpsCamera = tpsCamera,
            HeadDetails = details.Transform, Tongue = tongue, Shape = shape };
    }

    /// <summary>
    /// One body segment: its look as its first child (a container holding the body kind's mesh, every other segment
    /// in the band tone), and a small collider at its heart, switched on by the segment itself after a frame; in the
    /// colour-blind-safe mode its dark outline on the ground comes after the look.
    /// </summary>
    private static SceneObject Segment(Palette palette, SnakeBodyKind kind, string name, int index, bool enabledCollider, bool colourSafe)
    {
        var lift = ArenaTemplates.ArenaLift;
        var obj = new SceneObject(name) { Layer = GameLayers.Body };
        var look = Empty(obj, "Look");
        Part(look, "Skin", kind.Segment.Value, index % 2 == 0 ? palette.SnakeSkin : palette.SnakeSkinBand, Vector3.Zero, Vector3.One);
        obj.AddComponent(new SphereCollider { Radius = 0.22f, Center = new Vector3(0, lift, 0), Enabled = enabledCollider });
        obj.AddComponent<SnakeBody>();
        if (colourSafe) GroundMark.Outline(obj, SegmentOutlineRadius, palette.Content);
        return obj;
    }
}
