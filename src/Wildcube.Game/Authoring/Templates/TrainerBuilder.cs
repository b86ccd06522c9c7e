/*
 * Builds enemy trainer templates out of primitive shapes and keyframe clips made in code. BuildKit
 * makes the thrown cube and the spawn glow, and the resulting kit is passed to Build, which only
 * stores references to both, so one kit can serve many trainers. Build assembles the node tree,
 * puts an Animator running the states from Controller on the root, and fills the EnemyTrainer
 * component from the definition. The tree and the clips are tied together by node names and rest
 * poses: Controller addresses nodes by path from the root and keys absolute local poses, so a
 * change on one side needs the matching change on the other.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// An enemy trainer's template: a figure a head taller than the avatar, in a long jacket and a wide-brimmed hat
/// in the trainer's own colours, with its hair style; the hand point its cubes appear at; the parent of its
/// monsters on the field; and an animator with an idle, four intros (tipping the hat, shy, laughing, cool),
/// the throw, an angry stomp and the defeated slump.
/// </summary>
public static class TrainerBuilder
{
    /// <summary>Size of the figure against the avatar's.</summary>
    public const float FigureScale = 1.25f;

    /// <summary>
    /// Rest angles of the shoulder pivots, mirrored in Z. Build poses the arms with them and the
    /// clips that move the arms start from them, so one edit here shifts both and no arm jumps when
    /// a clip begins.
    /// </summary>
    private static readonly Vector3 ArmRestR = new(-8f, 0f, 8f);
    private static readonly Vector3 ArmRestL = new(-8f, 0f, -8f);

    /// <summary>The cube trainers throw and the glow around a trainer calling a monster, shared by every trainer.</summary>
    public sealed record Kit(GameObject Cube, GameObject FxSpawn);

    public static Kit BuildKit() => new(Cube(), FxSpawn());

    /// <summary>
    /// The index only makes the names of the root and the materials distinct. The look comes from
    /// the definition's outfit, and the colours given beside it are handed to Parts.Hex as
    /// fallbacks.
    /// </summary>
    public static GameObject Build(TrainerDef def, int index, Kit kit)
    {
        var root = GameObject.CreateTemplate("EnemyTrainer" + index);
        var o = def.outfit;
        var skin = Parts.Lit("TrainerSkin" + index, Parts.Hex(o.skin, new Color(0.91f, 0.7f, 0.56f)));
        var hair = Parts.Lit("TrainerHair" + index, Parts.Hex(o.hair, new Color(0.23f, 0.16f, 0.12f)));
        var jacket = Parts.Lit("TrainerJacket" + index, Parts.Hex(o.jacket, new Color(0.48f, 0.25f, 0.69f)));
        var trousers = Parts.Lit("TrainerTrousers" + index, Parts.Hex(o.trousers, new Color(0.18f, 0.18f, 0.24f)));
        var hat = Parts.Lit("TrainerHat" + index, Parts.Hex(o.hat, new Color(0.12f, 0.12f, 0.16f)));
        var shoes = Parts.Lit("TrainerShoes" + index, Parts.Hex(o.shoes, new Color(0.12f, 0.12f, 0.14f)));
        // The trim is the same gold for all trainers, so its name carries no index, unlike the
        // materials above.
        var trim = Parts.Lit("TrainerTrim", new Color(0.96f, 0.86f, 0.45f));

        // The scale sits on Model and not on the root, so whatever hangs directly from the root
        // keeps its own size. Offsets below Model are in unscaled units: the head at 1.82 ends up
        // 1.82 * 1.25 = 2.275 above the ground.
        var model = Parts.Empty(root.Transform, "Model");
        model.Transform.LocalScale = new Vector3(FigureScale);
        var body = Parts.Empty(model.Transform, "Body");
        Parts.Shape(body.Transform, "LegL", PrimitiveType.Cylinder, trousers, new Vector3(-0.13f, 0.42f, 0), new Vector3(0.19f, 0.42f, 0.19f));
        Parts.Shape(body.Transform, "LegR", PrimitiveType.Cylinder, trousers, new Vector3(0.13f, 0.42f, 0), new Vector3(0.19f, 0.42f, 0.19f));
        Parts.Shape(body.Transform, "BootL", PrimitiveType.Cube, shoes, new Vector3(-0.13f, 0.07f, 0.05f), new Vector3(0.2f, 0.14f, 0.32f));
        Parts.Shape(body.Transform, "BootR", PrimitiveType.Cube, shoes, new Vector3(0.13f, 0.07f, 0.05f), new Vector3(0.2f, 0.14f, 0.32f));
        // Torso, Head and both arms are siblings under Body. Turning the torso therefore leaves
        // the head and arms where they are, and a clip that bends the whole upper figure has to
        // key them separately.
        var torso = Parts.Empty(body.Transform, "Torso", new Vector3(0, 1.2f, 0));
        Parts.Shape(torso.Transform, "Chest", PrimitiveType.Capsule, jacket, Vector3.Zero, new Vector3(0.52f, 0.42f, 0.36f));
        // The jacket's long tails hang to the knees: the figure's mark beside the avatar's short shirt.
        Parts.Shape(torso.Transform, "Tails", PrimitiveType.Cone, jacket, new Vector3(0, -0.32f, 0), new Vector3(0.66f, 0.5f, 0.48f));
        Parts.Shape(torso.Transform, "Belt", PrimitiveType.Cylinder, trim, new Vector3(0, -0.2f, 0), new Vector3(0.5f, 0.04f, 0.37f));
        Parts.Shape(torso.Transform, "Collar", PrimitiveType.Cylinder, trim, new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.05f, 0.26f));
        var head = Parts.Empty(body.Transform, "Head", new Vector3(0, 1.82f, 0));
        Parts.Shape(head.Transform, "Face", PrimitiveType.Sphere, skin, Vector3.Zero, new Vector3(0.44f));
        // The eyes borrow the shoe material, so an outfit's shoe colour also colours the eyes.
        Parts.Shape(head.Transform, "EyeL", PrimitiveType.Sphere, shoes, new Vector3(-0.09f, 0.03f, 0.2f), new Vector3(0.06f, 0.08f, 0.04f), castShadows: false);
        Parts.Shape(head.Transform, "EyeR", PrimitiveType.Sphere, shoes, new Vector3(0.09f, 0.03f, 0.2f), new Vector3(0.06f, 0.08f, 0.04f), castShadows: false);
        Hair(head.Transform, hair, o.hairStyle);
        // The hat has a node of its own so that the hat-tipping intro can lift brim, crown and
        // band together. Its offset is repeated as hatAt in Controller and the two must stay
        // equal, or the hat jumps when that clip plays.
        var hatNode = Parts.Empty(head.Transform, "Hat", new Vector3(0, 0.17f, 0));
        Parts.Shape(hatNode.Transform, "Brim", PrimitiveType.Cylinder, hat, Vector3.Zero, new Vector3(0.72f, 0.02f, 0.72f));
        Parts.Shape(hatNode.Transform, "Crown", PrimitiveType.Cylinder, hat, new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.12f, 0.4f));
        Parts.Shape(hatNode.Transform, "Band", PrimitiveType.Cylinder, trim, new Vector3(0, 0.05f, 0), new Vector3(0.41f, 0.03f, 0.41f));

        // The gloves take the hat's material. Only the right arm's pivot is kept, because the hand
        // point hangs from it.
        var armR = Arm(body.Transform, "ArmR", new Vector3(0.35f, 1.45f, 0f), ArmRestR, jacket, hat);
        Arm(body.Transform, "ArmL", new Vector3(-0.35f, 1.45f, 0f), ArmRestL, jacket, hat);
        // Being a child of the arm pivot, the hand point follows the throwing swing. It lies just
        // below the glove's centre (-0.58 against -0.52) and slightly in front of it.
        var hand = Parts.Empty(armR, "Hand", new Vector3(0f, -0.58f, 0.08f));

        // Comes after the figure's shapes have been added. The root itself is unscaled, so the
        // figure's scale is multiplied in by hand: 0.45 * 1.25 = 0.5625.
        BlobShadow.TakeOverShadows(root, 0.45f * FigureScale);
        root.AddComponent<Animator>().Controller = Controller();

        // Hangs from the root, outside Model, so the monsters placed under it are neither enlarged
        // by the figure's scale nor moved by its clips.
        var team = Parts.Empty(root.Transform, "MonstersTeam");
        var trainer = root.AddComponent<EnemyTrainer>();
        trainer.firstname = def.name;
        trainer.isMan = def.isMan;
        // The text must match a member's name in exact case; null, empty or unknown text falls
        // back to Cap.
        trainer.startAnimation = Enum.TryParse<EnemyTrainer.StartAnim>(def.startAnimation, out var anim) ? anim : EnemyTrainer.StartAnim.Cap;
        // One Round per id list, in the definition's order. ToList copies the ids, so changing a
        // trainer's round does not alter the definition's list. The ids are not looked up here.
        trainer.rounds = def.RoundIds().Select(ids => new EnemyTrainer.Round { monsterIds = ids.ToList() }).ToArray();
        trainer.tHand = hand.Transform;
        trainer.tMonstersTeam = team.Transform;
        trainer.pfCube = kit.Cube;
        trainer.fxSpawn = kit.FxSpawn;
        return root;
    }

    /// <summary>
    /// The pivot sits at the shoulder and the sleeve and glove hang below it, so rotating the pivot
    /// swings the whole arm. The name becomes part of the clip paths in Controller, and the
    /// returned pivot lets the caller attach more to the arm.
    /// </summary>
    private static Transform Arm(Transform body, string name, Vector3 shoulder, Vector3 rest, Material sleeve, Material glove)
    {
        var pivot = Parts.Empty(body, name, shoulder);
        pivot.Transform.LocalEulerAngles = rest;
        Parts.Shape(pivot.Transform, "Sleeve", PrimitiveType.Capsule, sleeve, new Vector3(0, -0.25f, 0), new Vector3(0.15f, 0.25f, 0.15f));
        Parts.Shape(pivot.Transform, "Glove", PrimitiveType.Sphere, glove, new Vector3(0, -0.52f, 0), new Vector3(0.15f));
        return pivot.Transform;
    }

    /// <summary>
    /// The base cap of hair is added for all styles, and "long" and "bun" add one shape to it. Any
    /// other text, null included, gives the cap alone.
    /// </summary>
    private static void Hair(Transform head, Material hair, string style)
    {
        // Pushed back so the face stays free: the hair reaches forward to -0.07 + 0.21 = 0.14,
        // while the face reaches 0.22 and the eyes sit at 0.2.
        Parts.Shape(head, "Hair", PrimitiveType.Sphere, hair, new Vector3(0, 0.08f, -0.07f), new Vector3(0.46f, 0.36f, 0.42f));
        switch (style)
        {
            case "long":
                Parts.Shape(head, "HairBack", PrimitiveType.Capsule, hair, new Vector3(0, -0.22f, -0.17f), new Vector3(0.4f, 0.3f, 0.16f));
                break;
            case "bun":
                Parts.Shape(head, "Bun", PrimitiveType.Sphere, hair, new Vector3(0, 0.1f, -0.27f), new Vector3(0.2f));
                break;
        }
    }

    /// <summary>
    /// The trainer's state machine. "Start" with "StartRandom" 0–3 picks an intro, each calling
    /// <see cref="EnemyTrainer.StartAnimationSound"/>; "Invoke" throws (with a woosh as the arm swings), "Angry"
    /// stomps, "Defeated" slumps and stays down.
    /// </summary>
    public static AnimatorController Controller()
    {
        const KeyInterpolation S = KeyInterpolation.Smooth;
        // Paths start below the object that carries the Animator, the template's root. They repeat
        // the node names given in Build and Arm, so renaming a node there means renaming it here.
        const string armR = "Model/Body/ArmR", armL = "Model/Body/ArmL", head = "Model/Body/Head", hat = "Model/Body/Head/Hat";
        const string torso = "Model/Body/Torso", bodyPath = "Model/Body";
        // Move keys hold absolute local positions, so the hat's keys are built on its resting
        // offset. Body rests at zero and needs no such base.
        var hatAt = new Vector3(0, 0.17f, 0);
        // First and last keys are equal, so the loop closes without a jump. The arms sway by
        // mirrored offsets from their rest angles.
        var idle = new AnimationClip("Idle", 2.4f, loop: true)
            .Rotate(armR, S, (0f, ArmRestR), (1.2f, ArmRestR + new Vector3(-4f, 0f, 3f)), (2.4f, ArmRestR))
            .Rotate(armL, S, (0f, ArmRestL), (1.2f, ArmRestL + new Vector3(-4f, 0f, -3f)), (2.4f, ArmRestL))
            .Rotate(head, S, (0f, Vector3.Zero), (1.2f, new Vector3(0f, 6f, 0f)), (2.4f, Vector3.Zero));

        // The hat waits until 0.4, when the hand has arrived, is up from 0.7 to 1.2 and back in
        // place at 1.5, before the arm is down at 1.8. It must end at hatAt, because no other clip
        // keys the hat and nothing else here would put it back.
        var cap = new AnimationClip("StartCap", 1.8f)
            .Rotate(armR, S, (0f, ArmRestR), (0.4f, new Vector3(-165f, 0f, -25f)), (1.3f, new Vector3(-165f, 0f, -25f)), (1.8f, ArmRestR))
            .Move(hat, S, (0f, hatAt), (0.4f, hatAt), (0.7f, hatAt + new Vector3(0.1f, 0.22f, 0.1f)), (1.2f, hatAt + new Vector3(0.1f, 0.22f, 0.1f)), (1.5f, hatAt))
            .Rotate(hat, S, (0f, Vector3.Zero), (0.4f, Vector3.Zero), (0.7f, new Vector3(-25f, 0f, 0f)), (1.2f, new Vector3(-25f, 0f, 0f)), (1.5f, Vector3.Zero))
            .Rotate(torso, S, (0f, Vector3.Zero), (0.7f, new Vector3(18f, 0f, 0f)), (1.2f, new Vector3(18f, 0f, 0f)), (1.8f, Vector3.Zero));
        // The event names a method of EnemyTrainer, which sits on the same object as the Animator.
        // Using nameof lets a rename of that method carry over to the clip.
        cap.AddEvent(0.35f, nameof(EnemyTrainer.StartAnimationSound));

        // Rocking Body tilts the whole figure, since legs, torso, head and arms all lie below it;
        // the head's and arms' own turns come on top.
        var shy = new AnimationClip("StartShy", 1.8f)
            .Rotate(head, S, (0f, Vector3.Zero), (0.5f, new Vector3(22f, 0f, 14f)), (1.3f, new Vector3(22f, 0f, -10f)), (1.8f, Vector3.Zero))
            .Rotate(armR, S, (0f, ArmRestR), (0.5f, new Vector3(25f, 0f, -12f)), (1.4f, new Vector3(25f, 0f, -12f)), (1.8f, ArmRestR))
            .Rotate(armL, S, (0f, ArmRestL), (0.5f, new Vector3(25f, 0f, 12f)), (1.4f, new Vector3(25f, 0f, 12f)), (1.8f, ArmRestL))
            .Rotate(bodyPath, S, (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 4f)), (1.2f, new Vector3(0f, 0f, -4f)), (1.8f, Vector3.Zero));
        shy.AddEvent(0.6f, nameof(EnemyTrainer.StartAnimationSound));

        // The head rocks between -28 and -18 degrees every 0.2 seconds up to 1.1, while Body makes
        // two small hops that peak at 0.4 and 0.8.
        var laugh = new AnimationClip("StartLaugh", 1.8f)
            .Rotate(head, S, (0f, Vector3.Zero), (0.3f, new Vector3(-28f, 0f, 0f)), (0.5f, new Vector3(-18f, 0f, 0f)), (0.7f, new Vector3(-28f, 0f, 0f)),
                (0.9f, new Vector3(-18f, 0f, 0f)), (1.1f, new Vector3(-28f, 0f, 0f)), (1.8f, Vector3.Zero))
            .Rotate(armR, S, (0f, ArmRestR), (0.3f, new Vector3(-40f, 0f, 35f)), (1.4f, new Vector3(-40f, 0f, 35f)), (1.8f, ArmRestR))
            .Rotate(armL, S, (0f, ArmRestL), (0.3f, new Vector3(-40f, 0f, -35f)), (1.4f, new Vector3(-40f, 0f, -35f)), (1.8f, ArmRestL))
            .Move(bodyPath, S, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0.05f, 0f)), (0.6f, Vector3.Zero), (0.8f, new Vector3(0f, 0.05f, 0f)), (1f, Vector3.Zero));
        laugh.AddEvent(0.25f, nameof(EnemyTrainer.StartAnimationSound));

        // Each pose is used for two keys below, which holds the arms folded from 0.4 to 1.4. The 5
        // degree difference in X keeps the two arms from lying at the same height.
        var crossedR = new Vector3(-75f, 0f, -55f);
        var crossedL = new Vector3(-70f, 0f, 55f);
        var cool = new AnimationClip("StartCool", 1.8f)
            .Rotate(armR, S, (0f, ArmRestR), (0.4f, crossedR), (1.4f, crossedR), (1.8f, ArmRestR))
            .Rotate(armL, S, (0f, ArmRestL), (0.4f, crossedL), (1.4f, crossedL), (1.8f, ArmRestL))
            .Rotate(head, S, (0f, Vector3.Zero), (0.6f, new Vector3(-8f, -15f, 0f)), (0.9f, new Vector3(12f, -15f, 0f)), (1.2f, new Vector3(-8f, -15f, 0f)), (1.8f, Vector3.Zero));
        cool.AddEvent(0.45f, nameof(EnemyTrainer.StartAnimationSound));

        // A slow wind-up to 0.45, a hold until 0.8, then the throw: the arm goes from -170 to -60
        // degrees in a tenth of a second. The torso's twist does not carry the arm, so both are
        // keyed to the same times.
        var invoke = new AnimationClip("Invoke", 1f)
            .Rotate(armR, S, (0f, ArmRestR), (0.45f, new Vector3(-170f, 0f, 15f)), (0.8f, new Vector3(-170f, 0f, 15f)), (0.9f, new Vector3(-60f, 0f, 0f)), (1f, ArmRestR))
            .Rotate(torso, S, (0f, Vector3.Zero), (0.45f, new Vector3(0f, 25f, 0f)), (0.8f, new Vector3(0f, 25f, 0f)), (0.9f, new Vector3(0f, -15f, 0f)), (1f, Vector3.Zero));
        // Placed just after the swing starts at 0.8; if the swing's keys move, this time has to
        // move with them.
        invoke.AddEvent(0.82f, nameof(EnemyTrainer.PlayWooshSound));

        // Two stomps: Body is highest at 0.25 and 0.6 and lands a tenth of a second later each
        // time, while the raised arms shake.
        var angry = new AnimationClip("Angry", 1.1f)
            .Rotate(armR, S, (0f, ArmRestR), (0.2f, new Vector3(-120f, 0f, -20f)), (0.4f, new Vector3(-100f, 0f, -20f)), (0.6f, new Vector3(-120f, 0f, -20f)), (1.1f, ArmRestR))
            .Rotate(armL, S, (0f, ArmRestL), (0.2f, new Vector3(-120f, 0f, 20f)), (0.4f, new Vector3(-100f, 0f, 20f)), (0.6f, new Vector3(-120f, 0f, 20f)), (1.1f, ArmRestL))
            .Rotate(head, S, (0f, Vector3.Zero), (0.3f, new Vector3(15f, 0f, 0f)), (0.9f, new Vector3(15f, 0f, 0f)), (1.1f, Vector3.Zero))
            .Move(bodyPath, S, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.12f, 0f)), (0.35f, Vector3.Zero), (0.6f, new Vector3(0f, 0.12f, 0f)), (0.7f, Vector3.Zero));
        angry.AddEvent(0.2f, nameof(EnemyTrainer.PlayWooshSound));

        // Unlike the other clips, this one ends away from the rest pose and does not loop, so its
        // last keys are the pose the trainer stays in. The small step back from 35 to 32 degrees
        // lets the head settle.
        var defeated = new AnimationClip("Defeated", 1.2f)
            .Rotate(head, S, (0f, Vector3.Zero), (0.6f, new Vector3(35f, 0f, 0f)), (1.2f, new Vector3(32f, 0f, 0f)))
            .Rotate(torso, S, (0f, Vector3.Zero), (0.6f, new Vector3(22f, 0f, 0f)), (1.2f, new Vector3(20f, 0f, 0f)))
            .Rotate(armR, S, (0f, ArmRestR), (0.6f, new Vector3(-25f, 0f, 2f)), (1.2f, new Vector3(-22f, 0f, 2f)))
            .Rotate(armL, S, (0f, ArmRestL), (0.6f, new Vector3(-25f, 0f, -2f)), (1.2f, new Vector3(-22f, 0f, -2f)))
            .Move(bodyPath, S, (0f, Vector3.Zero), (0.6f, new Vector3(0f, -0.1f, 0f)), (1.2f, new Vector3(0f, -0.1f, 0f)));

        var c = new AnimatorController("Trainer")
            .AddTrigger(EnemyTrainer.START).AddInt(EnemyTrainer.START_RANDOM).AddTrigger(EnemyTrainer.INVOKE)
            .AddTrigger(EnemyTrainer.ANGRY).AddTrigger(EnemyTrainer.DEFEATED);
        c.AddState("Idle", idle);
        // The position in this array is the StartRandom value that selects the intro: 0 cap, 1
        // shy, 2 laugh, 3 cool. Reordering it changes which intro a value plays.
        var intros = new[] { cap, shy, laugh, cool };
        foreach (var clip in intros) c.AddState(clip.Name, clip);
        c.AddState("Invoke", invoke);
        c.AddState("Angry", angry);
        c.AddState("Defeated", defeated);
        c.AddAnyStateTransition("Defeated").If(EnemyTrainer.DEFEATED).Blend(0.2f);
        // Both conditions must hold, so StartRandom has to be set by the time Start is triggered.
        // With 2 the trainer enters StartLaugh; a value outside 0 to 3 matches none of these
        // transitions.
        for (int i = 0; i < intros.Length; i++)
            c.AddAnyStateTransition(intros[i].Name).If(EnemyTrainer.START).EqualTo(EnemyTrainer.START_RANDOM, i).Blend(0.2f);
        c.AddAnyStateTransition("Invoke").If(EnemyTrainer.INVOKE).Blend(0.1f);
        c.AddAnyStateTransition("Angry").If(EnemyTrainer.ANGRY).Blend(0.15f);
        // The one-shot states return to Idle by themselves, with no trigger. Defeated is left out
        // on purpose of staying down: only another trigger's any-state transition leads out of it.
        foreach (var name in intros.Select(i => i.Name).Append("Invoke").Append("Angry"))
            c.AddTransition(name, "Idle").AfterExitTime(1f).Blend(0.25f);
        return c;
    }

    /// <summary>The trainer's cube: the capture cube's shape with a red lid, without any behaviour (it only flies).</summary>
    private static GameObject Cube()
    {
        const float size = Player.CaptureCubeTemplate.Size;
        // Half the cube's edge. Each half is h high and centred h / 2 from the origin, so they
        // meet at zero and the cube is centred on its root.
        float h = size / 2f;
        var root = GameObject.CreateTemplate("TrainerCube");
        Parts.Shape(root.Transform, "Top", PrimitiveType.Cube, Parts.Lit("TrainerCubeTop", new Color(0.9f, 0.22f, 0.25f)),
            new Vector3(0f, h * 0.5f, 0f), new Vector3(size, h, size));
        Parts.Shape(root.Transform, "Bottom", PrimitiveType.Cube, Parts.Lit("TrainerCubeBottom", new Color(0.95f, 0.95f, 0.97f)),
            new Vector3(0f, -h * 0.5f, 0f), new Vector3(size, h, size));
        var band = Parts.Lit("TrainerCubeBand", new Color(0.15f, 0.15f, 0.2f));
        Parts.Shape(root.Transform, "Band", PrimitiveType.Cube, band, Vector3.Zero, new Vector3(size * 1.04f, h * 0.2f, size * 1.04f));
        // Turned 45 degrees into a diamond. The band's front face is at 1.04 h and the gem spans
        // 0.99 h to 1.07 h, so it is sunk into the band and still stands out by 0.03 h.
        Parts.Shape(root.Transform, "Gem", PrimitiveType.Cube, band, new Vector3(0f, 0f, h * 1.03f), new Vector3(h * 0.42f, h * 0.42f, h * 0.08f), new Vector3(0f, 0f, 45f));
        BlobShadow.TakeOverShadows(root, size * 0.75f, 0.35f);
        return root;
    }

    /// <summary>A warm ring of sparks that rises around the trainer as one of its monsters appears.</summary>
    private static GameObject FxSpawn()
    {
        var fx = GameObject.CreateTemplate("FxTrainerSpawn");
        var ring = Player.Effects.Particles(fx, new Color(1f, 0.55f, 0.3f), 0.35f, 2.5f, 0.8f, 0f, radius: 0.9f, looping: false, duration: 0.6f, burst: 36);
        // Negative gravity makes the sparks drift upward instead of falling.
        ring.GravityModifier = -0.35f;
        ring.Additive = true;
        // A second burst starts 1.2 above the effect's origin, so the glow covers the body as well
        // as the ground around the feet.
        var motes = Parts.Empty(fx.Transform, "Motes", new Vector3(0f, 1.2f, 0f));
        Player.Effects.Particles(motes, new Color(1f, 0.9f, 0.5f), 0.16f, 3f, 1f, 0f, radius: 0.5f, looping: false, duration: 0.6f, burst: 24).Additive = true;
        return fx;
    }
}
