using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Adds a location's feedback: the sparks, blinking and crash of a fatal hit, the head's swell when it eats, the
/// stars and chime of a new best, and the shake of both cameras.
/// </summary>
public static class FeedbackBuilder
{
    public static void Build(SceneContent scene, GameController game, SnakeBuilder.Parts snake, Palette palette, SceneObject topDownCamera)
    {
        var sparks = Burst(scene, "Hit sparks", 70, new Color(1f, 0.95f, 0.5f), new Color(1f, 0.3f, 0.1f), 4f, 8f);
        sparks.UpwardBias = 1f;
        game.Hit = game.SceneObject.AddComponent(new HitFeedback { Burst = sparks, SnakeMaterial = palette.Snake, HitSound = GameSounds.Hit });

        var stars = Burst(scene, "Record stars", 36, new Color(1f, 0.95f, 0.55f), new Color(1f, 0.7f, 0.15f), 2.5f, 5f);
        stars.UpwardBias = 1.2f;
        game.RecordBurst = stars;
        game.RecordSound = GameSounds.Record;

        game.Bounce = snake.Head.AddComponent(new HeadBounce { Parts = Children(snake.Head.Transform, "Skull", "Jaw") });

        topDownCamera.AddComponent(new CameraShake());
        snake.TpsCamera.SceneObject.AddComponent(new CameraShake { Amplitude = 0.15f });
    }

    private static ParticleSystem Burst(SceneContent scene, string name, int count, Color min, Color max, float speedMin, float speedMax)
    {
        var obj = scene.Add(name);
        return obj.AddComponent(new ParticleSystem
        {
            BurstCount = count, LifetimeMin = 0.45f, LifetimeMax = 0.9f, SpeedMin = speedMin, SpeedMax = speedMax,
            SizeMin = 0.2f, SizeMax = 0.38f, Gravity = 8f, StartColorMin = min, StartColorMax = max,
            PlayOnActivate = false, UseUnscaledTime = true, // the game stands still after a hit
        });
    }

    private static Transform[] Children(Transform parent, params string[] names)
    {
        var found = new List<Transform>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (Array.IndexOf(names, child.SceneObject.Name) >= 0) found.Add(child);
        }
        return found.ToArray();
    }
}
