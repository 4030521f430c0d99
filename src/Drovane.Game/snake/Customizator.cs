using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The customization catalogue of a scene, and how a chosen look goes onto a snake: colours paint the snake's
/// material (so every part drawn from it changes at once), a body kind replaces the look in every body container,
/// and hats, glasses and masks are rebuilt in the head's container, hat first. Its lists come from
/// <see cref="CustomizationCatalogue"/>; the accessories are drawn with this scene's own materials, so that the
/// snake's fading touches no other scene.
/// </summary>
public sealed class Customizator : Component
{
    /// <summary>The material shared by the snake's visible parts.</summary>
    public Material SnakeMaterial = null!;

    public IReadOnlyList<ColorSetting> SnakeColors = CustomizationCatalogue.Colors;
    public IReadOnlyList<Detail> SnakeBodyKinds;
    public IReadOnlyList<Detail> Hats;
    public IReadOnlyList<Detail> Glasses;
    public IReadOnlyList<Detail> Masks;

    /// <summary>The accessories' materials: matte, and shiny for metal and glass.</summary>
    public readonly Material AccessoryMatte = AccessoryKit.Colors.Material("Accessories", 0.25f);
    public readonly Material AccessoryShiny = AccessoryKit.Colors.Material("Shiny accessories", 0.85f);

    /// <summary>What a body look wears until it takes the skin of the container it dresses.</summary>
    private readonly Material bodyPlaceholder = new("Body look");

    public Customizator()
    {
        SnakeBodyKinds = Array.ConvertAll(CustomizationCatalogue.BodyKinds, b => new Detail
        {
            Template = new Template(b.Kind.Name, () => Look(b.Kind.Name, b.Kind.Segment.Value, bodyPlaceholder)),
            Price = b.Price,
            ID = b.ID,
            NameTextId = b.NameTextId,
            Body = b.Kind,
        });
        Hats = Accessories(CustomizationCatalogue.Hats);
        Glasses = Accessories(CustomizationCatalogue.Glasses);
        Masks = Accessories(CustomizationCatalogue.Masks);
    }

    /// <summary>Paints the snake material with colour entry <paramref name="index"/>.</summary>
    public void ApplyColor(int index) => SnakeColors[index].ApplyToMaterial(SnakeMaterial);

    /// <summary>
    /// Replaces the look in each of <paramref name="body"/>'s containers with body kind <paramref name="index"/>; the
    /// new look keeps the skin material its container wore (the body's alternating tones).
    /// </summary>
    public void ApplyBody(int index, IReadOnlyList<Transform> body)
    {
        var kind = SnakeBodyKinds[index];
        foreach (var container in body)
        {
            var skin = container.ChildCount > 0 ? container.GetChild(container.ChildCount - 1).SceneObject.GetComponent<MeshRenderer>()?.Material : null;
            Hierarchy.RemoveChildren(container);
            var look = kind.Template.Instantiate(container);
            if (skin != null) look.GetComponent<MeshRenderer>()!.Material = skin;
        }
    }

    /// <summary>
    /// Rebuilds the head's details: the hat, then the glasses, then the mask (-1 for none of each). A snake with a
    /// mask shows no tongue.
    /// </summary>
    public void ApplyHeadDetails(int hat, int glasses, int mask, Transform headContainer, SceneObject? tongue)
    {
        Hierarchy.RemoveChildren(headContainer);
        AddHeadDetail(headContainer, Hats, hat);
        AddHeadDetail(headContainer, Glasses, glasses);
        AddHeadDetail(headContainer, Masks, mask);
        tongue?.SetActive(mask < 0);
    }

    /// <summary>Dresses a snake in the player record's choice.</summary>
    public void Apply(Transform headContainer, SceneObject? tongue, IReadOnlyList<Transform> body)
    {
        var r = this.Context().Record;
        ApplyColor(r.SelectedColor);
        ApplyBody(r.SelectedBody, body);
        ApplyHeadDetails(r.SelectedHat, r.SelectedGlasses, r.SelectedMask, headContainer, tongue);
    }

    private static void AddHeadDetail(Transform container, IReadOnlyList<Detail> list, int index)
    {
        if (index >= 0) list[index].Template.Instantiate(container);
    }

    private Detail[] Accessories(CustomizationCatalogue.Accessory[] entries) => Array.ConvertAll(entries, a => new Detail
    {
        Template = new Template(a.Name, () => Look(a.Name, a.Model.Value, a.Shiny ? AccessoryShiny : AccessoryMatte)),
        Price = a.Price,
        ID = a.ID,
        NameTextId = a.NameTextId,
    });

    private static SceneObject Look(string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new MeshRenderer(mesh, material));
        return obj;
    }
}
