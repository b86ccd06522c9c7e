using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// What a perspective camera can see: its four side planes through the eye and its near and far planes. A box
/// wholly outside one of them is not drawn. The test is symmetric left to right and up to down, so it holds
/// whichever way the backend's axes turn.
/// </summary>
public readonly struct ViewFrustum
{
    // A little slack around the edges: nothing at the rim of the picture is ever dropped by rounding.
    private const float Slack = 0.05f;

    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _tanX, _tanY, _near, _far;

    /// <summary>The view from <paramref name="eye"/> along <paramref name="forward"/>, <paramref name="up"/> and
    /// <paramref name="right"/> its picture's axes, <paramref name="fieldOfViewY"/> its vertical field of view in
    /// degrees, <paramref name="aspect"/> its width over height, <paramref name="near"/> and <paramref name="far"/>
    /// its clipping distances.</summary>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float fieldOfViewY, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(right);
        _up = Vector3.Normalize(up);
        _tanY = MathF.Tan(Math.Clamp(fieldOfViewY, 1f, 179f) * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _near = near;
        _far = far;
    }

    /// <summary>False when <paramref name="box"/> lies wholly outside the view (behind, beside, past the far plane).</summary>
    public bool Sees(in BoundingBox box)
    {
        var c = box.Center - _eye;
        var e = box.Extents + new Vector3(Slack);
        // The box's reach along a direction: how far its corners go beyond its centre that way.
        float Reach(Vector3 n) => MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        float depth = Vector3.Dot(c, _forward), depthReach = Reach(_forward);
        if (depth + depthReach < _near || depth - depthReach > _far) return false;
        return Inside(_forward * _tanX - _right) && Inside(_forward * _tanX + _right)
            && Inside(_forward * _tanY - _up) && Inside(_forward * _tanY + _up);

        // A side plane through the eye, its normal pointing in: some corner of the box lies on the inner side.
        bool Inside(Vector3 n) => Vector3.Dot(c, n) + Reach(n) >= 0f;
    }
}
