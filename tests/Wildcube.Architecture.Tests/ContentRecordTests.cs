using System.Reflection;
using System.Runtime.CompilerServices;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Architecture.Tests;

/// <summary>
/// The content files are read through generated JSON code, which fills <c>init</c> members when it constructs a
/// record: a member a file leaves out then gets the type's zero instead of the record's default (a monster without
/// "evolutions" would read as null). Every member of every record a content file reaches is <c>set</c>.
/// </summary>
public sealed class ContentRecordTests
{
    private static readonly Type[] Files =
    [
        typeof(GameDef), typeof(MonsterCatalogueDef), typeof(MapDef), typeof(TrainerCatalogueDef),
        typeof(TraderCatalogueDef), typeof(DisplayCatalogueDef), typeof(ShopCatalogueDef),
    ];

    [Fact]
    public void NoContentRecordHasAnInitMember()
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(Files);
        var initOnly = new List<string>();
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) == true)
                    initOnly.Add($"{type.Name}.{p.Name}");
                foreach (var reached in Reached(p.PropertyType)) pending.Push(reached);
            }
        }
        Assert.Contains(typeof(PlacementDef), seen); // the walk does reach the nested records
        Assert.True(initOnly.Count == 0, "content members that are init, not set: " + string.Join(", ", initOnly));
    }

    // The content's own record types inside a member's type (lists, arrays, dictionaries, nullables).
    private static IEnumerable<Type> Reached(Type type)
    {
        if (type.IsArray) return Reached(type.GetElementType()!);
        if (type.IsGenericType) return type.GetGenericArguments().SelectMany(Reached);
        return type.Assembly == typeof(GameDef).Assembly && type.IsClass ? [type] : [];
    }
}
