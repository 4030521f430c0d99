/*
 * Assembles the player's snake out of primitive shapes and hands back references to its pieces.
 * Build first puts together the head with its colliders, mouth trigger, animator and chase camera,
 * then an empty body parent and the first segment, and last the SnakeHead component, which needs
 * references to those pieces. Segment makes the first body piece and also serves the template from
 * which further pieces come, so both look alike. Nothing joins the scene until everything is wired
 * together.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>Builds the player's snake: the head with its eyes, jaw, mouth trigger and animator, the first segment and the segment template.</summary>
public static class SnakeBuilder
{
    /// <summary>Visual radius of a body segment at scale 1.</summary>
    public const float SegmentRadius = 0.36f;

    public sealed class Parts
    {
        public required SceneObject Head;
        public required SnakeHead SnakeHead;
        public required SceneObject Mouth;
        public required SnakeVisual Visual;
        public required SceneObject FirstBody;
        public required SceneObject BodyParent;
        public required Camera TpsCamera;
    }

    /// <summary>
    /// The heading is in degrees, and 0 faces along +Z. The start point lies at the base of the
    /// snake: shapes and colliders are raised by lift inside their objects, so the roots keep the
    /// height of start.
    /// </summary>
    public static Parts Build(SceneContent scene, Palette palette, Vector3 start, float heading)
    {
        var lift = ArenaTemplates.ArenaLift;
        var head = new SceneObject("Snake head") { Layer = GameLayers.Head, Tag = "Player" };
        head.Transform.LocalPosition = start;
        head.Transform.LocalRotation = Angles.FromHeading(heading);
        head.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, Locks = MotionLocks.Upright });
        head.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0, lift, 0.05f) });

        var skull = Part(head, "Skull", Primitives.Sphere, palette.Snake, new Vector3(0, lift + 0.02f, 0), new Vector3(0.86f, 0.72f, 1.0f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The eye is a child of the squashed skull, so its scale partly undoes the squash: 0.3
            // × 0.86 and 0.36 × 0.72 both come to about 0.26.
            var eye = Part(skull, side < 0 ? "Left eye" : "Right eye", Primitives.Sphere, palette.White, new Vector3(side * 0.26f, 0.28f, 0.22f), new Vector3(0.3f, 0.36f, 0.3f));
            Part(eye, "Pupil", Primitives.Sphere, palette.Black, new Vector3(0, 0.05f, 0.32f), new Vector3(0.5f));
        }
        var jaw = Part(head, "Jaw", Primitives.Sphere, palette.Snake, new Vector3(0, lift - 0.14f, 0.08f), new Vector3(0.74f, 0.3f, 0.86f));
        Part(jaw, "Tongue", Primitives.Sphere, palette.Mouth, new Vector3(0, 0.45f, 0.12f), new Vector3(0.6f, 0.35f, 0.75f));

        // Centred 0.55 ahead with a radius of 0.75, the trigger reaches 1.3 in front of the head's
        // origin, while the head's own collider ends at 0.35.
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
        var visual = mouth.AddComponent(new SnakeVisual { HeadAnim = animator, EatParticlePrefab = eatParticle, ParticlesLimit = 3 });

        var tps = Empty(head, "Third-person camera", new Vector3(0, 5f, -4.6f));
        tps.Transform.LocalEulerAngles = new Vector3(40, 0, 0); // high enough to look over the body that trails toward it
        var tpsCamera = tps.AddComponent(new Camera { FieldOfView = 60 });

        var bodyParent = new SceneObject("Snake body");
        // This collider starts enabled, unlike those of segments made by the template below.
        var firstBody = Segment(palette, "Segment 1", enabledCollider: true);
        firstBody.Layer = GameLayers.InvisibleHead; // the segment behind the head never ends the game
        // The offset runs against the heading: a start of (0, 0, -6) with heading 0 puts the
        // segment at (0, 0, -6.6).
        firstBody.Transform.LocalPosition = start - Angles.HeadingDirection(heading) * 0.6f;

        var snakeHead = head.AddComponent(new SnakeHead
        {
            FirstBody = firstBody.GetComponent<SnakeBody>()!,
            BodyPrefab = new Template("Segment", () => Segment(palette, "Segment", enabledCollider: false)),
            BodyParent = bodyParent.Transform,
            Visual = visual,
            Mouth = mouth.Transform,
            TPSCam = tpsCamera,
        });


        // The three go in as separate roots, so turning the head does not swing the body around
        // with it.
        scene.Add(head);
        scene.Add(firstBody);
        scene.Add(bodyParent);
        return new Parts { Head = head, SnakeHead = snakeHead, Mouth = mouth, Visual = visual, FirstBody = firstBody, BodyParent = bodyParent, TpsCamera = tpsCamera };
    }

    /// <summary>One body segment: a ball with a small collider at its heart, switched on by the segment itself after a frame.</summary>
    private static SceneObject Segment(Palette palette, string name, bool enabledCollider)
    {
        var lift = ArenaTemplates.ArenaLift;
        var obj = new SceneObject(name) { Layer = GameLayers.Body };
        Part(obj, "Ball", Primitives.Sphere, palette.Snake, new Vector3(0, lift, 0), new Vector3(SegmentRadius * 2f));
        // The collider's 0.22 is less than the visible 0.36, so balls can overlap on screen before
        // their colliders touch.
        obj.AddComponent(new SphereCollider { Radius = 0.22f, Center = new Vector3(0, lift, 0), Enabled = enabledCollider });
        obj.AddComponent<SnakeBody>();
        return obj;
    }
}
