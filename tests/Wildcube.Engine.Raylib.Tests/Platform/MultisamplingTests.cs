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

    [Fact]
    public void OnAndOffAreObeyedWhateverTheMachineAndAutoFollowsTheRasterizer()
    {
        Assert.True(Multisampling.Wanted(MultisamplingMode.On));
        Assert.False(Multisampling.Wanted(MultisamplingMode.Off));
        Assert.Equal(!Multisampling.LikelySoftwareRasterizer(), Multisampling.Wanted(MultisamplingMode.Auto));
    }
}
