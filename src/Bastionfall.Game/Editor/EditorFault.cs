using System.Numerics;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;

namespace Bastionfall.Game.Editor;

/// <summary>One fault of the map being edited: the checker's own fault (file, path, message), where on
/// the map it is (null when it belongs to no one place) and the text key it is told with in the
/// interface language.</summary>
public sealed record EditorFault(ContentFault Fault, Vector3? Place, string TextKey, object[] Args)
{
    /// <summary>A key for the checker's own messages, which are written in English only: the interface
    /// says in its language what is at fault and where, and quotes the message.</summary>
    public const string DataKey = "editor.fault.data";

    /// <summary>The fault in the interface language.</summary>
    public string Text => Told(TranslationStore.Get(TextKey).GetTranslatedText());

    /// <summary>The fault in English and in Russian (tests and the log).</summary>
    public string English => Told(TranslationStore.Get(TextKey).EnglishVersion);
    public string Russian => Told(TranslationStore.Get(TextKey).RussianVersion);

    private string Told(string pattern)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, Args); }
        catch (FormatException) { return Fault.ToString(); }
    }

    public override string ToString() => Fault.ToString();
}
