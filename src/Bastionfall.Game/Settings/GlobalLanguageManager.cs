namespace Bastionfall.Game.Settings;

/// <summary>The interface language of the player record.</summary>
public static class GlobalLanguageManager
{
    public enum GloabalLanguage { English = 0, Russian = 1 }

    /// <summary>The language the interface speaks.</summary>
    public static GloabalLanguage Language = GloabalLanguage.English;
}
