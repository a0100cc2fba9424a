namespace Bastionfall.Game.Campaign;

/// <summary>Which campaign map the next battle clones. Survives scene loads; never stored.</summary>
public static class LevelLoader
{
    public static int LevelToLoad;
}
