/*
 * Answers ray casts, bounding-sphere and closest-point queries for sphere and box volumes that
 * follow their transform. The base class places Center in world space and carries the trigger
 * sweep's scratch fields, while the subclasses supply the geometry. The sphere is tested in world
 * space; the box brings the ray or point into its own local space first. Neither Raycast looks at
 * Enabled or IsTrigger, and a ray that starts inside a volume hits at distance 0.
 */
using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>A collision volume for ray casts and trigger overlaps. Solid or trigger, switched with Enabled.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }

    internal int PhysicsIndex = -1;
    // Per fixed tick scratch of the trigger sweep.
    internal Vector3 SweepCentre;
    internal float SweepRadius, SweepMin, SweepMax;
    internal bool SweepListener;
    internal int SweepStamp, SweepListed;

    public abstract bool Raycast(Ray ray, float maxDistance, out float distance);

    /// <summary>World-space bounding sphere (for broad tests).</summary>
    public abstract (Vector3 Centre, float Radius) WorldSphere { get; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Closest point of the volume to a world point (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 world);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// The largest absolute axis scale keeps the volume a sphere under uneven or mirrored scale:
    /// radius 0.5 at scale (1, -3, 2) gives 1.5.
    /// </summary>
    public float WorldRadius => Radius * MaxAbs(Transform.LossyScale);

    public override (Vector3 Centre, float Radius) WorldSphere => (WorldCenter, WorldRadius);

    public override bool Raycast(Ray ray, float maxDistance, out float distance)
    {
        Vector3 c = WorldCenter;
        float r = WorldRadius;
        Vector3 oc = ray.Origin - c;
        float b = Vector3.Dot(oc, ray.Direction);
        float cc = oc.LengthSquared() - r * r;
        distance = 0f;
        // The origin is outside and the ray points away from the centre, so it cannot hit.
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // Nearer root of the quadratic, which needs a unit-length direction. From 5 units before
        // the centre with radius 1, b is -5, cc is 24 and disc is 1, so t is 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f; // origin inside
        if (t > maxDistance) return false;
        distance = t;
        return true;
    }

    public override Vector3 ClosestPoint(Vector3 world)
    {
        Vector3 c = WorldCenter;
        Vector3 d = world - c;
        float r = WorldRadius;
        return d.LengthSquared() <= r * r ? world : c + Vector3.Normalize(d) * r;
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override (Vector3 Centre, float Radius) WorldSphere => (WorldCenter, (Size * Transform.LossyScale).Length() * 0.5f);

    public override bool Raycast(Ray ray, float maxDistance, out float distance)
    {
        distance = 0f;
        // A box scaled to nothing (a pop-in animation starting from 0) cannot be hit.
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv)) return false;
        Vector3 o = Vector3.Transform(ray.Origin, inv) - Center;
        Vector3 far = Vector3.Transform(ray.Origin + ray.Direction, inv) - Center;
        // Left unnormalised so that t stays in world units: at scale 2 one world unit is 0.5
        // local.
        Vector3 d = far - o; // local direction per world unit of travel
        Vector3 half = Size * 0.5f;
        // The span of the ray inside the box, narrowed axis by axis; it is empty once tmin passes
        // tmax.
        float tmin = 0f, tmax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // Parallel to this pair of faces: dividing would blow up, so the origin must already
            // lie between them.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }

    public override Vector3 ClosestPoint(Vector3 world)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv)) return WorldCenter;
        Vector3 local = Vector3.Transform(world, inv) - Center;
        Vector3 half = Size * 0.5f;
        Vector3 clamped = Vector3.Clamp(local, -half, half);
        return Transform.TransformPoint(clamped + Center);
    }
}

public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
