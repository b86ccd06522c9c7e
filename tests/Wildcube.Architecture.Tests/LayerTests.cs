using System.Reflection;
using NetArchTest.Rules;
using Wildcube.Engine;
using Wildcube.Engine.Raylib.Audio;
using Wildcube.Gameplay.Core;
using Wildcube.Sample;

namespace Wildcube.Architecture.Tests;

/// <summary>
/// The layers and who may use whom: the engine knows neither the game nor the desktop backend (so it stays
/// headless and reusable), the backend knows the engine only, the publisher framework knows the engine only (the
/// game hands it what it needs through the framework's own interfaces), the game reaches the window, drawing and sound
/// through the engine's interfaces, never through the backend or raylib itself, and the engine sample shows the
/// engine and backend alone, without the game. Each rule is checked twice: on the
/// types' dependencies (NetArchTest reads every signature and method body) and on the compiled assembly's
/// references.
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly Engine = typeof(EngineContext).Assembly;
    private static readonly Assembly Backend = typeof(RaylibAudioBackend).Assembly;
    private static readonly Assembly Game = typeof(BRBehaviour).Assembly;
    private static readonly Assembly Framework = typeof(Bramble.Sprocket.BRManager).Assembly;
    private static readonly Assembly Sample = typeof(DemoScene).Assembly;

    /// <summary>Namespaces of each layer (the framework's are Bramble and Bramble.Sprocket).</summary>
    private static readonly string[] GameNamespaces = ["Wildcube.Gameplay"];
    private static readonly string[] FrameworkNamespaces = ["Bramble"];
    private static readonly string[] BackendNamespaces = ["Wildcube.Engine.Raylib", "Raylib_cs"];

    public static TheoryData<string, string[]> ForbiddenDependencies => new()
    {
        { "engine", [.. GameNamespaces, .. FrameworkNamespaces, .. BackendNamespaces] },
        { "backend", [.. GameNamespaces, .. FrameworkNamespaces] },
        { "framework", [.. GameNamespaces, .. BackendNamespaces] },
        { "game", BackendNamespaces },
        { "sample", [.. GameNamespaces, .. FrameworkNamespaces] },
    };

    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { "engine", ["Wildcube.Game", "Bramble.Sprocket", "Wildcube", "Wildcube.Engine.Raylib", "Raylib-cs"] },
        { "backend", ["Wildcube.Game", "Bramble.Sprocket", "Wildcube"] },
        { "framework", ["Wildcube.Game", "Wildcube", "Wildcube.Engine.Raylib", "Raylib-cs"] },
        { "game", ["Wildcube", "Wildcube.Engine.Raylib", "Raylib-cs"] },
        { "sample", ["Wildcube.Game", "Bramble.Sprocket", "Wildcube"] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenDependencies))]
    public void NoTypeOfALayerUsesALayerAboveOrBesideIt(string layer, string[] forbidden)
    {
        var result = Types.InAssembly(AssemblyOf(layer)).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        var offenders = result.FailingTypeNames ?? [];
        Assert.True(result.IsSuccessful,
            $"the {layer} must not use {string.Join(", ", forbidden)}; these types do: {string.Join(", ", offenders)}");
    }

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void NoLayerReferencesTheAssembliesAboveOrBesideIt(string layer, string[] forbidden)
    {
        var references = AssemblyOf(layer).GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        var wrong = references.Intersect(forbidden, StringComparer.Ordinal).ToArray();
        Assert.True(wrong.Length == 0, $"the {layer} references {string.Join(", ", wrong)}");
    }

    /// <summary>
    /// The check itself must be able to fail: the backend does use raylib and the game does use the engine, so a
    /// rule that finds no dependency there is looking at the wrong names or the wrong assembly.
    /// </summary>
    [Theory]
    [InlineData("backend", "Raylib_cs")]
    [InlineData("backend", "Wildcube.Engine")]
    [InlineData("game", "Wildcube.Engine")]
    [InlineData("game", "Bramble.Sprocket")]
    [InlineData("framework", "Wildcube.Engine")]
    [InlineData("sample", "Wildcube.Engine.Raylib")]
    public void TheCheckSeesTheDependenciesThatAreAllowed(string layer, string allowed)
    {
        var users = Types.InAssembly(AssemblyOf(layer)).That().HaveDependencyOn(allowed).GetTypes();
        Assert.NotEmpty(users);
    }

    private static Assembly AssemblyOf(string layer) => layer switch
    {
        "engine" => Engine,
        "backend" => Backend,
        "game" => Game,
        "framework" => Framework,
        "sample" => Sample,
        _ => throw new ArgumentOutOfRangeException(nameof(layer), layer, "no such layer"),
    };
}
