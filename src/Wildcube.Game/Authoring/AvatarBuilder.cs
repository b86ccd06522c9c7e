/*
 * Assembles the avatar template from primitive shapes and gives it its gameplay components, hand
 * point, animator and follow camera. Build creates the object tree and returns the Character
 * component on its root; Controller, which Build calls, creates the clips and the state machine
 * that plays them. The two are tied by names: the clips find their targets by paths such as
 * "Body/ArmR", so renaming or re-parenting a part in Build means changing the paths in Controller
 * too. They also share ArmRest, which is both the built pose of the right arm and a key in several
 * clips.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring;

/// <summary>
/// The player's avatar template: a friendly low-poly figure with a hand point, its follow camera behind and above
/// it, and an animator with idle, aim, capturing, launch (whose release frame throws), change and lose.
/// </summary>
public static class AvatarBuilder
{
    /// <summary>Moment of the launch animation at which the item leaves the hand, in seconds.</summary>
    public const float ReleaseTime = 0.15f;

    /// <summary>
    /// Euler angles in degrees for the right arm at rest. Idle and Change start and end on this
    /// value and Launch ends on it, so changing it here keeps the built pose and the clips in step.
    /// </summary>
    private static readonly Vector3 ArmRest = new(-60f, 0f, 0f);

    /// <summary>Name of the avatar's follow camera object (the camera brain cuts between two of them).</summary>
    public const string FollowCameraName = "FollowCamera";

    /// <summary>
    /// A null captureCube is accepted and stored as it is in pfCaptureCube. The caller gets the
    /// component and reaches the template object through it.
    /// </summary>
    public static Character Build(CaptureCube? captureCube)
    {
        var avatar = GameObject.CreateTemplate("Avatar");
        var skin = Parts.Lit("Skin", new Color(1f, 0.82f, 0.66f));
        var shirt = Parts.Lit("Shirt", new Color(0.95f, 0.45f, 0.35f));
        var trousers = Parts.Lit("Trousers", new Color(0.25f, 0.35f, 0.6f));
        var cap = Parts.Lit("Cap", new Color(0.2f, 0.55f, 0.9f));
        var shoes = Parts.Lit("Shoes", new Color(0.95f, 0.95f, 0.95f));
        // Everything visible goes under Body, while the hand point, camera pivot and camera are
        // its siblings under the root. Clip rotations of arms, torso and head therefore leave
        // those three where they are.
        var body = Parts.Empty(avatar.Transform, "Body");
        Parts.Shape(body.Transform, "LegL", PrimitiveType.Cylinder, trousers, new Vector3(-0.14f, 0.4f, 0), new Vector3(0.2f, 0.4f, 0.2f));
        Parts.Shape(body.Transform, "LegR", PrimitiveType.Cylinder, trousers, new Vector3(0.14f, 0.4f, 0), new Vector3(0.2f, 0.4f, 0.2f));
        Parts.Shape(body.Transform, "ShoeL", PrimitiveType.Cube, shoes, new Vector3(-0.14f, 0.05f, 0.05f), new Vector3(0.2f, 0.1f, 0.3f));
        Parts.Shape(body.Transform, "ShoeR", PrimitiveType.Cube, shoes, new Vector3(0.14f, 0.05f, 0.05f), new Vector3(0.2f, 0.1f, 0.3f));
        Parts.Shape(body.Transform, "Torso", PrimitiveType.Capsule, shirt, new Vector3(0, 1.15f, 0), new Vector3(0.55f, 0.4f, 0.38f));
        // An empty pivot carries the face, cap and visor, so that one "Body/Head" track tilts them
        // together.
        var head = Parts.Empty(body.Transform, "Head", new Vector3(0, 1.75f, 0));
        Parts.Shape(head.Transform, "Face", PrimitiveType.Sphere, skin, Vector3.Zero, new Vector3(0.45f));
        Parts.Shape(head.Transform, "Cap", PrimitiveType.Sphere, cap, new Vector3(0, 0.13f, 0.02f), new Vector3(0.48f, 0.25f, 0.48f));
        Parts.Shape(head.Transform, "Visor", PrimitiveType.Cube, cap, new Vector3(0, 0.1f, 0.25f), new Vector3(0.3f, 0.04f, 0.2f));
        // Arms hang from shoulder pivots so that the clips swing them rather than spin them.
        var shoulderR = Parts.Empty(body.Transform, "ArmR", new Vector3(0.36f, 1.38f, 0f));
        // Only the right arm gets a rest rotation. The left one stays at zero, which is the value
        // its track in Lose starts from.
        shoulderR.Transform.LocalEulerAngles = ArmRest;
        Parts.Shape(shoulderR.Transform, "Sleeve", PrimitiveType.Capsule, shirt, new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.22f, 0.14f));
        Parts.Shape(shoulderR.Transform, "Fist", PrimitiveType.Sphere, skin, new Vector3(0, -0.46f, 0), new Vector3(0.13f));
        var shoulderL = Parts.Empty(body.Transform, "ArmL", new Vector3(-0.36f, 1.38f, 0f));
        Parts.Shape(shoulderL.Transform, "Sleeve", PrimitiveType.Capsule, shirt, new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.22f, 0.14f));
        Parts.Shape(shoulderL.Transform, "Fist", PrimitiveType.Sphere, skin, new Vector3(0, -0.46f, 0), new Vector3(0.13f));

        // The hand point lies with its up along the avatar's forward: a held cube's beam leaves straight ahead.
        var hand = Parts.Empty(avatar.Transform, "Hand", new Vector3(0.42f, 1.35f, 0.5f));
        // The hand point hangs from the root and not from ArmR, so a held item stays at this spot
        // while the arm swings.
        hand.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        BlobShadow.TakeOverShadows(avatar, 0.5f);

        avatar.AddComponent<VictoryConfetti>().fxConfetti = Templates.Player.Effects.Confetti();

        var character = avatar.AddComponent<Character>();
        character.captureCubePos = hand.Transform;
        character.pfCaptureCube = captureCube;
        avatar.AddComponent<Animator>().Controller = Controller();
        var pivot = Parts.Empty(avatar.Transform, "CameraPivot");
        var upright = avatar.AddComponent<UprightBody>();
        upright.body = body.Transform;
        upright.cameraPivot = pivot.Transform;

        // Follow and LookAt share one pivot and both offsets are in its space, so the view turns
        // with it. The camera sits 4.1 up and 6.4 behind and aims at a point 1.2 up and 3.5 ahead:
        // a drop of 2.9 over about 9.9 units, or roughly 16 degrees downwards.
        var follow = Parts.Empty(avatar.Transform, FollowCameraName);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.Follow = pivot.Transform;
        vcam.FollowOffset = new Vector3(0.7f, 4.1f, -6.4f);
        vcam.FollowOffsetSpace = OffsetSpace.Target;
        vcam.LookAt = pivot.Transform;
        vcam.AimOffset = new Vector3(0, 1.2f, 3.5f);
        vcam.AimOffsetSpace = OffsetSpace.Target;
        vcam.FieldOfView = 55f;
        return character;
    }

    /// <summary>The avatar's state machine. Clips move the arms, torso and head only; the game turns the root.</summary>
    public static AnimatorController Controller()
    {
        const KeyInterpolation S = KeyInterpolation.Smooth;
        // Looping clips end on the keys they start with, or the pose would jump at each wrap. Here
        // the arm goes from -60 to -54 degrees and back in two seconds.
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Rotate("Body/ArmR", S, (0f, ArmRest), (1f, ArmRest + new Vector3(6f, 0f, 0f)), (2f, ArmRest))
            .Rotate("Body/Head", S, (0f, Vector3.Zero), (1f, new Vector3(3f, 0f, 0f)), (2f, Vector3.Zero));
        // The torso's two keys are equal on purpose: they hold it turned by -15 degrees while only
        // the arm sways.
        var aim = new AnimationClip("Aim", 1f, loop: true)
            .Rotate("Body/ArmR", S, (0f, new Vector3(-150f, 0f, 10f)), (0.5f, new Vector3(-145f, 0f, 10f)), (1f, new Vector3(-150f, 0f, 10f)))
            .Rotate("Body/Torso", S, (0f, new Vector3(0f, -15f, 0f)), (1f, new Vector3(0f, -15f, 0f)));
        var capturing = new AnimationClip("Capturing", 0.3f, loop: true)
            .Rotate("Body/ArmR", S, (0f, new Vector3(-88f, 0f, 0f)), (0.15f, new Vector3(-92f, 0f, 2f)), (0.3f, new Vector3(-88f, 0f, 0f)))
            .Rotate("Body/ArmL", S, (0f, new Vector3(-70f, 0f, 20f)), (0.3f, new Vector3(-70f, 0f, 20f)));
        // The arm whips from -160 to -70 degrees by ReleaseTime, then eases to rest by 0.5 s.
        // ReleaseTime has to stay between 0 and 0.5 to keep the keys in order.
        var launch = new AnimationClip("Launch", 0.5f)
            .Rotate("Body/ArmR", S, (0f, new Vector3(-160f, 0f, 10f)), (ReleaseTime, new Vector3(-70f, 0f, 0f)), (0.5f, ArmRest))
            .Rotate("Body/Torso", S, (0f, new Vector3(0f, -20f, 0f)), (ReleaseTime, new Vector3(0f, 15f, 0f)), (0.5f, Vector3.Zero));
        // The event shares its time with the arm and torso keys above, so the throw stays on the
        // frame where the swing arrives. Using nameof makes a rename of Character.Launch carry
        // over.
        launch.AddEvent(ReleaseTime, nameof(Character.Launch));
        var change = new AnimationClip("Change", 0.4f)
            .Rotate("Body/ArmR", S, (0f, ArmRest), (0.2f, new Vector3(-20f, 0f, 15f)), (0.4f, ArmRest));
        var lose = new AnimationClip("Lose", 0.8f)
            .Rotate("Body/Head", S, (0f, Vector3.Zero), (0.8f, new Vector3(30f, 0f, 0f)))
            .Rotate("Body/ArmR", S, (0f, ArmRest), (0.8f, new Vector3(0f, 0f, 15f)))
            .Rotate("Body/ArmL", S, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 0f, -15f)));

        // aim and capturing are bools because their poses last as long as the value is held; the
        // others are one-off triggers. The strings must match those in the conditions below.
        var c = new AnimatorController("Avatar")
            .AddBool("aim").AddBool("capturing").AddTrigger("launch").AddTrigger("change").AddTrigger("lose");
        c.AddState("Idle", idle);
        c.AddState("Aim", aim);
        c.AddState("Capturing", capturing);
        c.AddState("Launch", launch);
        c.AddState("Change", change);
        c.AddState("Lose", lose);
        // No transition starts from Lose itself, so only another any-state trigger takes the
        // avatar out of it.
        c.AddAnyStateTransition("Lose").If("lose").Blend(0.1f);
        c.AddAnyStateTransition("Launch").If("launch").Blend(0.05f);
        c.AddAnyStateTransition("Change").If("change").Blend(0.1f);
        c.AddTransition("Idle", "Capturing").If("capturing").Blend(0.1f);
        c.AddTransition("Aim", "Capturing").If("capturing").Blend(0.1f);
        c.AddTransition("Idle", "Aim").If("aim").Blend(0.15f);
        c.AddTransition("Aim", "Idle").IfNot("aim").Blend(0.2f);
        // Capturing returns to Idle even if aim is still set; the Idle to Aim transition then
        // raises the arm again. Clearing aim during a capture changes nothing until capturing is
        // cleared too.
        c.AddTransition("Capturing", "Idle").IfNot("capturing").Blend(0.2f);
        // Launch and Change leave by exit time, without a parameter. Both clips end on ArmRest,
        // the pose Idle opens with, so the arm does not jump.
        c.AddTransition("Launch", "Idle").AfterExitTime(1f).Blend(0.2f);
        c.AddTransition("Change", "Idle").AfterExitTime(1f).Blend(0.1f);
        return c;
    }
}
