using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// A trader template: a travelling merchant in a long robe and a wide-brimmed hat, with a grey beard and a pack
/// on its back, in one of four robe colours; an animator with Idle, Trading (a bow with open arms) and Bye (a
/// waving hand); a sign over its head with the wanted and the offered monster's icons; and the smoke puff it
/// leaves behind.
/// </summary>
public static class TraderBuilder
{
    /// <summary>Height of the icon sign over the trader, in world units.</summary>
    public const float SignHeight = 3.1f;

    /// <summary>
    /// Rest angles of the two shoulders, mirrored about Z. BuildFigure poses the arms with them and
    /// the Trading clip starts and ends on them, so a change here moves the built pose and the clip
    /// together.
    /// </summary>
    private static readonly Vector3 ArmRestR = new(0f, 0f, 12f);
    private static readonly Vector3 ArmRestL = new(0f, 0f, -12f);

    /// <summary>
    /// One set of clothing colours. Trim is used on the hem, belt, bedroll, cuffs and hat band, so
    /// it has to stand out against both Main and Hat.
    /// </summary>
    private sealed record Robe(Color Main, Color Trim, Color Hat);

    /// <summary>
    /// The position in this table decides which trader wears which robe, since Build picks by index
    /// modulo the length. Adding or reordering entries recolours existing traders.
    /// </summary>
    private static readonly Robe[] Robes =
    {
        new(new Color(0.45f, 0.3f, 0.62f), new Color(0.98f, 0.8f, 0.3f), new Color(0.35f, 0.22f, 0.14f)),
        new(new Color(0.2f, 0.5f, 0.45f), new Color(0.95f, 0.9f, 0.75f), new Color(0.55f, 0.2f, 0.2f)),
        new(new Color(0.72f, 0.3f, 0.22f), new Color(0.35f, 0.65f, 0.85f), new Color(0.25f, 0.25f, 0.3f)),
        new(new Color(0.24f, 0.32f, 0.58f), new Color(0.85f, 0.85f, 0.9f), new Color(0.6f, 0.45f, 0.2f)),
    };

    /// <summary>
    /// The index names the template and picks the robe. The map must already hold the monster
    /// templates, because the offered monster is looked up here and not later.
    /// </summary>
    public static GameObject Build(TraderDef def, int index, IReadOnlyDictionary<int, GameObject> monstersById)
    {
        var root = GameObject.CreateTemplate("Trader" + index);
        // The remainder is taken twice because % keeps the sign of its left side in C#. With four
        // robes, index 5 gives 1, and index -1 gives -1, then 3, so a negative index still lands
        // inside the table.
        var robe = Robes[((index % Robes.Length) + Robes.Length) % Robes.Length];
        BuildFigure(root.Transform, robe);
        // Called when the figure's shapes are already under the root and before the sign is added.
        BlobShadow.TakeOverShadows(root, 0.6f);
        // The animator sits on the root, so clip paths such as "Body/Torso" start at the root's
        // children.
        root.AddComponent<Animator>().Controller = Controller();

        var trader = root.AddComponent<Trader>();
        // An id that is not in the map leaves the field null instead of throwing. The Monster
        // component is stored, not its GameObject.
        trader.givenMonster = monstersById.TryGetValue(def.givenMonster, out var m) ? m.GetComponent<Monster>() : null;
        (trader.iWanted, trader.iGiven) = BuildSign(root.Transform);
        // Each trader gets a newly built smoke template of its own.
        trader.fxSmokePuff = SmokePuff();
        return root;
    }

