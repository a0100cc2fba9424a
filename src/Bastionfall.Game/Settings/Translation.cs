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
    public string Format(params object[] args) => Fill(GetTranslatedText(), args);

    /// <summary>Both shown versions with their blanks filled, by the same forgiving rule.</summary>
    public Translation Formatted(params object[] args) => new(Fill(EnglishVersion, args), Fill(RussianVersion, args));

    private static string Fill(string text, object[] args)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }

    /// <summary><see cref="Format"/> for a text about <paramref name="count"/> things: each "[one|other]"
    /// (English) or "[one|few|many]" (Russian: 1, 21 раз; 2-4, 22 раза; 5-20, 11-14 раз) takes the form
    /// the count asks for ("Press {0} more [time|times]" reads "Press 1 more time", "Press 2 more times").</summary>
    public string Plural(int count, params object[] more)
    {
        string text = ChoosePlurals(GetTranslatedText(), count, GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.Russian);
        var args = new object[more.Length + 1];
        args[0] = count;
        more.CopyTo(args, 1);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }

    /// <summary>The form of every "[a|b]" or "[a|b|c]" in <paramref name="text"/> for <paramref name="count"/>.</summary>
    public static string ChoosePlurals(string text, int count, bool russian)
    {
        int form = PluralForm(count, russian);
        var sb = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('[', i), close = open < 0 ? -1 : text.IndexOf(']', open + 1);
            if (open < 0 || close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            var forms = text.Substring(open + 1, close - open - 1).Split('|');
            // A bracket without choices is plain text; a text with fewer forms than asked takes its last.
            if (forms.Length < 2) sb.Append(text, open, close - open + 1);
            else sb.Append(forms[Math.Min(form, forms.Length - 1)]);
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>0 one, 1 other (English) or few (Russian), 2 many (Russian).</summary>
    public static int PluralForm(int count, bool russian)
    {
        int n = Math.Abs(count);
        if (!russian) return n == 1 ? 0 : 1;
        int last = n % 10, lastTwo = n % 100;
        if (last == 1 && lastTwo != 11) return 0;
        if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14) return 1;
        return 2;
    }

    public override string ToString() => EnglishVersion;
}
