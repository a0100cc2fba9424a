namespace Bastionfall.Game.Battle;

/// <summary>A campaign entry's name and reward as listed in the campaign file.</summary>
public sealed class LevelConfig
{
    /// <summary>The map's number in the campaign.</summary>
    public int LevelNumber;
    /// <summary>The map's display name.</summary>
    public string LevelName = "";
    /// <summary>Crystals paid for winning it.</summary>
    public int CrystalsRewardForWin;
}
