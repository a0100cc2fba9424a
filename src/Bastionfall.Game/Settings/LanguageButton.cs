using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>The flag button that switches the interface between English and Russian. The choice is not
/// written here; it goes into the player record with the next save.</summary>
public sealed class LanguageButton : Behaviour
{
    /// <summary>Flags[0] shown while the language is English, Flags[1] while it is Russian.</summary>
    public Texture[] Flags = { LanguageFlags.English, LanguageFlags.Russian };
    private RawImage? ButtonImage;
    /// <summary>Texts refreshed at once after a switch.</summary>
    public LanguageText[] Texts = Array.Empty<LanguageText>();

    protected override void Start()
    {
        ButtonImage = SceneObject.GetComponent<RawImage>() ?? SceneObject.GetComponentInChildren<RawImage>();
        ShowFlag();
    }

    private void ShowFlag()
    {
        if (ButtonImage == null || Flags.Length < 2) return;
        if (GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.English) ButtonImage.Texture = Flags[0];
        else if (GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.Russian) ButtonImage.Texture = Flags[1];
    }

    public void OnClick()
    {
        ButtonImage ??= SceneObject.GetComponent<RawImage>() ?? SceneObject.GetComponentInChildren<RawImage>();
        if (GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.Russian)
        {
            if (ButtonImage != null && Flags.Length > 0) ButtonImage.Texture = Flags[0];
            GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English;
        }
        else if (GlobalLanguageManager.Language == GlobalLanguageManager.GloabalLanguage.English)
        {
            if (ButtonImage != null && Flags.Length > 1) ButtonImage.Texture = Flags[1];
            GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian;
        }
        foreach (var t in Texts) t.ChangeLanguage();
        // Everything else on screen follows now too, not at its next frame tick.
        LanguageText.RefreshAll(Host);
    }
}

/// <summary>The two flags, painted once: a simplified Union flag and the Russian tricolour.</summary>
public static class LanguageFlags
{
    private const int W = 96, H = 64;
    private static readonly Lazy<Texture> s_english = new(() =>
    {
        var p = new IconPainter(new Texture("Flag_English", W, H)).Clear(Color.FromHex("#012169"));
        var white = Color.White; var red = Color.FromHex("#C8102E");
        float half = MathF.Sqrt(W * W + H * H) / 2f, angle = MathF.Atan2(H, W) * 180f / MathF.PI;
        p.Line(W / 2f, H / 2f, half, angle, 7, white).Line(W / 2f, H / 2f, half, -angle, 7, white);
        p.Line(W / 2f, H / 2f, half, angle, 2.5f, red).Line(W / 2f, H / 2f, half, -angle, 2.5f, red);
        p.Rect(0, H / 2 - 10, W, H / 2 + 10, white).Rect(W / 2 - 10, 0, W / 2 + 10, H, white);
        p.Rect(0, H / 2 - 6, W, H / 2 + 6, red).Rect(W / 2 - 6, 0, W / 2 + 6, H, red);
        return p.Done();
    });
    private static readonly Lazy<Texture> s_russian = new(() =>
        new IconPainter(new Texture("Flag_Russian", W, H)).Clear(Color.White)
            .Rect(0, H / 3, W, 2 * H / 3, Color.FromHex("#0039A6")).Rect(0, 2 * H / 3, W, H, Color.FromHex("#D52B1E")).Done());

    public static Texture English => s_english.Value;
    public static Texture Russian => s_russian.Value;
}
