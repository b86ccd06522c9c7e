/*
 * Inspects compiled assemblies, so a leak is found without running any physics. NetArchTest finds
 * the types that depend on the library, first inside the engine and then in the other layers.
 * Reflection covers what the engine exposes: Visible picks the members outside code can reach, and
 * FromLibrary unwraps each type in their signatures. The tests share no mutable state and can run
 * in any order.
 */
using System.Reflection;
using NetArchTest.Rules;
using Wildcube.Engine;
using Wildcube.Engine.Raylib.Audio;
using Wildcube.Gameplay.Core;
using Wildcube.Sample;

namespace Wildcube.Architecture.Tests;

/// <summary>
/// The physics library stays behind the engine's physics folder: only types of <c>Wildcube.Engine.Physics</c> use
/// Jitter2, none of the engine's public or protected members shows one of its types, and no other layer uses it at
/// all. Swapping or upgrading the library then touches that folder only.
/// </summary>
public sealed class PhysicsLibraryTests
{
    /// <summary>
    /// Used both as a namespace for NetArchTest and as an assembly name in the reflection checks,
    /// so it must match both.
    /// </summary>
    private const string Library = "Jitter2";
    private const string PhysicsNamespace = "Wildcube.Engine.Physics";
    private static readonly Assembly Engine = typeof(EngineContext).Assembly;

    [Fact]
    public void OnlyTheEnginesPhysicsFolderUsesThePhysicsLibrary()
    {
        var users = Types.InAssembly(Engine).That().HaveDependencyOn(Library).GetTypes().ToList();
        // The check must be able to fail: the physics folder does use the library.
        Assert.NotEmpty(users);
        // The added dot admits child namespaces but not a sibling that merely starts with the same
        // letters. A type without a namespace counts as outside.
        var outside = users.Where(t => t.Namespace != PhysicsNamespace && t.Namespace?.StartsWith(PhysicsNamespace + ".", StringComparison.Ordinal) != true)
            .Select(t => t.FullName).ToList();
        Assert.True(outside.Count == 0, $"these engine types use {Library} outside {PhysicsNamespace}: {string.Join(", ", outside)}");
    }

    [Fact]
    public void NoPublicMemberOfTheEngineShowsAPhysicsLibraryType()
    {
        // NonPublic is needed to see protected members; Visible then drops the private and
        // internal ones. DeclaredOnly reports a member at the type that declares it.
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var shown = new List<string>();
        foreach (var type in Engine.GetTypes().Where(t => t.IsVisible))
        {
            // Base types and interfaces are not members, so the loop below would miss them.
            if (FromLibrary(type.BaseType) || type.GetInterfaces().Any(FromLibrary)) shown.Add($"{type.FullName} (base)");
            foreach (var member in type.GetMembers(Declared))
            {
                if (!Visible(member)) continue;
                // A constructor has no return type and appends null, which FromLibrary accepts.
                // Nested types fall to the empty case because GetTypes lists them separately.
                var types = member switch
                {
                    FieldInfo f => new[] { f.FieldType },
                    PropertyInfo p => new[] { p.PropertyType },
                    EventInfo e => new[] { e.EventHandlerType },
                    MethodBase m => m.GetParameters().Select(x => x.ParameterType).Append((m as MethodInfo)?.ReturnType).ToArray(),
                    _ => Array.Empty<Type?>(),
                };
                if (types.Any(FromLibrary)) shown.Add($"{type.FullName}.{member.Name}");
            }
        }
        Assert.True(shown.Count == 0, $"these public engine members show {Library} types: {string.Join(", ", shown)}");
    }

    [Theory]
    [InlineData("backend")]
    [InlineData("game")]
    [InlineData("framework")]
    [InlineData("sample")]
    public void NoOtherLayerUsesThePhysicsLibrary(string layer)
    {
        // The last arm takes any other name, so a new layer needs its own arm or the sample is
        // tested in its place.
        var assembly = layer switch
        {
            "backend" => typeof(RaylibAudioBackend).Assembly,
            "game" => typeof(BRBehaviour).Assembly,
            "framework" => typeof(Bramble.Sprocket.BRManager).Assembly,
            _ => typeof(DemoScene).Assembly,
        };
        var result = Types.InAssembly(assembly).ShouldNot().HaveDependencyOn(Library).GetResult();
        Assert.True(result.IsSuccessful, $"the {layer} uses {Library}: {string.Join(", ", result.FailingTypeNames ?? [])}");
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name == Library);
    }

    /// <summary>
    /// Visible means public, protected or protected internal. One reachable accessor is enough to
    /// expose a property's type.
    /// </summary>
    private static bool Visible(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        PropertyInfo p => (p.GetMethod is { } g && Visible(g)) || (p.SetMethod is { } s && Visible(s)),
        EventInfo e => e.AddMethod is { } a && Visible(a),
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        _ => false,
    };

    private static bool FromLibrary(Type? type)
    {
        if (type is null) return false;
        // Arrays, ref parameters and pointers are peeled first, so an array of lists of a library
        // type is unwrapped to the list, then to its argument.
        if (type.HasElementType) return FromLibrary(type.GetElementType());
        if (type.IsGenericType && type.GetGenericArguments().Any(FromLibrary)) return true;
        return type.Assembly.GetName().Name == Library;
    }
}
