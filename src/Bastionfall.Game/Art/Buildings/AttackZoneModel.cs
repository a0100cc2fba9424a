using System.Numerics;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.ModelKit;

namespace Bastionfall.Game.Art.Buildings;

/// <summary>The see-through disc that shows a selected tower's reach, lying just above the ground.
/// Hidden until the building is selected.</summary>
public static class AttackZoneModel
{
    public static SceneObject Build(GameHost host, Transform parent, float reach)
    {
        var root = host.CreateObject("AttackZone", parent);
        float d = reach * 2f;
        Part(host, root.Transform, "Disc", PrimitiveMesh.Cylinder, EffectPalette.AttackZone,
            new Vector3(0, 0.06f, 0), new Vector3(d, 0.02f, d), shadows: false);
        // A brighter rim of short segments marks the edge.
        const int segments = 40;
        float seg = MathF.PI * d / segments * 1.05f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.PI * 2f / segments;
            Part(host, root.Transform, "Rim", PrimitiveMesh.Box, EffectPalette.AttackZoneRim,
                new Vector3(MathF.Cos(a) * reach, 0.08f, MathF.Sin(a) * reach), new Vector3(0.12f, 0.03f, seg),
                new Vector3(0, -a * Mathx.Rad2Deg, 0), shadows: false);
        }
        root.SetActive(false);
        return root;
    }
}
