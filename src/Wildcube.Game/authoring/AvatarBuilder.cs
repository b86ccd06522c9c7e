/*
 * Assembles the player's avatar from primitive shapes under one root and returns its Character.
 * The visible shapes hang under a Body node, while the hand point and the follow camera are
 * siblings of Body, so a change to Body's transform leaves both where they are. Forward is +Z: the
 * visor and hand sit at positive Z, the camera at negative Z.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Templates;

namespace Wildcube.Gameplay.Authoring;

/// <summary>The player's avatar: a friendly low-poly figure with a hand point and its follow camera behind and above it.</summary>
public static class AvatarBuilder
{
    public static Character Build(Transform parent)
    {
        var avatar = Parts.Empty(parent, "Avatar");
        var skin = Parts.Lit("Skin", new Color(1f, 0.82f, 0.66f));
        var shirt = Parts.Lit("Shirt", new Color(0.95f, 0.45f, 0.35f));
        var trousers = Parts.Lit("Trousers", new Color(0.25f, 0.35f, 0.6f));
        var cap = Parts.Lit("Cap", new Color(0.2f, 0.55f, 0.9f));
        var body = Parts.Empty(avatar.Transform, "Body");
        Parts.Shape(body.Transform, "LegL", PrimitiveType.Cylinder, trousers, new Vector3(-0.14f, 0.4f, 0), new Vector3(0.2f, 0.4f, 0.2f));
        Parts.Shape(body.Transform, "LegR", PrimitiveType.Cylinder, trousers, new Vector3(0.14f, 0.4f, 0), new Vector3(0.2f, 0.4f, 0.2f));
        Parts.Shape(body.Transform, "Torso", PrimitiveType.Capsule, shirt, new Vector3(0, 1.15f, 0), new Vector3(0.55f, 0.4f, 0.38f));
        Parts.Shape(body.Transform, "Head", PrimitiveType.Sphere, skin, new Vector3(0, 1.75f, 0), new Vector3(0.45f));
        // Same primitive as the head but wider (0.48 against 0.45) and flattened, so it wraps the
        // crown instead of sinking inside it.
        Parts.Shape(body.Transform, "Cap", PrimitiveType.Sphere, cap, new Vector3(0, 1.88f, 0.02f), new Vector3(0.48f, 0.25f, 0.48f));
        Parts.Shape(body.Transform, "Visor", PrimitiveType.Cube, cap, new Vector3(0, 1.85f, 0.25f), new Vector3(0.3f, 0.04f, 0.2f));
        // Set higher and further forward than the left arm, and tilted, to reach towards the hand
        // point; move the two together.
        var arm = Parts.Shape(body.Transform, "ArmR", PrimitiveType.Capsule, shirt, new Vector3(0.38f, 1.2f, 0.1f), new Vector3(0.14f, 0.22f, 0.14f), new Vector3(-60, 0, 0));
        Parts.Shape(body.Transform, "ArmL", PrimitiveType.Capsule, shirt, new Vector3(-0.38f, 1.1f, 0), new Vector3(0.14f, 0.22f, 0.14f));
        var hand = Parts.Empty(avatar.Transform, "Hand", new Vector3(0.42f, 1.35f, 0.45f));
        _ = arm;

        var character = avatar.AddComponent<Character>();
        // Assigned after AddComponent returns, so Character cannot read it while being added.
        character.hand = hand.Transform;

        var follow = Parts.Empty(avatar.Transform, "FollowCamera");
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.Follow = avatar.Transform;
        vcam.FollowOffset = new Vector3(0.6f, 3.2f, -5.2f);
        vcam.FollowOffsetSpace = OffsetSpace.Target;
        vcam.LookAt = avatar.Transform;
        // The camera sits 3.2 up and aims 1.6 up from about 5.2 behind, so it looks down roughly
        // 17 degrees.
        vcam.AimOffset = new Vector3(0, 1.6f, 0);
        vcam.AimOffsetSpace = OffsetSpace.Target;
        vcam.FieldOfView = 55f;
        return character;
    }
}
