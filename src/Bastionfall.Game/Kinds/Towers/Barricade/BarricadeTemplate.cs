/*
 * Creates the barricade object and wires it for StopTowerScript, which runs it in battle. The
 * factory takes a root and a model holder from BuildingTemplates, hangs the model under the
 * holder, and copies the tuning into the script. Particles and crash sound go on the root, because
 * the script hides the holder at the collapse while these must still play until the root is
 * destroyed.
 */
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.Barricade;

/// <summary>The barricade template: its model (the first child), chips flying at each blow, logs and dust
/// at its fall, and the crash.</summary>
public static class BarricadeTemplate
{
    public static readonly ParticleLook Chips = ParticleLook.OneShot(0.05f, 8) with
    {
        MaxParticles = 10, StartLifetime = 0.5f, StartSpeed = 3f, SpeedJitter = 0.5f, StartSize = 0.12f, EndSize = 0.1f,
        StartColor = new Color(0.75f, 0.55f, 0.32f), EndColor = new Color(0.6f, 0.45f, 0.28f, 0.4f), Shape = ParticleShape.Sphere,
        ShapeRadius = 0.6f, Gravity = 1.5f, Lit = true,
    };
    /// <summary>
    /// Each particle doubles in size while its alpha falls from 0.9 to 0, so the dust thins out.
    /// </summary>
    public static readonly ParticleLook Fall = ParticleLook.OneShot(0.2f, 30) with
    {
        MaxParticles = 34, StartLifetime = 1.2f, StartSpeed = 3.5f, SpeedJitter = 0.5f, StartSize = 0.3f, EndSize = 0.6f,
        StartColor = new Color(0.6f, 0.45f, 0.3f, 0.9f), EndColor = new Color(0.7f, 0.62f, 0.5f, 0f), Shape = ParticleShape.Sphere,
        ShapeRadius = 1f, Drag = 1.5f, Gravity = 0.6f, Lit = true,
    };

    public static Template Create(CardScriptableObject card, BarricadeTuning tuning) => new("Barricade", host =>
    {
        var (root, _, models) = BuildingTemplates.Base(host, "Barricade", card, BarricadeModel.Footprint, BarricadeModel.Height);
        BarricadeModel.Build(host, models.Transform);
        var barricade = root.AddComponent<StopTowerScript>();
        barricade.HP = tuning.HP;
        barricade.RangeOfBlocking = tuning.RangeOfBlocking;
        barricade.LeastBlow = tuning.LeastBlow;
        // The script rocks this holder at each blow and switches it off at the collapse, so it
        // must hold only the visible model.
        barricade.Mesh = models;
        barricade.Splinters = Chips.Emit(host, root.Transform, "Chips", new System.Numerics.Vector3(0, 0.8f, 0));
        barricade.Debris = Fall.Emit(host, root.Transform, "Debris", new System.Numerics.Vector3(0, 0.5f, 0));
        barricade.BreakSound = Settings.SoundClient.Source(root, Art.SoundBank.Clip(BarricadeSounds.Crash));
        return root;
    });
}
