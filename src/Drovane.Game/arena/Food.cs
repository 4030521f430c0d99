using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Food: eaten by the mouth, it scores, grows the snake by a segment and is replaced at once.</summary>
public sealed class Food : Pickup
{
    // ---- Eat effect ----
    public Color ParticleColor0 = Color.White;
    public Color ParticleColor1 = Color.Yellow;

    protected override AudioClip? KindSound => GameSounds.Eat;

    /// <summary>Food eaten in this scene, for the run report.</summary>
    protected override void OnBeforeFirstFrame()
    {
        // Only an instance's first spawn gets a random yaw; reuse shows the template's rotation.
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, World!.Random.Range(-180, 180), e.Z);
    }

    protected override void OnHeadEnter(Transform mouth)
    {
        Remove();
        HandlePick();
        var context = this.Context();
        var head = this.Scope().Get<SnakeHead>();
        head.AddBody();
        head.Visual.Eat(Transform, ParticleColor0, ParticleColor1);
        this.Scope().Find<ObjectsGenerator>()?.OnEaten();
        context.GamesService.FoodEaten(1);
        context.Counters.FoodEaten++;
        StartRoutine(EatAnim(mouth));
    }
}
