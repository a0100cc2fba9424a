using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>A text that shows one of several translated texts, drawn at random when it is made (the
/// pause panel's tips). The drawn text follows a language switch.</summary>
public sealed class RandomMessage : Behaviour
{
    public Translation[] Messages = Array.Empty<Translation>();
    public Text? Text, TextShadow;

    /// <summary>The index drawn, or −1 before there was anything to draw from.</summary>
    public int Chosen { get; private set; } = -1;

    protected override void Awake() => Choose();

    /// <summary>Draws the text (builders that fill <see cref="Messages"/> after creation call this).</summary>
    public void Choose()
    {
        if (Messages.Length == 0) return;
        Chosen = Host.Random.Range(0, Messages.Length);
        var t = Messages[Chosen];
        if (Text != null) LanguageText.Attach(Text, t);
        if (TextShadow != null) LanguageText.Attach(TextShadow, t);
    }
}
