namespace Bastionfall.Game.Settings;

/// <summary>One interface text in the languages the game carries. Only English and Russian are ever
/// shown; the other versions ride along so translators have somewhere to put them.</summary>
public sealed class Translation
{
    /// <summary>The English text.</summary>
    public string EnglishVersion = "";
    /// <summary>The Russian text.</summary>
    public string RussianVersion = "";
    /// <summary>Carried, never shown.</summary>
    public string JapanVersion = "";
    /// <summary>Carried, never shown.</summary>
    public string KoreanVersion = "";
    /// <summary>Carried, never shown.</summary>
    public string SpanishVersion = "";
    /// <summary>Carried in the record; nothing reads it.</summary>
    public string CurrentLanguageVersion = "";

    public Translation() { }

    public Translation(string english, string russian)
    {
        EnglishVersion = english;
        RussianVersion = russian;
    }

    /// <summary>The text in the interface language. An empty version stays empty: no fall-back, so a
    /// missing translation is visible rather than hidden behind English.</summary>
    public string GetTranslatedText() => GlobalLanguageManager.Language switch
    {
        GlobalLanguageManager.GloabalLanguage.English => EnglishVersion,
        GlobalLanguageManager.GloabalLanguage.Russian => RussianVersion,
        _ => "#####",
    };

    /// <summary>The text in the interface language with its numbered blanks filled ("{0}"). A text the
    /// formatter cannot take (a stray brace, a blank past the arguments: a slip in a translation that
    /// the content check reports) shows as it is written instead of stopping the game.</summary>
    public string Format(params object[] args)
    {
        string text = GetTranslatedText();
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }

    public override string ToString() => EnglishVersion;
}
