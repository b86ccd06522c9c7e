using System.Numerics;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;
using Xunit.Abstractions;

namespace Wildcube.Game.Tests.Camps;

/// <summary>
/// The camp's bones and sweets are kept on the avatar's shelf when they are done and handed out again: the same
/// objects come back, each as a fresh copy of its template would be, pets fetch, deliver and eat them as before,
/// and a throw after the first few copies nothing.
/// </summary>
public class CampTreatShelfTests
{
    private readonly ITestOutputHelper _output;

    public CampTreatShelfTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ATreatLeftInTheHandComesBackAtTheNextChangeToItsKindAsAFreshCopy()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        var shelf = h.Player.character!.treatShelf;
        var bone = Held<Bones>(h, "the first bone in the hand");
        string fresh = Look(bone);

        h.Step("change to sweets", () => h.Click(menu.bSweets!));
        var sweet = Held<Sweets>(h, "a sweet in the hand");
        Assert.Equal(1, shelf.Spare);
        Assert.False(bone.GameObject.ActiveInHierarchy, "the bone waits on the hidden shelf");

        h.Step("back to bones", () => h.Click(menu.bBone!));
        Assert.Same(bone, Held<Bones>(h, "the bone in the hand again"));
        Assert.Same(sweet, Held<Sweets>(h, "(the sweet)", change: () => h.Click(menu.bSweets!)));
        Assert.Equal(2, shelf.Reuses);
        Assert.Same(bone, Held<Bones>(h, "(the bone)", change: () => h.Click(menu.bBone!)));
        Assert.Equal(fresh, Look(bone));
    }

    [Fact]
    public void AReusedBoneIsFetchedAndDeliveredAndAReusedSweetIsEatenForTheSameHearts()
    {
        using var h = CampFixture.Boot(team: new[] { 4, -1, -1, -1, -1 });
        var camp = h.EnterCamp();
        var brain = h.Pets().Single().GetComponent<RoamingCamp>()!;
        var shelf = h.Player.character!.treatShelf;
        var boneTemplate = (Bones)camp.throwables[Camp.INDEX_BONES]!;
        var sweetTemplate = (Sweets)camp.throwables[Camp.INDEX_SWEETS]!;

        var first = Held<Bones>(h, "the first bone in the hand");
        Fetched(h, brain, first, camp, boneTemplate.heartNumber);
        var second = Held<Bones>(h, "a second bone, copied while the first was out");
        Assert.NotSame(first, second);
        Fetched(h, brain, second, camp, boneTemplate.heartNumber);
        var reused = Held<Bones>(h, "the delivered first bone in the hand again");
        Assert.Same(first, reused);
        Fetched(h, brain, reused, camp, boneTemplate.heartNumber);

        h.Step("change to sweets", () => h.Click(h.Scene.Menus.menuCamp.bSweets!));
        var sweet = Held<Sweets>(h, "the first sweet in the hand");
        Eaten(h, sweet, camp, sweetTemplate.numberHeart);
        var next = Held<Sweets>(h, "a second sweet");
        Eaten(h, next, camp, sweetTemplate.numberHeart);
        Assert.Same(sweet, Held<Sweets>(h, "the eaten first sweet in the hand again"));
        Eaten(h, sweet, camp, sweetTemplate.numberHeart);
        Assert.True(shelf.Reuses >= 3, $"{shelf.Reuses} treats handed out again");
    }

    /// <summary>
    /// Bones and sweets thrown by the player's drag, again and again: once the first few are made, every throw takes
    /// a kept one and no frame of the throws but <see cref="OneOffFrames"/> allocates more than <see cref="FrameBound"/>
    /// bytes (copying a treat took 8-9 KB). The pets' hearts are whistled in after the warm-up, so that the hearts of the measured throws
    /// come off the camp's heart shelf rather than being copied (6.4 KB each).
    /// </summary>
    [Fact]
    public void ThrowsAfterTheFirstFewCopyNothing()
    {
        using var h = CampFixture.Boot(team: new[] { 4, 0, -1, -1, -1 });
        var camp = h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        var shelf = h.Player.character!.treatShelf;
        var seen = new HashSet<CampTreat>(ReferenceEqualityComparer.Instance);
        void Throws(int n, List<long>? frames)
        {
            for (int i = 0; i < n; i++)
            {
                if (i % 5 == 4) h.Click(i % 10 == 4 ? menu.bSweets! : menu.bBone!);
                var held = Held<CampTreat>(h, $"a treat to throw ({i})", frames: frames);
                seen.Add(held);
                h.PointerDown(new Vector2(640, 430));
                h.PointerDrag(new Vector2(i % 3 * 30 - 30, -25), 6);
                h.PointerUp();
                Frames(h, () => !ReferenceEquals(h.Player.character!.throwable, held), $"throw {i} leaves the hand", frames);
            }
        }
        h.Step("warm-up throws", () => Throws(30, null));
        // The hearts the pets dropped are whistled in: they wait on the camp's heart shelf for the next happy pet.
        h.Step("whistle the hearts in", () => h.Click(menu.bWhistle!));
        h.Until("the whistle is ready again", () => menu.bWhistle!.IsInteractable(), 5f);
        int made = seen.Count, reused = shelf.Reuses;
        var frames = new List<long>();
        h.Step("measured throws", () => Throws(15, frames));
        _output.WriteLine($"{made} treats made in the warm-up, {shelf.Reuses - reused} handed out again in 15 throws; largest frame {frames.Max()} B over {frames.Count} frames");
        Assert.Equal(made, seen.Count);
        // One kept treat to the hand a throw, but the last one's, still on its way.
        Assert.True(shelf.Reuses - reused >= 14, $"{shelf.Reuses - reused} of 15 throws took a kept treat");
        var over = frames.Where(b => b > FrameBound).ToArray();
        Assert.True(over.Length <= OneOffFrames, $"{over.Length} frames of the throws allocated over {FrameBound} B: {string.Join(", ", over)}");
        Assert.True(camp.heartFallen.Count > 0, "pets were happy");
    }

    private const long FrameBound = 1024;

    /// <summary>
    /// Frames that may go over the bound once for the runtime's own sake (its tiered compiler swapping optimised code
    /// in, at moments that depend on the machine's load); a copied treat comes back at every throw.
    /// </summary>
    private const int OneOffFrames = 3;

    private static T Held<T>(GameHarness h, string step, Action? change = null, List<long>? frames = null) where T : CampTreat
    {
        change?.Invoke();
        Frames(h, () => h.Player.character!.throwable is T && h.Player.state == Player.States.Throw, step, frames);
        return (T)h.Player.character!.throwable!;
    }

    // Frame by frame until the condition holds (at most ten seconds), each frame's bytes added to the list.
    private static void Frames(GameHarness h, Func<bool> done, string step, List<long>? frames)
    {
        if (frames == null)
        {
            h.Until(step, done, 10f);
            return;
        }
        for (int i = 0; i < 600 && !done(); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.RunFrames(1);
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(done(), step);
    }

    private static void Throw(GameHarness h, CampTreat treat)
    {
        h.PointerDown(new Vector2(640, 430));
        h.PointerDrag(new Vector2(0f, -25f), 6);
        h.PointerUp();
        h.Until("the treat leaves the hand", () => !ReferenceEquals(h.Player.character!.throwable, treat), 3f);
    }

    private static void Fetched(GameHarness h, RoamingCamp pet, Bones bone, Camp camp, int hearts)
    {
        int before = camp.heartFallen.Count;
        h.Step("throw the bone", () => Throw(h, bone));
        h.Until("the pet catches the bone", () => pet.catchBones && ReferenceEquals(pet.bone, bone), 10f);
        h.Until("the pet delivers it", () => !pet.specialActions, 20f);
        Assert.Equal(before + hearts, camp.heartFallen.Count);
        Assert.False(bone.GameObject.ActiveInHierarchy, "the delivered bone is on the shelf");
    }

    private static void Eaten(GameHarness h, Sweets sweet, Camp camp, int hearts)
    {
        int before = camp.heartFallen.Count;
        h.Step("throw the sweet", () => Throw(h, sweet));
        h.Until("a pet eats it", () => !sweet.GameObject.ActiveInHierarchy, 15f);
        Assert.Equal(before + hearts, camp.heartFallen.Count);
    }

    // What a fresh copy of a treat shows: its place in the hand, its body, its colliders and its settings.
    private static string Look(CampTreat t)
    {
        var tr = t.Transform;
        var body = t.GetComponent<Rigidbody>()!;
        var colliders = string.Join(",", t.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.Enabled));
        string own = t switch { Bones b => $"hearts {b.heartNumber} flat {b.wantRot}", Sweets s => $"hearts {s.numberHeart}", _ => "" };
        return $"{tr.Parent?.GameObject.Name} {tr.LocalPosition} {tr.LocalRotation} {tr.LocalScale} kinematic {body.IsKinematic} "
            + $"v {body.Velocity} w {body.AngularVelocity} colliders {colliders} col {t.col?.Enabled} {own}";
    }
}
