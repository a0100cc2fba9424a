using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Archer;

/// <summary>The orc archer's registry line ("Model": "archer", "EnemyId": "Archer").</summary>
public static class ArcherKind
{
    /// <summary>Where arrows leave, in the model's space: at the bow, chest high, ahead of the body.</summary>
    public static readonly Vector3 ArrowSpawn = new(0.1f, 1.4f, 0.9f);

    private static readonly KindCache s_arrows = new();

    public static readonly EnemyKind Kind = new("archer", ArcherModel.Height, ArcherModel.Build)
    {
        TuningType = typeof(ArcherTuning),
        Picture = ArcherPicture.Paint,
        FarModel = ArcherFarModel.Build,
        Install = Install,
    };

    private static void Install(EnemyInstall at)
    {
        var tuning = at.Tuning<ArcherTuning>();
        var unit = at.Unit;
        var attack = unit.AddComponent<ArcherDistanceAttack>();
        attack.Enemy = unit.GetComponent<Game.Enemies.EnemyBehaviour>();
        attack.EnemyTransform = unit;
        attack.OrcArrow = s_arrows.Get(at.Data, () => OrcArrowTemplate.Create(tuning));
        // On the unit, not the swaying bow: every arrow leaves along the archer's own heading.
        attack.ArrowSpawnPoint = at.Host.CreateObject("ArrowSpawnPoint", unit).At(ArrowSpawn * at.ModelScale);
        at.Model.GetComponent<OnArcherAttack>()!.ReleaseSound = tuning.ReleaseSound;
    }
}
