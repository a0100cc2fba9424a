namespace Bastionfall.Game.Settings;

/// <summary>The interface language of the player record.</summary>
public static class GlobalLanguageManager
{
    public enum GloabalLanguage { English = 0, Russian = 1 }

    private static GloabalLanguage s_language = GloabalLanguage.English;

    /// <summary>The language the interface speaks. Setting a different value moves
    /// <see cref="Revision"/>, so texts built from translations know to rebuild themselves.</summary>
    public static GloabalLanguage Language
    {
        get => s_language;
        set
        {
            if (value == s_language) return;
            s_language = value;
            Revision++;
        }
    }

    /// <summary>Moves on every change of language. Labels that rebuild only when their value changes
    /// keep the revision they were built at and compare it, which costs nothing per frame.</summary>
    public static int Revision { get; private set; }
}
