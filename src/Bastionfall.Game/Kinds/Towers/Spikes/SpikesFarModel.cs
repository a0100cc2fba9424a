using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spike trap from afar: the dark pit in its frame and three ridges of iron on the bed, which
/// still rise with the strike.</summary>
public static class SpikesFarModel
{
    private static readonly Lazy<ModelShape> s_shape = new(() =>
    {
        var far = new ModelShapeBuilder()
            .Box("", Palette.WoodDark, new Vector3(0, 0.06f, 0), new Vector3(2.5f, 0.12f, 2.5f))
            .Box("", Palette.Opening, new Vector3(0, 0.03f, 0), new Vector3(2.1f, 0.04f, 2.1f));
        for (int i = 0; i < 3; i++)
            far.Part("Bed", PrimitiveMesh.Wedge, SpikesModel.Spike, new Vector3(-0.7f + i * 0.7f, 0.28f, 0), new Vector3(0.3f, 0.5f, 1.9f));
        return far.Build();
    });

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shape.Value;
}
