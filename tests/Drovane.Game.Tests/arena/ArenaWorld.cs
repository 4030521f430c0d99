using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>A pooled stand-in for arena items: it only stays where it was placed until it is sent back.</summary>
internal sealed class Token : Poolable
{
}

/// <summary>
/// A fresh world with what the arena code leans on: a game controller (switched off, so only its registration runs),
/// a parent for the arena's instances and a game context with a default player record.
/// </summary>
internal sealed class ArenaWorld
{
    public ArenaWorld(int seed = 1, int generatorSeed = 7)
    {
        World = TestScene.NewWorld(seed);
        Context = TestScene.NewContext(World, generatorSeed);
        Context.Record.GiftboxesLeft = 0;
        var game = new SceneObject("Game");
        Gc = game.AddComponent(new GameController { Enabled = false });
        World.AddRoot(game);
        var objects = new SceneObject("Arena objects");
        World.AddRoot(objects);
        Objects = objects.Transform;
    }

    public World World { get; }
    public GameContext Context { get; }
    public GameController Gc { get; }
    public Transform Objects { get; }

    public static Template TokenTemplate(string name) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Token>();
        return obj;
    });

    /// <summary>A generator over a small rectangle with the given templates; nothing spawns before the first tick.</summary>
    public ObjectsGenerator AddGenerator(Template[] food, Template[]? queued = null, Template[]? timed = null, Action<ObjectsGenerator>? tune = null)
    {
        var g = new ObjectsGenerator
        {
            Center = Vector3.Zero,
            Size = new Vector3(6f, 0f, 6f),
            ObjectsParent = Objects,
            Food = food,
            QueuedItems = queued ?? [],
            TimedItems = timed ?? [],
        };
        tune?.Invoke(g);
        var obj = new SceneObject("Generator");
        obj.AddComponent(g);
        World.AddRoot(obj);
        return g;
    }

    /// <summary>Instances of <paramref name="name"/> in the arena now.</summary>
    public int Active(string name)
    {
        var n = 0;
        for (var i = 0; i < Objects.ChildCount; i++)
        {
            var o = Objects.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.Name == name) n++;
        }
        return n;
    }

    /// <summary>Every instance of <paramref name="name"/> under the arena's parent, active or pooled.</summary>
    public List<Token> All(string name)
    {
        var list = new List<Token>();
        for (var i = 0; i < Objects.ChildCount; i++)
        {
            var o = Objects.GetChild(i).SceneObject;
            if (o.Name == name && o.GetComponent<Token>() is { } t) list.Add(t);
        }
        return list;
    }

    public void Run(int frames) => World.Run(frames);
}
