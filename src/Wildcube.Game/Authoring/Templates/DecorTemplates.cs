/*
 * Builds four scenery templates up front and hands them out by kind. The constructor fills the
 * dictionary and For only reads it, so each request for a kind returns the same object.
 * MapTemplateBuilder stores that object in a Decors component and puts position, yaw and scale on
 * the holder around it, so a template must not be altered for a single placement.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>The scenery templates (trees, rocks, flowers, bushes), built once and shared by every map.</summary>
public sealed class DecorTemplates
{
    /// <summary>
    /// Keys are lower case and compared ordinally, so a map's decor kind has to be written exactly
    /// "tree", not "Tree".
    /// </summary>
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);

    public DecorTemplates()
    {
        var bark = Parts.Lit("Bark", new Color(0.55f, 0.38f, 0.24f));
        // Shared by the tree's crown, the flower's stem and the bush, so a new colour here changes
        // all three.
        var leaves = Parts.Lit("Leaves", new Color(0.30f, 0.62f, 0.32f));
        var stone = Parts.Lit("Stone", new Color(0.62f, 0.62f, 0.66f));
        var petals = Parts.Lit("Petals", new Color(0.98f, 0.62f, 0.78f));
        var heart = Parts.Lit("FlowerHeart", new Color(1f, 0.88f, 0.35f));

        var tree = GameObject.CreateTemplate("Tree");
        Parts.Shape(tree.Transform, "Trunk", PrimitiveType.Cylinder, bark, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 0.75f, 0.3f));
        Parts.Shape(tree.Transform, "Crown", PrimitiveType.Cone, leaves, new Vector3(0, 2.2f, 0), new Vector3(1.6f, 2.2f, 1.6f));
        _templates["tree"] = tree;

        var rock = GameObject.CreateTemplate("Rock");
        Parts.Shape(rock.Transform, "Stone", PrimitiveType.Sphere, stone, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.7f, 0.9f));
        _templates["rock"] = rock;

        var flower = GameObject.CreateTemplate("Flower");
        Parts.Shape(flower.Transform, "Stem", PrimitiveType.Cylinder, leaves, new Vector3(0, 0.15f, 0), new Vector3(0.04f, 0.15f, 0.04f), castShadows: false);
        Parts.Shape(flower.Transform, "Petals", PrimitiveType.Sphere, petals, new Vector3(0, 0.32f, 0), new Vector3(0.22f, 0.08f, 0.22f), castShadows: false);
        Parts.Shape(flower.Transform, "Heart", PrimitiveType.Sphere, heart, new Vector3(0, 0.36f, 0), new Vector3(0.08f), castShadows: false);
        _templates["flower"] = flower;

        var bush = GameObject.CreateTemplate("Bush");
        Parts.Shape(bush.Transform, "Leaves", PrimitiveType.Sphere, leaves, new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 1.1f));
        _templates["bush"] = bush;
    }

    /// <summary>
    /// An unknown kind gives null, which MapTemplateBuilder passes on to pfDecor unchecked.
    /// </summary>
    public GameObject? For(string kind) => _templates.TryGetValue(kind, out var t) ? t : null;
}
