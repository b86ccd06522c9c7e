using System.Runtime.CompilerServices;

namespace Wildcube;

/// <summary>
/// What makes a seeded run replay the same game in another process. The game's own randomness comes from the
/// context's seeded generator; the one process-wide source left is .NET's per-process <see cref="HashCode"/> seed,
/// which the physics library uses to place pairs in its broad-phase set. The order of that set is the order in
/// which new contacts are created and solved, so two processes with different seeds solve simultaneous contacts in
/// different orders and part after a few thousand frames. Fixing the seed at the very start of the process, before
/// any hash is taken for a table that outlives it, gives every run the same order.
/// </summary>
/// <remarks>
/// A fixed seed gives up the protection against crafted hash collisions, which matters for programs that hash
/// untrusted input from the network; the game hashes only its own objects and local content.
/// </remarks>
public static class ReplayDeterminism
{
    /// <summary>The seed every run uses (any fixed value will do; this one is written down so replays can be compared across builds).</summary>
    public const uint HashSeed = 0x5EED_C0DEu;

    /// <summary>Sets the process's hash seed; call first thing in <c>Main</c>.</summary>
    public static void FixHashSeed() => Seed(default) = HashSeed;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint Seed(HashCode _);
}
