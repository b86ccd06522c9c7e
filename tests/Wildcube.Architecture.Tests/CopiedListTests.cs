using System.Reflection;
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Architecture.Tests;

/// <summary>
/// A natively compiled build copies objects without making code at run time: a copied list field is filled into the
/// fresh copy's own list, the one its initialiser made. A list field without an initialiser would need a list made by
/// reflection, which such a build cannot promise; so every list field a copy takes over has one.
/// </summary>
public sealed class CopiedListTests
{
    private static readonly Assembly[] Assemblies =
    [
        typeof(Component).Assembly,
        typeof(Wildcube.Engine.Raylib.DesktopHost).Assembly,
        typeof(Bramble.Sprocket.BRManager).Assembly,
        typeof(BRBehaviour).Assembly,
    ];

    [Fact]
    public void EveryCopiedListFieldHasAnInitialiser()
    {
        using var context = new EngineContext(1);
        var copied = Assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && !t.ContainsGenericParameters &&
                        (typeof(Component).IsAssignableFrom(t) || typeof(IClonedData).IsAssignableFrom(t)))
            .ToList();
        Assert.Contains(copied, t => t == typeof(Transform)); // the walk does see the engine's own components

        var missing = new List<string>();
        int lists = 0;
        foreach (var type in copied)
        {
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor is null) continue;
            var fresh = ctor.Invoke(null);
            foreach (var field in Cloner.ClonedFields(type))
            {
                if (!field.FieldType.IsGenericType || field.FieldType.GetGenericTypeDefinition() != typeof(List<>)) continue;
                lists++;
                if (field.GetValue(fresh) is null) missing.Add($"{type.FullName}.{field.Name}");
            }
        }
        Assert.True(lists > 0, "no copied list field was found: the walk looks at nothing");
        Assert.True(missing.Count == 0, "copied list fields without an initialiser: " + string.Join(", ", missing));
    }
}