    /// <summary>
    /// Builds the tree Body &gt; Torso &gt; Head, ArmR, ArmL. These names are the paths the clips
    /// in Controller animate, so renaming or reparenting a node here needs the same change there.
    /// </summary>
    private static void BuildFigure(Transform root, Robe colors)
    {
        var skin = Parts.Lit("TraderSkin", new Color(0.87f, 0.66f, 0.5f));
        // The colour's text is part of the material name, so differently coloured robes get
        // different names. Skin, beard, pack and strap look the same on all traders and keep fixed
        // names.
        var robe = Parts.Lit("TraderRobe" + colors.Main, colors.Main);
        var trim = Parts.Lit("TraderTrim" + colors.Trim, colors.Trim);
        var hat = Parts.Lit("TraderHat" + colors.Hat, colors.Hat);
        var beard = Parts.Lit("TraderBeard", new Color(0.86f, 0.86f, 0.84f));
        var pack = Parts.Lit("TraderPack", new Color(0.55f, 0.4f, 0.25f));
        var strap = Parts.Lit("TraderStrap", new Color(0.32f, 0.22f, 0.14f));

        var body = Parts.Empty(root, "Body");
        // A long robe flaring to the ground, a belt and a hem in the trim colour.
        Parts.Shape(body.Transform, "Robe", PrimitiveType.Cone, robe, new Vector3(0, 0.72f, 0), new Vector3(0.95f, 1.45f, 0.85f));
        Parts.Shape(body.Transform, "Hem", PrimitiveType.Cylinder, trim, new Vector3(0, 0.06f, 0), new Vector3(0.9f, 0.05f, 0.8f));
        // Pivot for the bow at height 1.2. Pack, head and arms are below it and lean with it,
        // while the robe and hem belong to Body and stay upright.
        var torso = Parts.Empty(body.Transform, "Torso", new Vector3(0, 1.2f, 0));
        Parts.Shape(torso.Transform, "Chest", PrimitiveType.Capsule, robe, new Vector3(0, 0.05f, 0), new Vector3(0.52f, 0.32f, 0.44f));
        Parts.Shape(torso.Transform, "Belt", PrimitiveType.Cylinder, trim, new Vector3(0, -0.16f, 0), new Vector3(0.56f, 0.05f, 0.48f));
        // The pack: a box with a rolled blanket on top, hanging from two straps.
        Parts.Shape(torso.Transform, "Pack", PrimitiveType.Cube, pack, new Vector3(0, 0.1f, -0.36f), new Vector3(0.5f, 0.6f, 0.3f));
        // Turned 90 degrees about Z so that the roll lies across the back. The pack's top is at
        // 0.1 + 0.3 = 0.4, and a roll 0.16 thick centred at 0.47 rests on it.
        Parts.Shape(torso.Transform, "Bedroll", PrimitiveType.Cylinder, trim, new Vector3(0, 0.47f, -0.36f), new Vector3(0.16f, 0.3f, 0.16f), new Vector3(0, 0, 90));
        Parts.Shape(torso.Transform, "StrapL", PrimitiveType.Cube, strap, new Vector3(-0.15f, 0.12f, 0.21f), new Vector3(0.06f, 0.5f, 0.04f));
        Parts.Shape(torso.Transform, "StrapR", PrimitiveType.Cube, strap, new Vector3(0.15f, 0.12f, 0.21f), new Vector3(0.06f, 0.5f, 0.04f));

        // The head has its own pivot inside the torso, at 1.2 + 0.56 = 1.76 above the ground, so
        // it can turn by itself and still follow the bow.
        var head = Parts.Empty(torso.Transform, "Head", new Vector3(0, 0.56f, 0));
        Parts.Shape(head.Transform, "Face", PrimitiveType.Sphere, skin, Vector3.Zero, new Vector3(0.42f));
        Parts.Shape(head.Transform, "Nose", PrimitiveType.Sphere, skin, new Vector3(0, -0.01f, 0.21f), new Vector3(0.1f));
        Parts.Shape(head.Transform, "Beard", PrimitiveType.Sphere, beard, new Vector3(0, -0.17f, 0.1f), new Vector3(0.34f, 0.32f, 0.26f));
        Parts.Shape(head.Transform, "Brim", PrimitiveType.Cylinder, hat, new Vector3(0, 0.16f, 0), new Vector3(0.9f, 0.025f, 0.9f));
        // The cone reaches from 0.38 - 0.23 = 0.15 to 0.61, so its base is sunk into the brim at
        // 0.16 and leaves no gap.
        Parts.Shape(head.Transform, "Crown", PrimitiveType.Cone, hat, new Vector3(0, 0.38f, 0), new Vector3(0.44f, 0.46f, 0.44f));
        Parts.Shape(head.Transform, "Band", PrimitiveType.Cylinder, trim, new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.03f, 0.4f));

