/*
 * Dresses a snake from the customization catalogue in the main menu shop and in a location, and
 * checks the catalogue's own consistency. The menu tests call the Customizator directly with
 * indexes into the catalogue lists, while the location tests write selections into the player
 * record and let the game apply them. Selections are list indexes, but ownership is recorded by
 * item ID, so a test that wants a look to survive loading sets both. Changes are read back after
 * at least one more frame.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The catalogue on a snake: head details and the tongue, body looks, colours, and the saved look in a location.</summary>
public class CustomizationTests
{
    /// <summary>
    /// Counts the children that are not marked for destruction, so a replaced look still listed
    /// under its parent is not taken for a second one.
    /// </summary>
    private static int Children(Transform t)
    {
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
            if (!t.GetChild(i).SceneObject.IsMarkedForDestruction) n++;
        return n;
    }

    [Fact]
    public void Item_ids_are_unique_over_the_catalogue_the_starting_and_prize_items_are_where_the_game_looks_and_every_entry_has_a_name()
    {
        // The kinds are flattened into one list because IDs and name texts have to be unique
        // across kinds, not just within one.
        var entries = CustomizationCatalogue.Colors.Select(c => (c.ID, c.Price, c.NameTextId))
            .Concat(CustomizationCatalogue.BodyKinds.Select(b => (b.ID, b.Price, b.NameTextId)))
            .Concat(new[] { CustomizationCatalogue.Hats, CustomizationCatalogue.Glasses, CustomizationCatalogue.Masks }.SelectMany(l => l).Select(a => (a.ID, a.Price, a.NameTextId)))
            .ToArray();
        Assert.Equal(entries.Length, entries.Select(e => e.ID).Distinct().Count());
        Assert.Equal(100, CustomizationCatalogue.Colors[0].ID);
        Assert.Equal(200, CustomizationCatalogue.BodyKinds[0].ID);
        // Single also fails when a prize is missing or listed twice, so this checks existence as
        // well as the negative price that marks an item as not for sale. Locations with prize 0
        // are left out.
        foreach (var prize in LocationTable.Default.All.Where(l => l.Prize > 0).Select(l => l.Prize).Append(CustomizationCatalogue.DailyChallengeItem).Append(CustomizationCatalogue.TopScoreItem))
            Assert.True(entries.Single(e => e.ID == prize).Price < 0, $"{prize} is a prize, never sold");
        // Every location's prize is an entry the player can wear.
        foreach (var location in LocationTable.Default.All.Where(l => l.Prize > 0))
            Assert.Contains(entries, e => e.ID == location.Prize);
        var english = new Localizator();
        english.LoadData(Localization.CreateDefault()[0]);
        Assert.All(entries, e => Assert.False(string.IsNullOrEmpty(english.Get(e.NameTextId))));
        // Two entries sharing a name text would pass the check above, so distinctness is asserted
        // separately.
        Assert.Equal(entries.Length, entries.Select(e => e.NameTextId).Distinct().Count());
        // Some free, some for crystals, and the counts the shop promises.
        Assert.Contains(entries, e => e.Price == 0 && e.ID != 100 && e.ID != 200);
        // These are lower bounds: adding entries keeps the test passing, shrinking a list below
        // its bound does not.
        Assert.True(CustomizationCatalogue.Colors.Length >= 8 && CustomizationCatalogue.BodyKinds.Length >= 4 && CustomizationCatalogue.Hats.Length >= 6
            && CustomizationCatalogue.Glasses.Length >= 4 && CustomizationCatalogue.Masks.Length >= 4);
    }

    [Fact]
    public void Head_details_go_on_hat_first_a_mask_hides_the_tongue_and_applying_again_replaces_them()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(2);
        var shop = game.Scope.Get<MainMenu>().ShopWindow.GetComponent<Shop>()!;
        var customizator = game.Scope.Get<MainMenu>().Customizator;
        var head = shop.SnakeHead;
        var tongue = shop.SnakeTongue!;

        // The arguments are hat, glasses and mask indexes, with -1 meaning none. The frame run
        // after each call matters because ChildCount and Children, unlike the helper above, do not
        // filter out details marked for destruction.
        customizator.ApplyHeadDetails(-1, -1, -1, head, tongue);
        game.Run(1);
        Assert.Equal(0, head.ChildCount);
        Assert.True(tongue.ActiveSelf);

        customizator.ApplyHeadDetails(1, 2, 0, head, tongue);
        customizator.ApplyHeadDetails(1, 2, 0, head, tongue); // twice in a row: still one set
        game.Run(1);
        Assert.Equal([CustomizationCatalogue.Hats[1].Name, "Heart glasses", "Medical mask"], head.Children.Select(c => c.SceneObject.Name));
        Assert.False(tongue.ActiveSelf);

        customizator.ApplyHeadDetails(1, -1, -1, head, tongue); // the mask off: the tongue is back
        game.Run(1);
        Assert.Equal([CustomizationCatalogue.Hats[1].Name], head.Children.Select(c => c.SceneObject.Name));
        Assert.True(tongue.ActiveSelf);

        // Length is the first index past the end, and it must throw rather than count as no hat,
        // which only -1 stands for here.
        Assert.Throws<ArgumentOutOfRangeException>(() => customizator.ApplyHeadDetails(CustomizationCatalogue.Hats.Length, -1, -1, head, tongue));
    }

    [Fact]
    public void A_body_kind_puts_one_look_in_every_container_keeping_its_skin_and_an_index_past_the_list_is_an_error()
    {
        using var game = new HeadlessGame(startScene: 0);
        game.Run(2);
        var shop = game.Scope.Get<MainMenu>().ShopWindow.GetComponent<Shop>()!;
        var body = shop.SnakeBody;
        // The materials are captured before the change, one per container, so the loop below can
        // tell by reference that only the mesh was swapped.
        var skins = body.Select(c => c.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Material).ToArray();
        shop.Customizator.ApplyBody(3, body);
        shop.Customizator.ApplyBody(3, body);
        game.Run(1);
        for (var i = 0; i < body.Count; i++)
        {
            Assert.Equal(1, Children(body[i]));
            var look = body[i].GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Same(SnakeBodyKinds.Blocks.Segment.Value, look.Mesh);
            Assert.Same(skins[i], look.Material); // the alternating tones stay
        }
        // The container list is empty on purpose: the index has to be rejected even when there is
        // nothing to dress.
        Assert.Throws<ArgumentOutOfRangeException>(() => shop.Customizator.ApplyBody(CustomizationCatalogue.BodyKinds.Length, []));
        // A colour has no "none" value, so -1 is an error here although it is valid for head
        // details.
        Assert.Throws<ArgumentOutOfRangeException>(() => shop.Customizator.ApplyColor(-1));
    }

    [Fact]
    public void A_location_dresses_its_snake_in_the_saved_look_and_segments_grown_later_take_the_body_kind()
    {
        using var game = new HeadlessGame(setUp: p =>
        {
            // Each selection is paired with its item ID, for example colour index 7 with ID 107,
            // because a selection the player does not own is reset on load.
            p.SelectedColor = 7; p.Items.Add(107);
            p.SelectedBody = 2; p.Items.Add(202);
            p.SelectedHat = 2; p.Items.Add(CustomizationCatalogue.Hats[2].ID);
            p.SelectedGlasses = 1; p.Items.Add(401);
            p.SelectedMask = 1; p.Items.Add(501);
        });
        game.Run(10);
        var details = game.Find("Head details").Transform;
        Assert.Equal([CustomizationCatalogue.Hats[2].Name, "Sunglasses", "Clown nose"], details.Children.Select(c => c.SceneObject.Name));
        // The mask has switched the tongue off, so the search must include inactive objects or it
        // would find nothing.
        Assert.False(game.Find("Snake head").GetComponentInChildren<TongueFlick>(includeInactive: true)!.SceneObject.ActiveSelf);
        var material = game.Find("Customization").GetComponent<Customizator>()!.SnakeMaterial;
        Assert.Equal(CustomizationCatalogue.Colors[7].Color, material.Color);
        Assert.Equal(CustomizationCatalogue.Colors[7].Metallic, material.GetFloat(Material.Metallic));
        // Guards the loop below: with too few segments it would prove little about those added
        // after the start.
        Assert.True(game.Head.Body.Count > 3);
        foreach (var segment in game.Head.Body)
            Assert.Same(SnakeBodyKinds.Spiked.Segment.Value, segment.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_saved_look_the_catalogue_does_not_have_or_the_player_does_not_own_is_put_back_on_load()
    {
        // Starts in a location so that the record can be spoiled and saved before the menu scene
        // loads and checks it.
        using var game = new HeadlessGame(startScene: MeadowLocation.BuildIndex);
        game.Record.SelectedHat = CustomizationCatalogue.Hats.Length; // past the list
        // Index 2 is within the mask list, as index 4 is within the colours, so ownership is the
        // sole reason to reject them.
        game.Record.SelectedMask = 2;                                  // not owned
        game.Record.SelectedColor = 4;                                 // not owned
        game.Context.SaveRecord();
        game.World.Scenes.LoadNow(0);
        game.Run(2);
        // Hat and mask fall back to -1, none, while the colour falls back to index 0, the starting
        // colour.
        Assert.Equal(-1, game.Record.SelectedHat);
        Assert.Equal(-1, game.Record.SelectedMask);
        Assert.Equal(0, game.Record.SelectedColor);
        Assert.Equal(0, game.Scope.Get<MainMenu>().ShopWindow.GetComponent<Shop>()!.SnakeHead.ChildCount); // and the menu snake wears no hat
    }

    [Fact]
    public void The_accessories_fade_with_the_snake_and_come_back_solid()
    {
        using var game = new HeadlessGame(setUp: p => { p.SelectedHat = 0; p.Items.Add(300); });
        game.Run(2);
        var customizator = game.Find("Customization").GetComponent<Customizator>()!;
        // Just the snake's material is changed; the accessory materials must pick up its alpha
        // during the next frame.
        customizator.SnakeMaterial.Color = customizator.SnakeMaterial.Color.WithAlpha(0.3f); // as the invisibility buff fades it
        game.Run(1);
        Assert.Equal(0.3f, customizator.AccessoryMatte.Color.A);
        Assert.Equal(RenderMode.Transparent, customizator.AccessoryShiny.Mode);
        customizator.SnakeMaterial.Color = customizator.SnakeMaterial.Color.WithAlpha(1f);
        game.Run(1);
        Assert.Equal(1f, customizator.AccessoryMatte.Color.A);
        // Alpha 1 alone is not enough: the render mode has to return to opaque too.
        Assert.Equal(RenderMode.Opaque, customizator.AccessoryMatte.Mode);
    }
}

