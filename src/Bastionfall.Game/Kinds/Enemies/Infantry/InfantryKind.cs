namespace Bastionfall.Game.Kinds.Enemies.Infantry;

/// <summary>The foot orc's registry line ("Model": "infantry").</summary>
public static class InfantryKind
{
    public static readonly EnemyKind Kind = new("infantry", InfantryModel.Height, InfantryModel.Build)
    { Picture = InfantryPicture.Paint, FarModel = InfantryFarModel.Build };
}