        // Arms hang from shoulder pivots so that the clips swing them.
        foreach (var (name, x, rest) in new[] { ("ArmR", 0.3f, ArmRestR), ("ArmL", -0.3f, ArmRestL) })
        {
            // The empty pivot is at the shoulder and the arm's shapes lie below it, so rotating
            // the pivot swings the arm as a whole.
            var shoulder = Parts.Empty(torso.Transform, name, new Vector3(x, 0.22f, 0f));
            shoulder.Transform.LocalEulerAngles = rest;
            // Flipped upside down, so the cone's wide end is at the shoulder and it narrows toward
            // the cuff.
            Parts.Shape(shoulder.Transform, "Sleeve", PrimitiveType.Cone, robe, new Vector3(0, -0.25f, 0), new Vector3(0.22f, 0.5f, 0.22f), new Vector3(180f, 0, 0));
            Parts.Shape(shoulder.Transform, "Cuff", PrimitiveType.Cylinder, trim, new Vector3(0, -0.48f, 0), new Vector3(0.17f, 0.03f, 0.17f));
            Parts.Shape(shoulder.Transform, "Hand", PrimitiveType.Sphere, skin, new Vector3(0, -0.56f, 0), new Vector3(0.13f));
        }
    }

    /// <summary>The trader's state machine: Idle sways; the "Trading" trigger bows once; "Bye" waves until the trader is gone.</summary>
    public static AnimatorController Controller()
    {
        const KeyInterpolation S = KeyInterpolation.Smooth;
        // Both tracks end at 2.4, the clip's length, on the pose they began with, so the loop
        // closes without a jump.
        var idle = new AnimationClip("Idle", 2.4f, loop: true)
            .Rotate("Body/Torso", S, (0f, Vector3.Zero), (1.2f, new Vector3(3f, 0f, 2f)), (2.4f, Vector3.Zero))
            .Rotate("Body/Torso/Head", S, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 8f, 0f)), (1.6f, new Vector3(0f, -8f, 0f)), (2.4f, Vector3.Zero));
        // The bow is reached at 0.4, held until 0.8 and undone by 1.2. The arms open to mirrored
        // angles and return to their rest angles, where Idle, which has no arm tracks, leaves
        // them.
        var trading = new AnimationClip("Trading", 1.2f)
            .Rotate("Body/Torso", S, (0f, Vector3.Zero), (0.4f, new Vector3(28f, 0f, 0f)), (0.8f, new Vector3(28f, 0f, 0f)), (1.2f, Vector3.Zero))
            .Rotate("Body/Torso/ArmR", S, (0f, ArmRestR), (0.4f, new Vector3(-40f, 0f, 60f)), (0.8f, new Vector3(-40f, 0f, 60f)), (1.2f, ArmRestR))
            .Rotate("Body/Torso/ArmL", S, (0f, ArmRestL), (0.4f, new Vector3(-40f, 0f, -60f)), (0.8f, new Vector3(-40f, 0f, -60f)), (1.2f, ArmRestL));
        // Starts with the arm already raised to 150 degrees instead of at rest. The blend into the
        // state does the raising, and the loop then swings between 150 and 120.
        var bye = new AnimationClip("Bye", 0.6f, loop: true)
            .Rotate("Body/Torso/ArmR", S, (0f, new Vector3(0f, 0f, 150f)), (0.3f, new Vector3(0f, 0f, 120f)), (0.6f, new Vector3(0f, 0f, 150f)))
            .Rotate("Body/Torso/Head", S, (0f, new Vector3(0f, 0f, -6f)), (0.3f, new Vector3(0f, 0f, 6f)), (0.6f, new Vector3(0f, 0f, -6f)));

        var c = new AnimatorController("Trader").AddTrigger(Trader.TRIGGER_TRADING).AddTrigger(Trader.TRIGGER_BYE);
        c.AddState("Idle", idle);
        c.AddState("Trading", trading);
        c.AddState("Bye", bye);
        // Reachable from any state, so a farewell can cut a bow short. No transition leads out of
        // Bye, so its looping clip keeps waving.
        c.AddAnyStateTransition("Bye").If(Trader.TRIGGER_BYE).Blend(0.15f);
        // Starts from Idle alone, so the trigger cannot pull a waving trader back into a bow.
        c.AddTransition("Idle", "Trading").If(Trader.TRIGGER_TRADING).Blend(0.15f);
        c.AddTransition("Trading", "Idle").AfterExitTime(1f).Blend(0.2f);
        return c;
    }

    /// <summary>A world-space sign over the trader, turned toward the avatar: wanted icon, a swap arrow, offered icon.</summary>
    private static (Image Wanted, Image Given) BuildSign(Transform parent)
    {
        var size = new Vector2(330f, 130f);
        // The pivot turns its forward toward the avatar; the canvas inside it faces back along that forward, so the
        // avatar reads the sign from its front (the wanted monster on the left).
        var pivot = Parts.Empty(parent, "Sign", new Vector3(0f, SignHeight, 0f));
        pivot.AddComponent<LookAtConstraint>();
        pivot.AddComponent<LookAtPlayer>();
        var root = Parts.Empty(pivot.Transform, "Canvas");
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerPixel = 0.01f;
        canvas.Rect.SizeDelta = size; // the canvas brought its own rectangle

        var board = Node(root.Transform, "Board", size, Vector2.Zero);
        var image = board.AddComponent<Image>();
        image.Color = new Color(1f, 0.98f, 0.93f, 0.92f);
        image.CornerRadius = 40f;
        var outline = board.AddComponent<Outline>();
        outline.Color = new Color(0.16f, 0.18f, 0.26f, 0.6f);
        outline.Distance = new Vector2(4f);

        var wanted = Icon(root.Transform, "Wanted", new Vector2(-100f, 0f), new Color(0.9f, 0.33f, 0.38f));
        var given = Icon(root.Transform, "Given", new Vector2(100f, 0f), new Color(0.35f, 0.75f, 0.4f));
        var arrow = Node(root.Transform, "Arrow", new Vector2(70f, 70f), Vector2.Zero);
        var text = arrow.AddComponent<Text>();
        text.Value = "→";
        text.FontSize = 60f;
        text.Color = new Color(0.16f, 0.18f, 0.26f);
        text.Alignment = Alignment.MiddleCenter;
        return (wanted, given);
    }

    /// <summary>
    /// Makes a tinted round badge with an icon node inside it and returns the inner image, the one
    /// that will carry the monster's picture.
    /// </summary>
    private static Image Icon(Transform parent, string name, Vector2 offset, Color ring)
    {
        var badge = Node(parent, name + "Badge", new Vector2(112f, 112f), offset);
        var back = badge.AddComponent<Image>();
        back.Color = ring.WithAlpha(0.35f);
        // Half of the badge's 112 pixels, which turns the square into a circle.
        back.CornerRadius = 56f;
        var node = Node(badge.Transform, name, new Vector2(100f, 100f), Vector2.Zero);
        var icon = node.AddComponent<Image>();
        icon.PreserveAspect = true;
        // No picture is assigned here, so the image starts hidden; code that gives it one must
        // also enable it.
        icon.Enabled = false;
        return icon;
    }

    /// <summary>
    /// Anchors the rectangle at the middle, so the offset is measured from the parent's centre and
    /// zero centres it.
    /// </summary>
    private static GameObject Node(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var go = GameObject.CreateChild(name, parent);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f), size, new Vector2(0.5f), offset);
        return go;
    }

    /// <summary>A soft grey cloud that bursts out and rises where the trader vanishes.</summary>
    public static GameObject SmokePuff()
    {
        var fx = GameObject.CreateTemplate("FxSmokePuff");
        var cloud = Player.Effects.Particles(fx, new Color(0.85f, 0.85f, 0.88f, 0.9f), 1.1f, 2.2f, 1.6f, 0f, radius: 0.6f, looping: false,
            duration: 0.4f, burst: 46);
        // Negative gravity makes the smoke drift upward.
        cloud.GravityModifier = -0.15f;
        cloud.EndSizeMultiplier = 2.2f;
        // The end tint has zero alpha, so the growing puffs fade out instead of popping away.
        cloud.EndTint = new Color(0.9f, 0.9f, 0.92f, 0f);
        // The glitter sits on a child one unit up, as a second one-shot burst within the same
        // template.
        var core = Parts.Empty(fx.Transform, "Sparkles", new Vector3(0f, 1f, 0f));
        var glitter = Player.Effects.Particles(core, new Color(1f, 0.9f, 0.55f), 0.2f, 3.5f, 0.8f, 0f, radius: 0.4f, looping: false,
            duration: 0.3f, burst: 24);
        glitter.Additive = true;
        return fx;
    }
}
