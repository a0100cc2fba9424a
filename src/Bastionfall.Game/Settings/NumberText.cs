namespace Bastionfall.Game.Settings;

/// <summary>Whole numbers as the player's language writes them: thousands grouped by a comma in English
/// (1,427) and by a non-breaking space in Russian (1 427), the decimal mark a point or a comma. The game
/// runs without culture data, so this is done here rather than by the runtime.</summary>
public static class NumberText
{
    public static string Format(double value) => Format((long)Math.Round(value, MidpointRounding.AwayFromZero));

    public static string Format(long value) => Format(value, GlobalLanguageManager.Language);

    /// <summary><paramref name="value"/> with one decimal, the decimal mark the language's own (12.5; 12,5 in Russian).</summary>
    public static string OneDecimal(double value) => OneDecimal(value, GlobalLanguageManager.Language);

    public static string OneDecimal(double value, GlobalLanguageManager.GloabalLanguage language)
    {
        long tenths = (long)Math.Round(value * 10, MidpointRounding.AwayFromZero);
        string mark = language == GlobalLanguageManager.GloabalLanguage.Russian ? "," : ".";
        string whole = Format(Math.Abs(tenths) / 10, language);
        return (tenths < 0 ? "\u2212" : "") + whole + mark + (Math.Abs(tenths) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A number already written the invariant way ("0.85", "+1.5") with the language's decimal mark.</summary>
    public static string Mark(string invariantNumber) =>
        GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.Russian ? invariantNumber.Replace('.', ',') : invariantNumber;

    public static string Format(long value, GlobalLanguageManager.GloabalLanguage language)
    {
        string separator = language == GlobalLanguageManager.GloabalLanguage.Russian ? "\u00A0" : ",";
        string digits = value == long.MinValue ? "9223372036854775808" : Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sb = new System.Text.StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (value < 0) sb.Append('\u2212');
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(separator);
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
