using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring.Templates.Player;

/// <summary>
/// The capture cube the avatar carries: a small two-tone box whose top half takes the loaded monster's colour and
/// whose bottom half marks evolved and legendary monsters, a white band, a lid that opens on release, a tiny
/// copy of the monster spinning above it, and its effects. Its up axis (+Y) is where the beam leaves.
/// </summary>
public static class CaptureCubeTemplate
{
    public const float Size = 0.3f;

    public static CapturePipe Build()
    {
        var root = GameObject.CreateTemplate("CaptureCube");
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        // A dull landing: the cube stops near where it first touched, so the ally appears there.
        body.Bounciness = 0f;
        body.Friction = 1f;
        body.AngularDrag = 2f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size);
        box.Enabled = false;

        float h = Size / 2f;
        var top = Parts.Empty(root.Transform, "TopFaces");
        var lid = Parts.Empty(top.Transform, "Lid", new Vector3(0f, h * 0.1f, -h));
        Parts.Shape(lid.Transform, "TopShell", PrimitiveType.Cube, Parts.Lit("CubeTop", new Color(0.95f, 0.95f, 0.97f)),
            new Vector3(0f, h * 0.45f, h), new Vector3(Size, h * 0.9f, Size));
        var bottom = Parts.Empty(root.Transform, "BottomFaces");
        Parts.Shape(bottom.Transform, "BottomShell", PrimitiveType.Cube, Parts.Lit("CubeBottom", new Color(0.9f, 0.91f, 0.94f)),
            new Vector3(0f, -h * 0.45f, 0f), new Vector3(Size, h * 0.9f, Size));
        var trim = Parts.Lit("CubeBand", new Color(0.2f, 0.22f, 0.28f));
        Parts.Shape(root.Transform, "Band", PrimitiveType.Cube, trim, Vector3.Zero, new Vector3(Size * 1.04f, h * 0.2f, Size * 1.04f));
        // A square gem set in each side face: the cube's own mark.
        foreach (var (name, at, yaw) in new[] { ("GemFront", new Vector3(0f, 0f, h * 1.03f), 0f), ("GemBack", new Vector3(0f, 0f, -h * 1.03f), 0f),
                     ("GemLeft", new Vector3(-h * 1.03f, 0f, 0f), 90f), ("GemRight", new Vector3(h * 1.03f, 0f, 0f), 90f) })
            Parts.Shape(root.Transform, name, PrimitiveType.Cube, trim, at, new Vector3(h * 0.42f, h * 0.42f, h * 0.08f), new Vector3(0f, yaw, 45f));

        // In the hand the cube lies with its up along the avatar's aim; the display copy sits above it, upright.
        var slot = Parts.Empty(root.Transform, "MonsterDisplay", new Vector3(0f, 0f, -Size * 0.95f));
        slot.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        slot.Transform.LocalScale = new Vector3(0.16f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();

        root.AddComponent<ColorChanger>();
        BlobShadow.TakeOverShadows(root, Size * 0.75f, 0.35f);
        var cube = root.AddComponent<CapturePipe>();
        cube.topFaces = top.Transform;
        cube.bottomFaces = bottom.Transform;
        cube.tMonster = slot.Transform;
        cube.fxCapture = Effects.Capture();
        cube.fxLaserCapture = Effects.Laser();
        cube.fxSpawn = Effects.Spawn();
        cube.evolutionMat = new Material("CubeEvolved", new Color(0.55f, 0.62f, 0.78f)) { EmissionColor = new Color(0.05f, 0.08f, 0.15f) };
        cube.legendaryMat = new Material("CubeLegendary", new Color(0.98f, 0.78f, 0.25f)) { EmissionColor = new Color(0.25f, 0.18f, 0.02f) };
        cube.pfCross = CrossTemplate();
        return cube;
    }

    /// <summary>Closed, and an "open" trigger that swings the lid back on its hinge.</summary>
    private static AnimatorController Controller()
    {
        var closed = new AnimationClip("CubeClosed", 1f, loop: true);
        var open = new AnimationClip("CubeOpen", 0.35f)
            .Rotate("TopFaces/Lid", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.35f, new Vector3(-110f, 0f, 0f)));
        var c = new AnimatorController("CaptureCube").AddTrigger("open");
        c.AddState("Closed", closed);
        c.AddState("Open", open);
        c.AddAnyStateTransition("Open").If("open").Blend(0f);
        return c;
    }

    /// <summary>The red cross that rises over a monster the beam could not catch; it always faces the camera.</summary>
    private static Cross CrossTemplate()
    {
        var go = GameObject.CreateTemplate("Cross");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprites.FromRecipe("CaptureCross", new SpriteRecipe(SpriteShape.Cross, new Color(0.95f, 0.2f, 0.22f), 128, Color.White, 8f));
        sprite.Size = new Vector2(1.2f);
        sprite.Billboard = true;
        sprite.SortingOrder = 10;
        go.AddComponent<LookAtConstraint>();
        return go.AddComponent<Cross>();
    }
}
