/*
 * Looks each settings word up in TranslationStore by key on every read, and the first read loads
 * the content folder. The store hands back the same Translation object per key even after a
 * reload, and a key without a record shows as the key in brackets. Keys begin with "settings."
 * because the store's check expects the file's name there.
 */
namespace Bastionfall.Game.Settings;

/// <summary>The settings panel's own words (content/translations/settings.json).</summary>
public static class SettingsTexts
{
    public static Translation Title => TranslationStore.Get("settings.title");
    public static Translation Back => TranslationStore.Get("settings.back");
    public static Translation General => TranslationStore.Get("settings.general");
    public static Translation Desktop => TranslationStore.Get("settings.desktop");
    public static Translation Language => TranslationStore.Get("settings.language");
    /// <summary>The name of the interface language in that language ("English", "Русский").</summary>
    public static Translation LanguageName => TranslationStore.Get("settings.languagename");
    public static Translation Graphics => TranslationStore.Get("settings.graphics");
    public static Translation Low => TranslationStore.Get("settings.low");
    public static Translation Medium => TranslationStore.Get("settings.medium");
    public static Translation High => TranslationStore.Get("settings.high");
    /// <summary>
    /// ToggleLook.Refresh reads On or Off at each Update, so this lookup runs repeatedly while a
    /// switch is active.
    /// </summary>
    public static Translation On => TranslationStore.Get("settings.on");
    public static Translation Off => TranslationStore.Get("settings.off");
}
