using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// One soft round shadow on the ground under an object made of many parts. Without it every part casts a blob
/// of its own and a creature gets a lumpy, too dark patch; with it, give the parts <c>CastShadows = false</c>
/// (<see cref="TakeOverShadows"/> does that for a whole subtree). The shadow fades and widens with height.
/// Listed in the <see cref="RenderRegistry"/> while active and enabled.
/// </summary>
public class BlobShadow : Behaviour, IRegistered
{
    int IRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>Radius on the ground at rest, in the object's own units (its world scale applies).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at rest, 0–1.</summary>
    public float Strength { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 5f;

    /// <summary>Where the shadow sits under the object, in its local space (only x and z matter).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The world centre the shadow falls from.</summary>
    public Vector3 Source => Transform.TransformPoint(Offset);

    /// <summary>Radius in world units: <see cref="Radius"/> times the larger horizontal world scale.</summary>
    public float WorldRadius
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            float sx = new Vector3(m.M11, m.M12, m.M13).Length();
            float sz = new Vector3(m.M31, m.M32, m.M33).Length();
            return Radius * MathF.Max(sx, sz);
        }
    }

    /// <summary>Adds a shadow to <paramref name="root"/> and stops every mesh under it from casting its own.</summary>
    public static BlobShadow TakeOverShadows(GameObject root, float radius, float strength = 0.45f)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastShadows = false;
        var shadow = root.GetComponent<BlobShadow>() ?? root.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Strength = strength;
        return shadow;
    }

    /// <summary>Joins the render registry: the backend draws the shadow from now on.</summary>
    protected internal override void OnEnable() => Context.RenderRegistry.BlobShadows.Add(this);

    /// <summary>Leaves the render registry.</summary>
    protected internal override void OnDisable() => ContextOrNull?.RenderRegistry.BlobShadows.Remove(this);
}
