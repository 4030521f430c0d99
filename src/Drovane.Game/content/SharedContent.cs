using System.Collections.Concurrent;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Meshes and textures that are the same in every game of a process (a location's ground, its scatter, its walls'
/// look, the palette's painted noise: all made from fixed seeds of their own), made at the first game that needs them
/// and reused by every game after. A new
/// game then builds only its objects, so "Play again" is quick and leaves little for the collector. Nothing in here
/// changes once made, and making it draws on no random source that a game uses. The run's one cache is the game
/// context's <see cref="GameContext.Content"/>.
/// </summary>
public sealed class SharedContent
{
    private readonly ConcurrentDictionary<string, Lazy<Mesh>> meshes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<PlacedMesh>>> meshSets = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Texture>> textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Mesh[]>> variants = new(StringComparer.Ordinal);

    /// <summary>The mesh known by <paramref name="key"/>, made by <paramref name="build"/> the first time it is asked for.</summary>
    public Mesh Mesh(string key, Func<Mesh> build) => meshes.GetOrAdd(key, _ => new Lazy<Mesh>(build)).Value;

    /// <summary>The placed meshes known by <paramref name="key"/> (a ground's tiles, a wall's sides), made by <paramref name="build"/> the first time.</summary>
    public IReadOnlyList<PlacedMesh> Meshes(string key, Func<IReadOnlyList<PlacedMesh>> build) => meshSets.GetOrAdd(key, _ => new Lazy<IReadOnlyList<PlacedMesh>>(build)).Value;

    /// <summary>
    /// A prop's <paramref name="count"/> variants, <paramref name="build"/> given the seeds <paramref name="firstSeed"/>,
    /// <paramref name="firstSeed"/> + 1, …, made the first time they are asked for; the same name from another first
    /// seed is another set.
    /// </summary>
    public Mesh[] Variants(string name, int count, int firstSeed, Func<int, Mesh> build) =>
        variants.GetOrAdd($"{name} {firstSeed}+{count}", _ => new Lazy<Mesh[]>(() =>
        {
            var meshes = new Mesh[count];
            for (var i = 0; i < count; i++) meshes[i] = build(firstSeed + i);
            return meshes;
        })).Value;

    /// <summary>The texture known by <paramref name="key"/>, painted by <paramref name="paint"/> the first time it is asked for; never painted over after.</summary>
    public Texture Texture(string key, Func<Texture> paint) => textures.GetOrAdd(key, _ => new Lazy<Texture>(paint)).Value;
}
