using System.Reflection;
using System.Runtime.CompilerServices;
using Wildcube.Gameplay.Core;

namespace Wildcube.Architecture.Tests;

/// <summary>
/// The game and its framework keep a run's state on the run's services, never in statics: no public static property may be
/// written, and no static field may change after start-up (a field that is not read-only, or a read-only one
/// holding a collection that can grow). Two runs side by side (tests on two threads) would otherwise see each
/// other's writes. What must stay is listed below with its reason; the list is checked to hold only real
/// members, so a stale entry cannot hide a new one.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Assembly[] GameAssemblies = [typeof(BRBehaviour).Assembly, typeof(Bramble.Sprocket.BRManager).Assembly];

    /// <summary>Static state the game keeps on purpose, each with why it is safe.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Wildcube.Gameplay.Authoring.Sounds.SoundLibrary.s_early"] =
            "sounds the launcher starts synthesising before any context exists, handed to the one boot that asks for the same monsters; locked",
        ["Wildcube.Gameplay.Monsters.Monster.s_cryNames"] =
            "a cache of cry names (\"Monster\" + id): immutable strings, and a lost race only builds one again",
        ["Wildcube.Gameplay.Monsters.Monster.s_slotButtons"] = "[ThreadStatic] scratch list, emptied within the call that fills it",
        ["Wildcube.Gameplay.Autoplay.AutoCamp.t_pets"] = "[ThreadStatic] scratch list, emptied within the call that fills it",
        ["Wildcube.Gameplay.Autoplay.AutoCamp.t_monsters"] = "[ThreadStatic] scratch list, emptied within the call that fills it",
        ["Bramble.Sprocket.ADataManager._keys"] = "a locked cache of stored key names (a pure function of the key)",
        ["Wildcube.Gameplay.Core.DataManager._ids"] = "a locked cache of per-monster key names (a pure function of key and id)",
    };

    private static readonly Type[] GrowingCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedSet<>),
        typeof(SortedDictionary<,>), typeof(LinkedList<>), typeof(System.Collections.Concurrent.ConcurrentDictionary<,>),
        typeof(System.Collections.Concurrent.ConcurrentQueue<>), typeof(System.Collections.Concurrent.ConcurrentBag<>),
    ];

    [Fact]
    public void TheGameHasNoPublicStaticSetterAndNoMutableStaticField()
    {
        var found = GameAssemblies.SelectMany(a => a.GetTypes()).SelectMany(Offences).ToList();
        var unexplained = found.Where(f => !Allowed.ContainsKey(f.Member)).Select(f => $"{f.Member} ({f.Why})").ToList();
        Assert.True(unexplained.Count == 0,
            "a run's state belongs on its services (GameServices, FrameworkServices), wired once by the boot; these are statics anyone may change:\n  "
            + string.Join("\n  ", unexplained));
    }

    [Fact]
    public void EveryAllowedEntryIsStillThere()
    {
        var found = GameAssemblies.SelectMany(a => a.GetTypes()).SelectMany(Offences).Select(f => f.Member).ToHashSet(StringComparer.Ordinal);
        var stale = Allowed.Keys.Where(k => !found.Contains(k)).ToList();
        Assert.True(stale.Count == 0, $"allowed but no longer there (remove them from the list): {string.Join(", ", stale)}");
    }

    [Fact]
    public void TheCheckFindsEachKindOfOffence()
    {
        var found = Offences(typeof(Offender)).Select(f => f.Member.Split('.')[^1]).Order(StringComparer.Ordinal);
        Assert.Equal(["Growing", "Hidden", "Settable", "Settable", "Writable"], found);
    }

    private static IEnumerable<(string Member, string Why)> Offences(Type type)
    {
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true)
            yield break;
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var p in type.GetProperties(statics))
            if (p.SetMethod is { IsPublic: true }) yield return ($"{type.FullName}.{p.Name}", "public static setter");
        foreach (var f in type.GetFields(statics))
        {
            if (f.IsLiteral) continue;
            if (f.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                // An auto-property's hidden field: writable whenever the property has a setter of any access.
                if (!f.IsInitOnly && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
                    yield return ($"{type.FullName}.{f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)]}", "static auto-property with a setter");
                continue;
            }
            if (!f.IsInitOnly) yield return ($"{type.FullName}.{f.Name}", "static field that is not read-only");
            else if (f.FieldType.IsGenericType && GrowingCollections.Contains(f.FieldType.GetGenericTypeDefinition()))
                yield return ($"{type.FullName}.{f.Name}", $"read-only static {f.FieldType.Name} that can still grow");
        }
    }

    // One of each: what the check must find.
    private static class Offender
    {
#pragma warning disable CS0649, CA2211, MA0069, IDE0044 // the offences are the point
        public static int Settable { get; set; }
        public static int Writable;
        public static readonly List<int> Growing = new();
        public static readonly int[] Table = [1, 2];
        public static int ReadOnly => 1;
        private static int Hidden { get; set; }
        public static int Touch() => Hidden++;
#pragma warning restore CS0649, CA2211, MA0069, IDE0044
    }
}
