/*
 * Checks that StateDigest turns equal context state into equal numbers, and that StateDigestLog
 * writes them at a fixed interval. Scene builds the same small hierarchy in a new context each
 * time, so two contexts with one seed can be compared.
 */
using System.Numerics;
using Wildcube.Engine.Diagnostics;

namespace Wildcube.Engine.Tests.Diagnostics;

public class StateDigestTests
{
    /// <summary>
    /// Makes the new context current before creating objects, so they land in it even while another
    /// context is alive. The caller must dispose the returned context.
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

        boxB.Transform.LocalPosition = new Vector3(1f, 2f, 3.0000005f); // one bit off
        Assert.NotEqual(digestA, StateDigest.Of(b));
        // Putting the value back restores the digest, so it depends on the present state and not
        // on the changes made on the way.
        boxB.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Assert.Equal(digestA, StateDigest.Of(b));

        b.Random.Range(0, 10); // a random number drawn is part of the state
        Assert.NotEqual(digestA, StateDigest.Of(b));
        boxA.SetActive(false); // hidden objects leave it
        Assert.NotEqual(digestA, StateDigest.Of(a));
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
        // Only the frame label is compared, since the digest follows it on the line.
        Assert.Equal(new[] { "frame 2", "frame 4", "frame 6" }, lines.Select(l => string.Join(' ', l.Split(' ').Take(2))));
        Assert.EndsWith(log.Last.ToString("x16"), lines[^1].TrimEnd('\r'));
    }
}
