using System.Reflection;
using System.Runtime.CompilerServices;
using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>
/// Nothing of a game lives beside its world: every piece of state belongs to a world, a scene or the game's context,
/// so that two games (or two tests) in one process never see each other. A static field that can be written, or a
/// static property with a setter, is such shared state.
/// </summary>
public sealed class ProcessWideStateTests
{
    // Each entry: the member as "Type.member", and why it may stay.
    private static readonly Dictionary<string, string> Allowed = new()
    {
        // Raylib's audio stream callback carries no user data, so the window's one music mixer is found through this
        // slot, on the audio thread; it is set and cleared with the stream and only the desktop window has one.
        ["Drovane.Desktop.LoopMixer.current"] = "the audio callback's way back to the window's mixer",
    };

    public static TheoryData<string> Assemblies => new() { "engine", "game", "host" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_static_field_or_property_can_be_written(string name)
    {
        var assembly = name switch
        {
            "engine" => typeof(World).Assembly,
            "game" => typeof(GameContext).Assembly,
            _ => typeof(GameSession).Assembly,
        };
        var found = WritableStatics(assembly).Where(m => !Allowed.ContainsKey(m)).ToList();
        Assert.True(found.Count == 0, "Process-wide state: " + string.Join(", ", found));
    }

    [Fact]
    public void Every_allowed_entry_still_exists()
    {
        var all = new[] { typeof(World).Assembly, typeof(GameContext).Assembly, typeof(GameSession).Assembly }.SelectMany(WritableStatics).ToHashSet();
        Assert.All(Allowed.Keys, key => Assert.Contains(key, all));
    }

    [Fact]
    public void The_scan_sees_a_writable_static_field_and_a_static_setter()
    {
        var found = WritableStatics(typeof(ProcessWideStateTests).Assembly).ToList();
        Assert.Contains(typeof(Shared).FullName + ".counter", found);
        Assert.Contains(typeof(Shared).FullName + ".Name", found);
        Assert.DoesNotContain(found, m => m.StartsWith(typeof(Shared).FullName + ".Fixed", StringComparison.Ordinal));
    }

    private static IEnumerable<string> WritableStatics(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            // The compiler's own holders (cached lambdas, fixed data) are not state the code wrote.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var property in type.GetProperties(statics))
                if (property.SetMethod != null) yield return $"{type.FullName}.{property.Name}";
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                if (IsBackingField(field, type)) continue; // reported as its property
                yield return $"{type.FullName}.{field.Name}";
            }
        }
    }

    private static bool IsBackingField(FieldInfo field, Type type) =>
        field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        && type.GetProperty(field.Name[1..field.Name.IndexOf('>')], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)?.SetMethod != null;

    // What the scan must see, and what it must let be.
    private static class Shared
    {
#pragma warning disable CS0169, CS0414 // only looked at by reflection
        private static int counter;
        private static readonly int FixedField = 1;
#pragma warning restore CS0169, CS0414
        public static string Name { get; set; } = "";
        public static int FixedProperty { get; } = FixedField;
        public const int FixedConstant = 2;
    }
}
