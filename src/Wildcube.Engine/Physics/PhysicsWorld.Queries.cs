/*
 * Answers ray and sphere queries by letting the library's dynamic tree narrow the candidates, then
 * testing the shapes themselves. Each query rejects bad input, calls Flush so that pending
 * collider changes are seen, and stores its layer mask and trigger choice in fields that Accepts
 * reads while candidates are filtered. Those fields and the hit lists are reused by later queries,
 * and the step's trigger test also fills the tree list, so one query must finish before another
 * starts on the same world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int _queryMask;
    private bool _queryTriggers;
    private readonly List<RaycastHit> _rayHits = new();
    /// <summary>
    /// Both filters are created by the first Raycast and kept, so later rays make no new delegates.
    /// The first is bound to this world and therefore sees the mask and trigger choice of the
    /// current query.
    /// </summary>
    private Jitter2.Collision.DynamicTree.RayCastFilterPre? _rayPre;
    private Jitter2.Collision.DynamicTree.RayCastFilterPost? _rayPost;

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_queryTriggers || !s.IsTrigger) && InMask(_queryMask, s.Collider.GameObject.Layer);

    /// <summary>
    /// Layers wrap at 32, so layer 33 tests bit 1. With the default raycast mask, layer 2 tests 1
    /// &lt;&lt; 2 = 4, the one bit that is clear, and is refused.
    /// </summary>
    private static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Normalises the direction in place, which makes the library's lambda a distance: (0, 0, 5)
    /// becomes (0, 0, 1), and lambda 3 is 3 metres. Directions shorter than about 1e-6 are logged
    /// and refused; a NaN, zero or negative distance is refused silently, while infinity passes.
    /// </summary>
    private static bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            Log.Warn("Physics", $"ray from {origin} along {direction} is not valid; nothing hit");
            return false;
        }
        if (float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> whose layer is in <paramref name="layerMask"/>. A collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (_world is null || !ValidRay(origin, ref direction, maxDistance)) return false;
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayPre ??= Accepts;
        // A zero normal at lambda 0 marks a ray starting inside the shape. Unless dropped here,
        // that shape would be the nearest hit and hide everything beyond it.
        _rayPost ??= static r => !(r.Lambda <= 0f && r.Normal.X == 0f && r.Normal.Y == 0f && r.Normal.Z == 0f);
        var tree = _world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), direction.ToJ(), _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit(s.Collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers = false)
    {
        if (_world is null || !ValidRay(origin, ref direction, maxDistance)) return Array.Empty<RaycastHit>();
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var o = origin.ToJ();
        var d = direction.ToJ();
        _treeHits.Clear();
        // This query takes no length and no filter, so layer, start-inside and distance checks
        // follow for each candidate.
        _world.DynamicTree.Query(_treeHits, o, d);
        _rayHits.Clear();
        foreach (var proxy in _treeHits)
        {
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            if (!s.RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda <= 0f && normal.X == 0f && normal.Y == 0f && normal.Z == 0f) continue;
            if (lambda > maxDistance) continue;
            _rayHits.Add(new RaycastHit(s.Collider, origin + direction * lambda, normal.ToNumerics(), lambda));
        }
        // The sort is not stable: hits at equal distance come in no promised order.
        _rayHits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return _rayHits.ToArray();
    }

    /// <summary>Adds to <paramref name="results"/> exactly the colliders that touch or lie inside the sphere (an exact shape test, not bounding boxes) and returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers = true)
    {
        if (_world is null) return 0;
        if (!JitterMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            Log.Warn("Physics", $"sphere at {center} with radius {radius} is not valid; nothing found");
            return 0;
        }
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        // Radius 0 is allowed and becomes a 0.1 mm sphere, so a point can be tested too.
        float r = MathF.Max(radius, 1e-4f);
        var c = center.ToJ();
        var box = new JBoundingBox(new JVector(center.X - r, center.Y - r, center.Z - r), new JVector(center.X + r, center.Y + r, center.Z + r));
        _treeHits.Clear();
        _world.DynamicTree.Query(_treeHits, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        var identity = JQuaternion.Identity;
        int count = 0;
        foreach (var proxy in _treeHits)
        {
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            bool apart = s.Distance(sphere, identity, c, out _, out _, out _, out float distance);
            // Overlapping shapes return false and skip the distance check; separated ones still
            // count as touching up to a 0.00001 m gap.
            if (apart && distance > 1e-5f) continue;
            results.Add(s.Collider);
            count++;
        }
        return count;
    }
}
