namespace Bastionfall.Game.Kinds.Enemies.Cavalry;

/// <summary>The boar rider's registry line ("Model": "cavalry").</summary>
public static class CavalryKind
{
    public static readonly EnemyKind Kind = new("cavalry", CavalryModel.Height, CavalryModel.Build)
    { Picture = CavalryPicture.Paint, FarModel = CavalryFarModel.Build };
}
