using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>The few calls every model is assembled with: a pivot (an empty object that animation
/// turns) and a part (one primitive mesh with a shared material).</summary>
internal static class ModelKit
{
    public static SceneObject Pivot(GameHost host, Transform parent, string name, Vector3 localPos)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = localPos;
        return o;
    }

    public static SceneObject Part(GameHost host, Transform parent, string name, PrimitiveMesh mesh, Material material,
        Vector3 localPos, Vector3 scale, Vector3 euler = default, bool shadows = true)
    {
        var o = host.CreateObject(name, parent);
        var t = o.Transform;
        t.LocalPosition = localPos;
        t.LocalScale = scale;
        if (euler != Vector3.Zero) t.LocalRotation = Mathx.Euler(euler);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadows;
        return o;
    }

    public static SceneObject Box(GameHost host, Transform parent, string name, Material m, Vector3 pos, Vector3 scale, Vector3 euler = default) =>
        Part(host, parent, name, PrimitiveMesh.Box, m, pos, scale, euler);

    /// <summary>A rotation about the local X axis, the axis limbs swing about.</summary>
    /// <remarks>Built from the half angle directly: poses call these a dozen times per orc per frame.</remarks>
    public static Quaternion RotX(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (Mathx.Deg2Rad * 0.5f));
        return new Quaternion(s, 0f, 0f, c);
    }

    public static Quaternion RotY(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (Mathx.Deg2Rad * 0.5f));
        return new Quaternion(0f, s, 0f, c);
    }

    public static Quaternion RotZ(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (Mathx.Deg2Rad * 0.5f));
        return new Quaternion(0f, 0f, s, c);
    }

    /// <summary>Smooth 0..1 ramp of t between a and b.</summary>
    public static float Ramp(float t, float a, float b)
    {
        float x = Mathx.Clamp01((t - a) / (b - a));
        return x * x * (3f - 2f * x);
    }

    /// <summary>Cheap repeatable hash to 0..1, so scenery varies without drawing from the game's random source.</summary>
    public static float Hash(int a, int b = 0)
    {
        unchecked
        {
            uint h = (uint)a * 374761393u + (uint)b * 668265263u + 0x9E3779B9u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
