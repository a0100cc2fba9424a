/*
 * Builds one simplified shape on first use and returns that same instance for every call, whatever
 * the model, level or darkness, so callers must not alter it.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade from afar: the two crossed logs, a fan of leaning stakes on each and the sacks' ring.</summary>
public static class BarricadeFarModel
{
    private static readonly Lazy<ModelShape> s_shape = new(() =>
    {
        var far = new ModelShapeBuilder();
        for (int row = 0; row < 2; row++)
        {
            var turn = new Vector3(0, row * 90f + 45f, 0);
            var q = Mathx.Euler(turn);
            far.Box("", Palette.WoodDark, new Vector3(0, 0.45f + row * 0.12f, 0), new Vector3(2.6f, 0.3f, 0.3f), turn);
            foreach (float lean in new[] { 35f, -35f })
            {
                // Parts here are placed in model space, so the offset along the row's own Z is
                // turned by the row's yaw: a 35 degree lean gives 0.574 * 0.35, about 0.2, before
                // the turn.
                var off = Vector3.Transform(new Vector3(0, 0, MathF.Sin(lean * Mathx.Deg2Rad) * 0.35f), q);
                far.Box("", BarricadeModel.Stake, new Vector3(off.X, 0.95f + row * 0.12f, off.Z), new Vector3(2.2f, 1.1f, 0.1f), turn + new Vector3(0, 0, 0) with { X = lean });
            }
        }
        far.Part("", PrimitiveMesh.Cylinder, BarricadeModel.Sack, new Vector3(0, 0.14f, 0), new Vector3(2.3f, 0.28f, 2.3f));
        return far.Build();
    });

    public static ModelShape Build(SceneObject model, int level, bool dark) => s_shape.Value;
}
