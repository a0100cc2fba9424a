using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem's registry line ("Model": "golem"; its EnemyId is a flag-animated melee id, as
/// its summoning reads the flags "Attack" and "Dead").</summary>
public static class GolemKind
{
    /// <summary>Where minions climb out of the ground, beside the golem and a stride ahead, world units.</summary>
    public static readonly Vector3 MinionSpawn = new(-2.4f, 0f, 1.6f);

    public static readonly EnemyKind Kind = new("golem", GolemModel.Height, GolemModel.Build)
    {
        TuningType = typeof(GolemTuning),
        Picture = GolemPicture.Paint,
        FarModel = GolemFarModel.Build,
        Install = Install,
    };

    private static void Install(EnemyInstall at)
    {
        var tuning = at.Tuning<GolemTuning>();
        var host = at.Host;
        var unit = at.Unit.GetComponent<EnemyBehaviour>();
        var golem = at.Unit.AddComponent<Golem>();
        golem.Enemy = unit;
        golem.FireFromMounth = FindFire(at.Model.Transform);
        golem.MiniGolem = at.TemplateOf(tuning.MiniGolem);
        golem.MinionSpawnPoint = host.CreateObject("MinionSpawnPoint", at.Unit).At(MinionSpawn);
        var events = at.Model.GetComponent<UndedCallScript>()!;
        events.golem = golem;
        events.Enemy = unit;
        events.Audio = at.Model.AddComponent<AudioSource>();
        events.StepsSounds = tuning.StepSounds.Select(n => SoundBank.Get(host, n)).ToArray();
        events.BreathSound = tuning.BreathSound;
        // Under the sound switch like every sound the battle plays.
        at.Model.AddComponent<SoundClient>();
    }

    private static ParticleSystem? FindFire(Transform t)
    {
        if (t.SceneObject.Name == "FireFromMounth") return t.SceneObject.GetComponent<ParticleSystem>();
        for (int i = 0; i < t.ChildCount; i++)
            if (FindFire(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
