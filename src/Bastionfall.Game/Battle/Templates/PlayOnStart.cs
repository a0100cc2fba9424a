using Bastionfall.Platform;

namespace Bastionfall.Game.Battle.Templates;

/// <summary>Plays the object's particle systems once, when the clone starts. Particle sizes and speeds
/// ignore the transform, so the clone's scale (set by whoever cloned it, say from the damage) is
/// carried into them here, relative to <see cref="ReferenceScale"/>.</summary>
public sealed class PlayOnStart : Behaviour
{
    /// <summary>The clone scale at which the effect shows at <see cref="Boost"/> times its authored size.</summary>
    public float ReferenceScale = 0.14f;
    /// <summary>Size of the effect at the reference scale, relative to the authored particles.</summary>
    public float Boost = 1.6f;

    protected override void Start()
    {
        var s = Transform.LossyScale;
        float k = Boost * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))) / ReferenceScale;
        foreach (var p in SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            p.StartSize *= k;
            p.EndSize *= k;
            p.StartSpeed *= k;
        }
        GetComponent<ParticleSystem>()?.Play();
    }
}
