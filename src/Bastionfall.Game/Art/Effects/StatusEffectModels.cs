using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>The meshes of the status effects around a unit of height <c>size</c> whose feet are at
/// the local origin. None of them casts shadows: they are veils and glows, not solids.</summary>
public static class StatusEffectModels
{
    public const string FreezedFlag = "Freezed";
    public const float GrowSeconds = 0.25f;

    /// <summary>The frost around a slowed unit: a pale veil that tints it blue, snowflakes and, as its
    /// child, the ice spikes. The animator's flag "Freezed" grows the frost in and melts it away.</summary>
    public static (Animator Frost, SceneObject Spikes) Frost(GameHost host, Transform parent, float size)
    {
        var root = host.CreateObject("FrostEffect", parent);
        var veil = ModelKit.Pivot(host, root.Transform, "Veil", Vector3.Zero);
        ModelKit.Part(host, veil.Transform, "Shell", PrimitiveMesh.Sphere, EffectPalette.FrostVeil,
            new Vector3(0, size * 0.5f, 0), new Vector3(size * 0.62f, size * 1.05f, size * 0.62f), shadows: false);
        ModelKit.Part(host, veil.Transform, "Frost", PrimitiveMesh.LowSphere, EffectPalette.FrostVeil,
            new Vector3(0, size * 0.08f, 0), new Vector3(size * 0.8f, size * 0.16f, size * 0.8f), shadows: false);
        var snow = Particles.Frost(host, veil.Transform, size);

        var spikes = host.CreateObject("FrozenSpikes", root.Transform);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f + 0.3f;
            float r = size * (0.3f + 0.08f * (i % 2));
            float h = size * (0.28f + 0.12f * ((i * 3) % 4) / 3f);
            float lean = 22f + 8f * (i % 3);
            var pos = new Vector3(MathF.Cos(a) * r, h * 0.4f, MathF.Sin(a) * r);
            // Lean each spike outward from the unit.
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var axis = Vector3.Cross(Vector3.UnitY, outward);
            var spike = ModelKit.Part(host, spikes.Transform, "Spike", PrimitiveMesh.Cone, EffectPalette.IceSpike,
                pos, new Vector3(size * 0.1f, h, size * 0.1f), shadows: false);
            spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), lean * Mathx.Deg2Rad);
        }

        var anim = root.AddComponent<Animator>();
        var veilT = veil.Transform;
        var spikesT = spikes.Transform;
        void Scale(float k)
        {
            veilT.LocalScale = new Vector3(k, k, k);
            spikesT.LocalScale = new Vector3(1f, MathF.Max(0.001f, k), 1f);
        }
        // Snow falls only while the frost is on: thawing stops new flakes (those in the air drift out), a
        // new freezing starts them again. Events, so they happen whether or not a camera sees the unit.
        anim.AddState(new AnimationState("Thawed", GrowSeconds, false, (_, t) => Scale(MathF.Max(0.001f, 1f - t / GrowSeconds)))
            .On(0f, _ => { if (snow.IsEmitting) snow.Stop(false); }));
        var freezing = anim.AddState(new AnimationState("Freezing", GrowSeconds, false, (_, t) => Scale(MathF.Max(0.001f, t / GrowSeconds)))
            .On(0f, _ => { if (!snow.IsEmitting) snow.Play(false); }));
        freezing.Next = "Frozen";
        anim.AddState(new AnimationState("Frozen", 1.6f, true, (_, t) => Scale(1f + 0.03f * MathF.Sin(t * MathF.PI * 2f / 1.6f))));
        anim.DefaultState = "Thawed";
        anim.AddTransition(AnimatorTransition.WhenBool("Thawed", "Freezing", FreezedFlag));
        anim.AddTransition(AnimatorTransition.WhenBool("Freezing", "Thawed", FreezedFlag, false));
        anim.AddTransition(AnimatorTransition.WhenBool("Frozen", "Thawed", FreezedFlag, false));
        Scale(0.001f);
        return (anim, spikes);
    }

    /// <summary>The block of ice that encases a fully frozen unit; shown and hidden by the unit.</summary>
    public static SceneObject IceBlock(GameHost host, Transform parent, float size)
    {
        var root = host.CreateObject("IceCube", parent);
        float w = size * 0.85f, h = size * 1.15f;
        ModelKit.Part(host, root.Transform, "Block", PrimitiveMesh.Box, EffectPalette.IceBlock,
            new Vector3(0, h * 0.5f, 0), new Vector3(w, h, w), new Vector3(0, 12f, 0), shadows: false);
        ModelKit.Part(host, root.Transform, "Cap", PrimitiveMesh.Pyramid, EffectPalette.IceEdge,
            new Vector3(0, h + size * 0.1f, 0), new Vector3(w * 0.9f, size * 0.2f, w * 0.9f), new Vector3(0, 12f, 0), shadows: false);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f + 0.6f;
            ModelKit.Part(host, root.Transform, "Shard", PrimitiveMesh.Box, EffectPalette.IceEdge,
                new Vector3(MathF.Cos(a) * w * 0.55f, size * 0.15f, MathF.Sin(a) * w * 0.55f),
                new Vector3(size * 0.18f, size * 0.3f, size * 0.18f), new Vector3(15f, i * 40f, 20f), shadows: false);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The green cloud round a poisoned unit; the unit shows it exactly while poisoned.</summary>
    public static SceneObject PoisonCloud(GameHost host, Transform parent, float size)
    {
        var root = host.CreateObject("PoisonCloud", parent);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            float r = size * 0.28f;
            var m = i % 2 == 0 ? EffectPalette.PoisonFog : EffectPalette.PoisonFogDark;
            float s = size * (0.45f + 0.1f * (i % 3));
            ModelKit.Part(host, root.Transform, "Puff", PrimitiveMesh.LowSphere, m,
                new Vector3(MathF.Cos(a) * r, size * (0.35f + 0.15f * (i % 2)), MathF.Sin(a) * r),
                new Vector3(s, s * 0.75f, s), shadows: false);
        }
        Particles.Poison(host, root.Transform, size);
        root.AddComponent<SlowSpin>().DegreesPerSecond = 40f;
        root.SetActive(false);
        return root;
    }
}
