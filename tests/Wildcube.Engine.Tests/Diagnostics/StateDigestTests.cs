/*
 * Checks that StateDigest.Of reduces a context's state to a number that is equal for equal scenes
 * and different after a small change, and that StateDigestLog writes such digests at a frame
 * interval. The digest tests build the same two-object scene from a seed, take a digest, alter one
 * thing and compare.
 */
using System.Numerics;
using Wildcube.Engine.Diagnostics;

namespace Wildcube.Engine.Tests.Diagnostics;

public class StateDigestTests
{
    /// <summary>
    /// The caller owns the returned context and must dispose it; the deconstructed tuple does not
    /// do so, hence the separate using variables in the tests.
    /// </summary>
    private static (EngineContext Context, GameObject Box) Scene(int seed)
    {
        var ctx = new EngineContext(seed) { RethrowExceptions = true };
        ctx.MakeCurrent();
        var root = new GameObject("Root");
        var box = GameObject.CreateChild("Box", root.Transform);
        box.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        return (ctx, box);
    }

    [Fact]
    public void TheSameStateGivesTheSameDigestAndAnyChangeShowsUp()
    {
        var (a, boxA) = Scene(1);
        using var contextA = a;
        ulong digestA = StateDigest.Of(a);
        var (b, boxB) = Scene(1);
        using var contextB = b;
        Assert.Equal(digestA, StateDigest.Of(b));

        // Floats near 3 lie 2^-22 apart, so this literal rounds to 3 + 2^-21, which flips a single
        // mantissa bit.
        boxB.Transform.LocalPosition = new Vector3(1f, 2f, 3.0000005f); // one bit off
        Assert.NotEqual(digestA, StateDigest.Of(b));
        boxB.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Assert.Equal(digestA, StateDigest.Of(b));

        // The position was put back and checked just before, so only the draw can account for the
        // new digest.
        b.Random.Range(0, 10); // a random number drawn is part of the state
        Assert.NotEqual(digestA, StateDigest.Of(b));
        boxA.SetActive(false); // hidden objects leave it
        Assert.NotEqual(digestA, StateDigest.Of(a));
    }

    /// <summary>
    /// Each row isolates one part of the state. A turn of 1e-4 puts about 5e-5 in a single
    /// quaternion axis while W still rounds to 1, so a digest that skipped that axis would miss it.
    /// Turning the parent leaves the box's local pose alone, and "Bax" keeps the name's length.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Changes => new()
    {
        { "moved one bit along x", box => box.Transform.LocalPosition = new Vector3(1.0000001f, 2f, 3f) },
        { "turned a hair about x", box => box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1e-4f) },
        { "turned a hair about y", box => box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-4f) },
        { "turned a hair about z", box => box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1e-4f) },
        { "turned half way round y", box => box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) },
        { "its parent turned", box => box.Transform.Parent!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) },
        { "renamed", box => box.Name = "Bax" },
    };

    /// <summary>Every part of an object's pose is in the digest: a body that only turns (a spinning cube) is a different state.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AnObjectThatOnlyTurnsOrMovesChangesTheDigest(string change, Action<GameObject> apply)
    {
        var (a, box) = Scene(1);
        using var context = a;
        ulong before = StateDigest.Of(a);

        apply(box);

        Assert.True(before != StateDigest.Of(a), $"the digest did not change when the box {change}");
    }

    [Fact]
    public void TheLogWritesOneLinePerIntervalAfterTheFrame()
    {
        using var ctx = new EngineContext(1) { RethrowExceptions = true };
        ctx.MakeCurrent();
        var log = ctx.AddSystem(new StateDigestLog());
        var text = new StringWriter();
        log.EveryFrames = 2;
        log.WriteTo(text);
        ctx.Run(6);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "frame 2", "frame 4", "frame 6" }, lines.Select(l => string.Join(' ', l.Split(' ').Take(2))));
        // The writer's line ending depends on the platform, and splitting on \n leaves a \r behind
        // on Windows.
        Assert.EndsWith(log.Last.ToString("x16"), lines[^1].TrimEnd('\r'));
    }
}
