using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Deepvein.Platform;

/// <summary>
/// Ray queries through Jitter's dynamic tree. Queries see the world as of the last step plus any
/// component added or changed since; transforms moved since then are seen after the next step or
/// <see cref="SyncTransforms"/>. A ray that starts inside a collider does not hit that collider.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hits = new();
    private int _queryMask;
    private Vector3 _queryOrigin, _queryDirection;
    private bool _queryTriggers;

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginQuery(ray, maxDistance, layerMask, triggers)) return false;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world!.DynamicTree.RayCast(ray.origin.ToJ(), ray.direction.ToJ(), limit, _rayPre, _rayPost,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(collider, ray.GetPoint(lambda), normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// Every collider the ray meets, nearest first, written into <paramref name="results"/>; returns
    /// how many were written (the nearest ones when the buffer is too small). Allocates nothing once warm.
    /// </summary>
    public int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !BeginQuery(ray, maxDistance, layerMask, triggers)) return 0;
        JVector origin = ray.origin.ToJ(), direction = ray.direction.ToJ();
        var sink = new ProxySink(_candidates);
        _world!.DynamicTree.Query(ref sink, in origin, in direction);

        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || !AcceptsProxy(shape)) continue;
            if (!shape.RayCast(in origin, in direction, out JVector normal, out float lambda)) continue;
            if (lambda >= maxDistance || !IsRealHit(shape.WorldBoundingBox, lambda, normal)) continue;
            _hits.Add(new RaycastHit(ColliderOf(shape)!, ray.GetPoint(lambda), normal.ToNumerics(), lambda));
        }
        _candidates.Clear();

        CollectionsMarshal.AsSpan(_hits).Sort(static (a, b) => a.distance.CompareTo(b.distance));
        int n = Math.Min(_hits.Count, results.Length);
        CollectionsMarshal.AsSpan(_hits)[..n].CopyTo(results);
        _hits.Clear();
        return n;
    }

    private bool BeginQuery(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (_world == null || ray.direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        EnsureStructure();
        _queryMask = layerMask;
        _queryOrigin = ray.origin;
        _queryDirection = ray.direction;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        return true;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTriggerShape && !_queryTriggers) return false;
        int layer = c.Entity.Layer;
        return (uint)layer < 32 && (_queryMask & (1 << layer)) != 0;
    }

    private bool AcceptsRayResult(DynamicTree.RayCastResult result) =>
        result.Entity != null && IsRealHit(result.Entity.WorldBoundingBox, result.Lambda, result.Normal);

    /// <summary>
    /// Jitter reports a ray that starts inside a shape as a hit at distance zero with no normal; and its
    /// general ray cast (used for offset or turned boxes) can report a ray that passes a face closely
    /// as a hit far along it. A real hit has a normal and lies on the shape's bounds.
    /// </summary>
    private bool IsRealHit(in JBoundingBox bounds, float lambda, in JVector normal)
    {
        if (normal.LengthSquared() == 0f) return false;
        Vector3 p = _queryOrigin + _queryDirection * lambda;
        const float Slack = 1e-3f;
        return p.X >= bounds.Min.X - Slack && p.Y >= bounds.Min.Y - Slack && p.Z >= bounds.Min.Z - Slack
            && p.X <= bounds.Max.X + Slack && p.Y <= bounds.Max.Y + Slack && p.Z <= bounds.Max.Z + Slack;
    }

    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> _into;

        public ProxySink(List<IDynamicTreeProxy> into) { _into = into; }

        public void Add(in IDynamicTreeProxy item) => _into.Add(item);
    }
}
