using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Keeps the text widget of its object showing <see cref="Translation"/> in the interface
/// language. It rewrites the widget every frame, so a language switch reaches every label within the
/// frame; code that writes the widget itself sets <see cref="isEditableInPlayMode"/>.</summary>
public sealed class LanguageText : Behaviour
{
    private Text? Text;
    /// <summary>Skip the per-frame refresh: code writes the widget, a language switch still refreshes it.</summary>
    public bool isEditableInPlayMode;
    /// <summary>The text to show; may be replaced at run time.</summary>
    public Translation Translation = new();

    /// <summary>Puts a translated text on <paramref name="text"/>'s object and shows it now.</summary>
    public static LanguageText Attach(Text text, Translation translation, bool editable = false)
    {
        var lt = text.SceneObject.GetComponent<LanguageText>() ?? text.SceneObject.AddComponent<LanguageText>();
        lt.Translation = translation;
        lt.isEditableInPlayMode = editable;
        lt.ChangeLanguage();
        return lt;
    }

    protected override void Awake() => ChangeLanguage();

    protected override void Update()
    {
        if (!isEditableInPlayMode) ChangeLanguage();
    }

    /// <summary>Shows the translation in the current language now.</summary>
    public void ChangeLanguage()
    {
        Text = SceneObject.GetComponent<Text>();
        if (Text == null) return;
        string s = Translation.GetTranslatedText();
        if (!ReferenceEquals(Text.Value, s)) Text.Value = s;
    }

    /// <summary>Refreshes every translated text of the host now (after a language switch, so nothing on
    /// screen waits for its next frame tick).</summary>
    public static void RefreshAll(GameHost host)
    {
        var all = host.AllOf(typeof(LanguageText));
        for (int i = 0; i < all.Count; i++)
            if (all[i] is LanguageText lt && !lt.IsDestroyed) lt.ChangeLanguage();
    }
}
