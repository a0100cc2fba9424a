using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.RoadMine;

/// <summary>The road mine from afar: its ring of earth, the drum and the lid (pale blue on the frost mine).</summary>
public static class RoadMineFarModel
{
    private static readonly Lazy<ModelShape>[] s_shapes = { new(() => Describe(0)), new(() => Describe(1)) };

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shapes[Math.Clamp(level, 0, 1)].Value;

    private static ModelShape Describe(int level) => new ModelShapeBuilder()
        .Part("", PrimitiveMesh.Cylinder, Palette.DirtRoadDark, new Vector3(0, 0.03f, 0), new Vector3(1.5f, 0.06f, 1.5f))
        .Part("", PrimitiveMesh.Cylinder, RoadMineModel.Drum, new Vector3(0, 0.12f, 0), new Vector3(0.95f, 0.22f, 0.95f))
        .Part("", PrimitiveMesh.Cylinder, level >= 1 ? RoadMineModel.FrostLid : Palette.IronDark, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.06f, 0.8f))
        .Build();
}
