/*
 * Tests how assets are stored and found by path, mostly through the static Resources class, which
 * works on the registry of the current EngineContext. Fixture opens a context and fills its
 * registry with templates, texts and clips, and the tests then load, list, replace or remove them.
 * Tests that read the log start capturing after the fixture is built, so the captured lines come
 * from the call under test. Resources is written with its full name because the plain name would
 * mean this test namespace.
 */
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    private sealed class MapPart : Behaviour { }

    /// <summary>
    /// No template in the fixture carries this part, so asking for it must come back empty.
    /// </summary>
    private sealed class TraderPart : Behaviour { }

    private interface IMarked { }

    /// <summary>
    /// Sits on Map0 only, which lets a lookup by interface succeed there and fail on Map1.
    /// </summary>
    private sealed class MarkedPart : Behaviour, IMarked { }

    /// <summary>A stand-in for a sound clip: any object can be an asset.</summary>
    private sealed class Clip(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>A small registry: two map templates, a translation, and a folder of clips registered out of order.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // Has to come first: the Register calls below write into the context that is current.
            Context = new EngineContext(seed: 7);
            Map0 = GameObject.CreateTemplate("Map0");
            Map0.AddComponent<MapPart>();
            Map0.AddComponent<MarkedPart>();
            Map1 = GameObject.CreateTemplate("Map1");
            Map1.AddComponent<MapPart>();

            Wildcube.Engine.Resources.Register("Maps/Map0", Map0);
            Wildcube.Engine.Resources.Register("Maps/Map1", Map1);
            English = Wildcube.Engine.Resources.RegisterText("I18n/EN", "{\"PLAY\":\"Play\"}");
            // Out of order on purpose, so that a sorted result can't come from the order of
            // registration.
            foreach (string name in new[] { "Click2", "Boom", "Click10", "Click" })
                Wildcube.Engine.Resources.Register("Sounds/Effects/" + name, new Clip(name));
            // One folder deeper than the other clips, to show that listing Sounds/Effects doesn't
            // descend.
            Wildcube.Engine.Resources.Register("Sounds/Effects/Loud/Bang", new Clip("Bang"));
            // Shares the folder with the clips but has another type, so a listing of clips has
            // something to filter out.
            Wildcube.Engine.Resources.RegisterText("Sounds/Effects/Credits", "made by hand");
            // Has no slash in its path and so lies in the root folder, which is listed with an
            // empty string.
            Wildcube.Engine.Resources.Register("Logo", new Clip("Logo"));
        }

        public EngineContext Context { get; }
        public GameObject Map0 { get; }
        public GameObject Map1 { get; }
        public TextResource English { get; }
        /// <summary>
        /// Asks this fixture's own context, so it gives the same registry even while another
        /// context is current.
        /// </summary>
        public ResourceRegistry Registry => Context.GetSystem<ResourceRegistry>();

        public void Dispose() => Context.Dispose();
    }

    /// <summary>
    /// Slashes at the end are ignored, one or several. Case, a leading slash, a doubled slash
    /// inside and a backslash all count, so those paths miss, and so does the folder path Maps.
    /// </summary>
    [Theory]
    [InlineData("Maps/Map0", true)]
    [InlineData("Maps/Map0/", true)]
    [InlineData("Maps/Map0//", true)]
    [InlineData("maps/map0", false)]
    [InlineData("Maps/Map", false)]
    [InlineData("Maps/Map9", false)]
    [InlineData("Maps", false)]
    [InlineData("/Maps/Map0", false)]
    [InlineData("Maps//Map0", false)]
    [InlineData("Maps\\Map0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void LoadsByExactCaseSensitivePath(string? path, bool found)
    {
        using var f = new Fixture();
        using var log = Log.Capture();

        var loaded = Wildcube.Engine.Resources.Load<GameObject>(path!);

        Assert.Equal(found ? f.Map0 : null, loaded);
        Assert.Equal(found, Wildcube.Engine.Resources.Contains(path!));
        // A miss is an ordinary answer, even for null, and writes nothing to the log.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The type asked for has to match what is stored: a text is not turned into a clip, nor a
    /// template into a text. Only a template has a second way to answer, through a component or
    /// interface found on its root.
    /// </summary>
    [Fact]
    public void ALoadOfAnotherTypeIsNullAndATemplateAnswersForItsRootComponents()
    {
        using var f = new Fixture();

        Assert.Null(Wildcube.Engine.Resources.Load<TextResource>("Maps/Map0"));
        Assert.Null(Wildcube.Engine.Resources.Load<GameObject>("I18n/EN"));
        Assert.Null(Wildcube.Engine.Resources.Load<Clip>("I18n/EN"));
        Assert.Same(f.English, Wildcube.Engine.Resources.Load<TextResource>("I18n/EN"));
        Assert.Same(f.English, Wildcube.Engine.Resources.Load("I18n/EN"));
        Assert.Equal("EN", f.English.Name);
        Assert.Equal("{\"PLAY\":\"Play\"}", f.English.Text);

        Assert.Same(f.Map0.GetComponent<MapPart>(), Wildcube.Engine.Resources.Load<MapPart>("Maps/Map0"));
        Assert.Same(f.Map0.GetComponent<MarkedPart>(), Wildcube.Engine.Resources.Load<IMarked>("Maps/Map0"));
        Assert.Null(Wildcube.Engine.Resources.Load<TraderPart>("Maps/Map0"));
        Assert.Null(Wildcube.Engine.Resources.Load<IMarked>("Maps/Map1"));
    }

    [Theory]
    [InlineData("Sounds/Effects")]
    [InlineData("Sounds/Effects/")]
    public void LoadsTheDirectChildrenOfAFolderOfOneTypeInNameOrder(string folder)
    {
        using var f = new Fixture();

        var clips = Wildcube.Engine.Resources.LoadAll<Clip>(folder);

        // Names are compared character by character and not as numbers, so Click10 comes before
        // Click2.
        Assert.Equal(new[] { "Boom", "Click", "Click10", "Click2" }, clips.Select(c => c.Name));
        Assert.Equal(
            new[] { "Sounds/Effects/Boom", "Sounds/Effects/Click", "Sounds/Effects/Click10", "Sounds/Effects/Click2", "Sounds/Effects/Credits" },
            f.Registry.GetPaths(folder));
        // Four clips and the Credits text make 5; Bang, one folder down, is left out.
        Assert.Equal(5, Wildcube.Engine.Resources.LoadAll<object>(folder).Length);
    }

    /// <summary>
    /// Sounds gives 0 because its clips lie deeper, and Sounds/Effects/Click gives 0 because it is
    /// an asset and not a folder. The empty string is the root folder with Logo in it, while null
    /// matches no folder.
    /// </summary>
    [Theory]
    [InlineData("Sounds", 0)]
    [InlineData("sounds/effects", 0)]
    [InlineData("Sounds/Effects/Loud", 1)]
    [InlineData("Sounds/Effects/Click", 0)]
    [InlineData("Nowhere", 0)]
    [InlineData("", 1)]
    [InlineData(null, 0)]
    public void AFolderHoldsOnlyItsDirectChildren(string? folder, int clipCount)
    {
        using var f = new Fixture();

        Assert.Equal(clipCount, Wildcube.Engine.Resources.LoadAll<Clip>(folder!).Length);
    }

    [Fact]
    public void TemplatesInAFolderLoadAsTheirComponents()
    {
        using var f = new Fixture();

        Assert.Equal(new[] { f.Map0, f.Map1 }, Wildcube.Engine.Resources.LoadAll<MapPart>("Maps").Select(m => m.GameObject));
        // Map1 has no marked part and is skipped, rather than leaving a null in the array.
        Assert.Single(Wildcube.Engine.Resources.LoadAll<IMarked>("Maps"));
        Assert.Empty(Wildcube.Engine.Resources.LoadAll<TraderPart>("Maps"));
    }

    [Fact]
    public void ADestroyedTemplateIsMissing()
    {
        using var f = new Fixture();

        // The path is not unregistered, so the lookups below must notice for themselves that the
        // object is gone.
        EngineObject.DestroyImmediate(f.Map0);

        Assert.Null(Wildcube.Engine.Resources.Load<GameObject>("Maps/Map0"));
        Assert.Null(Wildcube.Engine.Resources.Load<MapPart>("Maps/Map0"));
        Assert.Equal(new[] { f.Map1 }, Wildcube.Engine.Resources.LoadAll<GameObject>("Maps"));
    }

    [Fact]
    public void RegisteringAPathAgainReplacesTheAssetWithAWarning()
    {
        using var f = new Fixture();
        using var log = Log.Capture();
        var replacement = GameObject.CreateTemplate("Map0b");

        // The slash at the end is cut off before the path is stored, so this hits the existing
        // Maps/Map0 entry, and the warning quotes the shortened path.
        Wildcube.Engine.Resources.Register("Maps/Map0/", replacement);

        Assert.Same(replacement, Wildcube.Engine.Resources.Load<GameObject>("Maps/Map0"));
        // Still two entries: the new asset takes the old one's place in the folder instead of
        // being listed beside it.
        Assert.Equal(new[] { replacement, f.Map1 }, Wildcube.Engine.Resources.LoadAll<GameObject>("Maps"));
        Assert.StartsWith("[Resources] \"Maps/Map0\" was registered twice", Assert.Single(log.Lines));
    }

    /// <summary>
    /// A lone slash shortens to an empty path and is refused like one. Unlike a load, which misses
    /// silently, a refused registration leaves a warning.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("/Maps/Map5")]
    [InlineData("Maps//Map5")]
    [InlineData(null)]
    public void APathWithAnEmptyPartIsRefusedWithAWarning(string? path)
    {
        using var f = new Fixture();
        using var log = Log.Capture();
        int before = f.Registry.Count;

        Wildcube.Engine.Resources.Register(path!, new Clip("x"));

        Assert.Equal(before, f.Registry.Count);
        Assert.StartsWith("[Resources] Cannot register", Assert.Single(log.Lines));
    }

    [Fact]
    public void ANullAssetIsRefusedWithAWarning()
    {
        using var f = new Fixture();
        using var log = Log.Capture();

        Wildcube.Engine.Resources.Register("Maps/Map5", null!);

        Assert.False(Wildcube.Engine.Resources.Contains("Maps/Map5"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void UnregisterRemovesThePathAndTheFolderEntry()
    {
        using var f = new Fixture();

        Assert.True(f.Registry.Unregister("Maps/Map0/"));
        // The slash was ignored in the first call, so the entry is already gone and the answer is
        // false.
        Assert.False(f.Registry.Unregister("Maps/Map0"));
        Assert.True(f.Registry.Unregister("Sounds/Effects/Loud/Bang"));

        Assert.Null(Wildcube.Engine.Resources.Load<GameObject>("Maps/Map0"));
        Assert.Equal(new[] { f.Map1 }, Wildcube.Engine.Resources.LoadAll<GameObject>("Maps"));
        Assert.Empty(Wildcube.Engine.Resources.LoadAll<Clip>("Sounds/Effects/Loud"));
        Assert.DoesNotContain("Sounds/Effects/Loud", f.Registry.GetPaths("Sounds/Effects"));
    }

    [Fact]
    public void EachContextHasItsOwnRegistryAndTheFacadeReadsTheCurrentOne()
    {
        using var first = new Fixture();
        using var second = new EngineContext(seed: 8);

        // Creating the second context made it current, so the first one's map can't be seen from
        // here.
        Assert.Null(Wildcube.Engine.Resources.Load<GameObject>("Maps/Map0"));
        Wildcube.Engine.Resources.RegisterText("I18n/EN", "second");

        first.Context.MakeCurrent();
        Assert.Same(first.Map0, Wildcube.Engine.Resources.Load<GameObject>("Maps/Map0"));
        // The text written under the same path in the second context has not reached the first.
        Assert.Equal("{\"PLAY\":\"Play\"}", Wildcube.Engine.Resources.Load<TextResource>("I18n/EN")!.Text);
    }
}
