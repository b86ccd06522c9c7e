using System.Numerics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // An eye at the origin looking down +Z, 60° high, a portrait picture (1:2), near 0.1, far 100.
    private static readonly ViewFrustum Portrait = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60f, 0.5f, 0.1f, 100f);

    // centre, half size → seen: tan(30°) ≈ 0.577 up and down, half that (≈ 0.289) left and right, per metre ahead
    public static TheoryData<Vector3, float, bool> Boxes => new()
    {
        { new Vector3(0, 0, 10), 0.5f, true },       // straight ahead
        { new Vector3(0, 0, -10), 0.5f, false },     // behind the eye
        { new Vector3(0, 5, 10), 0.5f, true },       // high, still inside (5.77 m of half-height at 10 m)
        { new Vector3(0, 7, 10), 0.5f, false },      // above the top edge
        { new Vector3(4, 0, 10), 0.5f, false },      // beside a portrait picture (2.89 m of half-width at 10 m)
        { new Vector3(3.2f, 0, 10), 0.5f, true },    // straddling its side edge
        { new Vector3(-3.2f, 0, 10), 0.5f, true },   // the other side alike
        { new Vector3(0, 0, 100.3f), 0.5f, true },   // straddling the far plane
        { new Vector3(0, 0, 102), 0.5f, false },     // past it
        { new Vector3(0, 0, 0.1f), 0.01f, true },    // straddling the near plane
        { new Vector3(0, 0, -0.1f), 0.01f, false },  // just behind the eye
        { new Vector3(0, 0, -0.5f), 2f, true },      // a big box the eye stands in
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxIsSeenUnlessItLiesWhollyOutsideOnePlane(Vector3 center, float half, bool seen) =>
        Assert.Equal(seen, Portrait.Sees(new BoundingBox(center - new Vector3(half), center + new Vector3(half))));

    [Fact]
    public void AWidePictureSeesFartherToTheSides()
    {
        var wide = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60f, 2f, 0.1f, 100f);
        var beside = new BoundingBox(new Vector3(3.5f, -0.5f, 9.5f), new Vector3(4.5f, 0.5f, 10.5f));
        Assert.True(wide.Sees(beside));
        Assert.False(Portrait.Sees(beside));
    }
}
