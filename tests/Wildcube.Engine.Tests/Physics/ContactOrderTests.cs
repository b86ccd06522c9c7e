using System.Numerics;
using Wildcube.Engine.Physics;

namespace Wildcube.Engine.Tests.Physics;

/// <summary>
/// Contacts that begin in the same step are delivered in one fixed order (by pair, the pair of the collider made
/// first ahead), not in the order the library happens to hold them, so a seeded run replays its callbacks alike.
/// </summary>
public class ContactOrderTests
{
    /// <summary>Writes "self&lt;other" for every contact hook its object hears, into a journal the scene shares.</summary>
    private sealed class Journal : Behaviour
    {
        public List<string>? Lines;

        protected internal override void OnCollisionEnter(Collision collision) => Lines!.Add($"{GameObject.Name}<{collision.Collider.GameObject.Name}");
    }

    private static void Keep(Component c, List<string> lines) => c.GameObject.AddComponent<Journal>().Lines = lines;

    [Fact]
    public void BoxesLandingInTheSameStepAreReportedByPairNotByTheOrderTheBoxesWereMade()
    {
        using var scene = new PhysicsScene();
        var lines = new List<string>();
        // Colliders are numbered as they are made: left ground 1, right ground 2, then the box over the right
        // ground 3, the box over the left 4. The library meets the boxes in the order they were made (3 first);
        // by pair, (1, 4) comes before (2, 3).
        Keep(Slab(scene, "Left ground", -5f), lines);
        Keep(Slab(scene, "Right ground", 5f), lines);
        Keep(scene.DynamicBox(new Vector3(5f, 1f, 0f), name: "Right box"), lines);
        Keep(scene.DynamicBox(new Vector3(-5f, 1f, 0f), name: "Left box"), lines);

        scene.Run(1.5f);

        Assert.Equal(4, lines.Count);
        Assert.Equal(new[] { "Left", "Left", "Right", "Right" }, lines.Select(l => l.Split(' ')[0]));
        Assert.Equal(new[] { "Left box<Left ground", "Left ground<Left box" }, lines.Take(2).Order());
    }

    private static BoxCollider Slab(PhysicsScene scene, string name, float x)
    {
        var ground = scene.Ground(width: 4f, name: name);
        ground.Transform.Position = new Vector3(x, -0.5f, 0f);
        return ground;
    }
}
