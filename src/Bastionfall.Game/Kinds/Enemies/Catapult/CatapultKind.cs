using Bastionfall.Game.Art;
using Bastionfall.Game.Enemies;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds.Enemies.Catapult;

/// <summary>The catapult's registry line ("Model": "catapult", "EnemyId": "Catapult").</summary>
public static class CatapultKind
{
    private static readonly KindCache s_stones = new();

    public static readonly EnemyKind Kind = new("catapult", CatapultModel.Height, CatapultModel.Build)
    {
        TuningType = typeof(CatapultTuning),
        Picture = CatapultPicture.Paint,
        FarModel = CatapultFarModel.Build,
        Install = Install,
    };

    private static void Install(EnemyInstall at)
    {
        var tuning = at.Tuning<CatapultTuning>();
        var unit = at.Unit;
        var attack = unit.AddComponent<CatapultDistanceAttack>();
        attack.Enemy = unit.GetComponent<EnemyBehaviour>();
        attack.EnemyTransform = unit;
        attack.CatapultStone = s_stones.Get(at.Data, () => OrcStoneTemplate.Create(tuning));
        // Where the bucket lets go at the top of the throw, pitched up along the arm's swing.
        var point = at.Host.CreateObject("CatapultStoneAppearPoint", unit).At(CatapultModel.ReleasePoint * at.ModelScale);
        point.Transform.LocalRotation = Mathx.Euler(-CatapultModel.ReleasePitch, 0, 0);
        attack.CatapultStoneAppearPoint = point;
        // On the appear point: the unit's own source is its death cry's, and the sound switch mutes one source an object.
        attack.Audio = point.AddComponent<AudioSource>();
        attack.Audio.Clip = SoundBank.Get(at.Host, tuning.ShotSound);
        point.AddComponent<SoundClient>();
        at.Model.GetComponent<OnCatapultShot>()!.Catapult = attack;
    }
}
