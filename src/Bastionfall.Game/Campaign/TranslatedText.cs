using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

/// <summary>Keeps the text widget of its object showing a <see cref="Translation"/> in the interface
/// language, so the menu and the shop follow a language switch within the frame. Code that writes
/// the widget itself (a number after a word) sets <see cref="Editable"/> and calls <see cref="Refresh"/>.</summary>
public sealed class TranslatedText : Behaviour
{
    private Text? _text;
    /// <summary>The text to show; replaced at run time by the play button and the shop's entries.</summary>
    public Translation Translation = new();
    /// <summary>Skip the per-frame refresh.</summary>
    public bool Editable;

    /// <summary>Puts a translated text on <paramref name="text"/>'s object and shows it now.</summary>
    public static TranslatedText Attach(Text text, Translation translation)
    {
        var t = text.SceneObject.GetComponent<TranslatedText>() ?? text.SceneObject.AddComponent<TranslatedText>();
        t.SetTranslation(translation);
        return t;
    }

    public void SetTranslation(Translation translation)
    {
        Translation = translation;
        Refresh();
    }

    protected override void Awake() => Refresh();

    protected override void Update()
    {
        if (!Editable) Refresh();
    }

    public void Refresh()
    {
        _text ??= SceneObject.GetComponent<Text>();
        if (_text == null) return;
        string s = Translation.GetTranslatedText();
        if (!ReferenceEquals(_text.Value, s)) _text.Value = s;
    }
}
