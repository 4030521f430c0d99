using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// The live colliders' boxes filed in one tree per layer, each box with some room to move. A collider that moved looks
/// for partners only in the trees of the layers its own layer meets: the segments of a long snake, which do not meet
/// one another, then search a few walls and the head instead of walking through each other's boxes at every step.
/// </summary>
internal sealed class LayerTrees
{
    // Room around a filed box on every side: a snake segment moves about a third of it in a step, so it is re-filed
    // every few steps rather than at each.
    private const float Room = 0.2f;

    private readonly DynamicTree?[] trees = new DynamicTree?[32];
    private readonly int[] counts = new int[32];

    /// <summary>Files the collider under its layer around <paramref name="tight"/>, unless its box there still holds it.</summary>
    public void File(Collider c, in JBoundingBox tight)
    {
        var layer = c.SceneObject.Layer;
        var proxy = c.layerProxy ??= new LayerProxy(c);
        if (proxy.Layer == layer && proxy.WorldBoundingBox.Holds(tight)) return;
        Unfile(c);
        var room = new JVector(Room);
        proxy.WorldBoundingBox = new JBoundingBox(tight.Min - room, tight.Max + room);
        proxy.Layer = layer;
        // Pairs are ours to find: the tree keeps none of its own.
        var tree = trees[layer] ??= new DynamicTree(static (_, _) => false);
        tree.AddProxy(proxy, false);
        counts[layer]++;
    }

    /// <summary>Takes the collider out of its layer's tree, if it is filed.</summary>
    public void Unfile(Collider c)
    {
        var proxy = c.layerProxy;
        if (proxy == null || proxy.Layer < 0) return;
        trees[proxy.Layer]!.RemoveProxy(proxy);
        counts[proxy.Layer]--;
        proxy.Layer = -1;
    }

    /// <summary>Adds to <paramref name="found"/> the colliders filed under layers that <paramref name="layer"/> meets in <paramref name="layers"/> whose box reaches into <paramref name="box"/>.</summary>
    public void Query(LayerCollisionTable layers, int layer, in JBoundingBox box, List<Collider> found)
    {
        var sink = new ColliderSink(found);
        for (var other = 0; other < trees.Length; other++)
        {
            if (counts[other] == 0 || !layers.Collide(layer, other)) continue;
            trees[other]!.Query(ref sink, box);
        }
    }

    /// <summary>A collider's entry in its layer's tree.</summary>
    internal sealed class LayerProxy(Collider owner) : IDynamicTreeProxy
    {
        public Collider Owner { get; } = owner;

        /// <summary>The layer whose tree holds the entry, or -1 while it is in none.</summary>
        public int Layer { get; set; } = -1;

        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; set; }
    }

    private readonly struct ColliderSink(List<Collider> found) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => found.Add(((LayerProxy)item).Owner);
    }
}
