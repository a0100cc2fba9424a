using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Buildings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Towers.Spikes;

/// <summary>The spike trap template: the frame and its bed of spikes, whose animation (on the first child)
/// thrusts them up while the flag "Attack" is set and draws them back after, a dust puff and the sound.</summary>
public static class SpikesTemplate
{
    public static readonly ParticleLook DustPuff = ParticleLook.OneShot(0.1f, 16) with
    {
        MaxParticles = 18, StartLifetime = 0.6f, StartSpeed = 2.2f, SpeedJitter = 0.5f, StartSize = 0.35f, EndSize = 0.9f,
        StartColor = new Color(0.72f, 0.6f, 0.44f, 0.7f), EndColor = new Color(0.75f, 0.66f, 0.52f, 0f), Shape = ParticleShape.Cone,
        ShapeAngle = 60f, ShapeRadius = 0.9f, Drag = 3f, Lit = true,
    };

    public static Template Create(CardScriptableObject card, SpikesTuning tuning) => new("Spikes", host =>
    {
        var (root, _, models) = BuildingTemplates.Base(host, "Spikes", card, SpikesModel.Footprint, SpikesModel.Height);
        var (_, bed) = SpikesModel.Build(host, models.Transform);
        var anim = models.AddComponent<Animator>();
        anim.AddState(new AnimationState("Armed", 1f, true, (_, _) => bed.LocalPosition = new(0, SpikesModel.BedDown, 0)));
        // Up in the last moments of the wind-up, so the spikes meet the enemy as the strike lands.
        anim.AddState(new AnimationState("Strike", 1f, false, (_, t) =>
            bed.LocalPosition = new(0, SpikesModel.BedDown + SpikesModel.Thrust * Art.ModelKit.Ramp(t, 0.12f, 0.2f), 0)));
        anim.AddState(new AnimationState("Retract", 0.5f, false, (_, t) =>
            bed.LocalPosition = new(0, SpikesModel.BedDown + SpikesModel.Thrust * (1f - Art.ModelKit.Ramp(t, 0.15f, 0.5f)), 0)) { Next = "Armed" });
        anim.AddTransition(AnimatorTransition.WhenBool("Armed", "Strike", SpikesScript.AttackFlag));
        anim.AddTransition(AnimatorTransition.WhenBool("Strike", "Retract", SpikesScript.AttackFlag, false));
        anim.DefaultState = "Armed";

        var trap = root.AddComponent<SpikesScript>();
        trap.Damage = tuning.Damage;
        trap.RangeOfDetection = tuning.RangeOfDetection;
        trap.ReloadingTime = tuning.ReloadingTime;
        trap.Reloaded = tuning.Reloaded;
        trap.Dust = DustPuff.Emit(host, root.Transform, "Dust");
        trap.StrikeSound = Settings.SoundClient.Source(root, Art.SoundBank.Clip(SpikesSounds.Strike));
        return root;
    });
}
