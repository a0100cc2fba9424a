using Bastionfall.Game.Kinds;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Kinds;

/// <summary>Every far stand-in a kind brings fits the budget and names joints its full model really has
/// (a misspelt path would leave a limb stuck to the root while the rest walks).</summary>
public class FarModelTests
{
    public static TheoryData<string> EnemyKindsWithFarModels()
    {
        var d = new TheoryData<string>();
        foreach (var k in EnemyKinds.Game.All) if (k.FarModel != null) d.Add(k.Key);
        return d;
    }

    [Theory]
    [MemberData(nameof(EnemyKindsWithFarModels))]
    public void An_enemy_far_model_is_small_and_rides_real_joints(string key)
    {
        var kind = EnemyKinds.Game.Find(key)!;
        foreach (bool dark in new[] { false, true })
        {
            var host = new GameHost();
            var model = kind.Model(host, host.CreateObject("Holder").Transform, dark, _ => { });
            var far = kind.FarModel!(model, 0, dark);
            Assert.Same(far, kind.FarModel!(model, 0, dark)); // one shape per variant, so one mesh for the crowd
            Assert.InRange(far.PartCount, 3, 10);
            Assert.All(far.Parts.ToArray(), p => Assert.NotEqual(PrimitiveMesh.Sphere, p.Mesh));

            foreach (var path in far.JointPaths)
                Assert.True(path.Length == 0 || model.Transform.Find(path) != null, $"{key}: no joint at '{path}'");
            // The near shape keeps the model's main colours; the far one shows them too.
            var renderer = model.AddComponent<ModelRenderer>();
            renderer.FarShape = far;
            var nearColours = renderer.NearShape.Parts.ToArray().Select(p => p.Color).ToHashSet();
            Assert.All(far.Parts.ToArray(), p => Assert.Contains(p.Color, nearColours));
            host.Dispose();
        }
    }
}
