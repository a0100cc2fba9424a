namespace Bastionfall.Game.Kinds.Enemies.Golem;

/// <summary>The golem's minion's registry line ("Model": "minigolem"): an ordinary flag-animated melee
/// unit that climbs out of the ground when called.</summary>
public static class MiniGolemKind
{
    public static readonly EnemyKind Kind = new("minigolem", GolemModel.Height, GolemModel.BuildMini) { Picture = GolemPicture.PaintMini, FarModel = GolemFarModel.BuildMini };
}
