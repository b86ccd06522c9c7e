using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Engine.Raylib.Tests.Platform;

public class MultisamplingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Apple M1", false)]
    [InlineData(null, false)]
    public void ARendererStringTellsASoftwareRasterizerFromAGraphicsCard(string? renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftwareRenderer(renderer));

    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Card = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    // flag (null: none on the command line), the saved setting, the last window's renderer, no render node → asked for
    public static TheoryData<MultisamplingMode?, MultisamplingMode, string?, bool, bool> Cases => new()
    {
        // The command line wins over the setting and over the machine.
        { MultisamplingMode.On, MultisamplingMode.Off, Software, true, true },
        { MultisamplingMode.Off, MultisamplingMode.On, Card, false, false },
        { MultisamplingMode.Off, MultisamplingMode.Auto, Card, false, false },
        // Then the player's setting, whatever the machine.
        { null, MultisamplingMode.On, Software, true, true },
        { null, MultisamplingMode.Off, Card, false, false },
        // Auto: the renderer string the last window reported decides…
        { null, MultisamplingMode.Auto, Software, false, false },
        { null, MultisamplingMode.Auto, "Google SwiftShader", false, false },
        { null, MultisamplingMode.Auto, Card, true, true },
        { null, MultisamplingMode.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false, true },
        // …and before any window reported one, a machine without a GPU render node counts as software.
        { null, MultisamplingMode.Auto, null, true, false },
        { null, MultisamplingMode.Auto, "", true, false },
        { null, MultisamplingMode.Auto, null, false, true },
        { MultisamplingMode.Auto, MultisamplingMode.Off, Card, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCommandLineWinsThenTheSettingThenTheRenderer(MultisamplingMode? flag, MultisamplingMode setting, string? lastRenderer,
        bool noRenderNode, bool asked) =>
        Assert.Equal(asked, Multisampling.Resolve(flag, setting, lastRenderer, noRenderNode));

    [Fact]
    public void TheSettingAndTheLastRendererAreKeptWithTheWindowAndAnUnknownModeReadsAsAuto()
    {
        var dir = Directory.CreateTempSubdirectory("wildcube-msaa-").FullName;
        try
        {
            new WindowSettings { Multisampling = MultisamplingMode.Off, Renderer = Software }.Save(dir);
            var read = WindowSettings.Load(dir);
            Assert.Equal(MultisamplingMode.Off, read.Multisampling);
            Assert.Equal(Software, read.Renderer);
            Assert.Contains("\"multisampling\": \"Off\"", File.ReadAllText(Path.Combine(dir, WindowSettings.FileName)));

            // A file from before the setting, and one with a value this version does not know.
            File.WriteAllText(Path.Combine(dir, WindowSettings.FileName), "{ \"width\": 600, \"height\": 900 }");
            Assert.Null(WindowSettings.Load(dir).Multisampling);
            Assert.Null((new WindowSettings { Multisampling = (MultisamplingMode)7 }).Sanitized().Multisampling);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
