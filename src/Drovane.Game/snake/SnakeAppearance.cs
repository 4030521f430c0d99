using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Dresses a snake in the player's saved look when it is created, in the menu and in every location, and keeps its
/// hats, glasses and masks fading with the snake while it is invisible.
/// </summary>
public sealed class SnakeAppearance : Component
{
    private float shownAlpha = 1f;

    public Customizator Customizator = null!;

    /// <summary>The container of the head's details.</summary>
    public Transform Head = null!;

    /// <summary>The containers that each take the body kind's look.</summary>
    public List<Transform> Body = new();

    /// <summary>The snake's tongue, hidden under a mask.</summary>
    public SceneObject? Tongue;

    /// <summary>A growing snake's segment shape, so that segments made later take the chosen body kind too.</summary>
    public SegmentShape? Shape;

    /// <summary>
    /// Adds the catalogue and the appearance for a location's snake, drawn with <paramref name="snakeMaterial"/>;
    /// returns the catalogue (the invisibility buff repaints through it).
    /// </summary>
    public static Customizator Dress(SceneContent scene, Material snakeMaterial, SnakeBuilder.Parts snake)
    {
        var holder = scene.Add("Customization");
        var customizator = holder.AddComponent(new Customizator { SnakeMaterial = snakeMaterial });
        holder.AddComponent(new SnakeAppearance
        {
            Customizator = customizator,
            Head = snake.HeadDetails,
            Tongue = snake.Tongue,
            Body = [snake.FirstBody.Transform.GetChild(0)],
            Shape = snake.Shape,
        });
        return customizator;
    }

    protected override void OnCreated()
    {
        Customizator.Apply(Head, Tongue, Body);
        Shape?.Set(Customizator.SnakeBodyKinds[this.Context().Record.SelectedBody].Body!);
    }

    protected override void OnFrame()
    {
        var a = Customizator.SnakeMaterial.Color.A;
        if (a == shownAlpha) return;
        shownAlpha = a;
        Fade(Customizator.AccessoryMatte, a);
        Fade(Customizator.AccessoryShiny, a);
    }

    private static void Fade(Material m, float a)
    {
        m.Color = m.Color.WithAlpha(a);
        m.Mode = a < 1f ? RenderMode.Transparent : RenderMode.Opaque;
    }
}
