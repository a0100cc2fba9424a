using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>The campaign's map list: the element at <c>LevelLoader.LevelToLoad</c> is the map played.</summary>
public sealed class ConfigScriptableObject
{
    /// <summary>The map templates, indexed by level.</summary>
    public Template[] CamapaignMaps = Array.Empty<Template>();
}
