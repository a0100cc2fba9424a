using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>A full-screen black overlay that fades a scene in or out. The balance runs past 1 and below
/// 0 by the two delays, which gives a hold at full black and at full view before the state settles.
/// It runs on game time, so it stands still while the game is paused.</summary>
public sealed class ScreenFader : Behaviour, IOnGui
{
    public enum FadeState { In = 0, Out = 1, Stop = 2, InEnd = 3, OutEnd = 4 }

    private Texture? colorTexture;
    private Color fadeColor = new(0f, 0f, 0f, 1f);
    /// <summary>The overlay's opacity: above 1 fully black, below 0 fully clear.</summary>
    public float fadeBalance;
    /// <summary>The current state; what it starts as is level data.</summary>
    public FadeState fadeState = FadeState.Out;
    /// <summary>Balance units per second.</summary>
    public float fadeSpeed = 1f;
    /// <summary>How far above 1 the balance climbs before the fade-in counts as done.</summary>
    public float fromInDelay = 0.5f;
    /// <summary>How far below 0 the balance falls before the fade-out counts as done.</summary>
    public float fromOutDelay = 0.5f;

    /// <summary>The overlay's alpha as it will be painted (unclamped; the painter clamps).</summary>
    public float OverlayAlpha => fadeColor.A;

    protected override void Awake()
    {
        colorTexture = new Texture("ScreenFader", 1, 1);
        colorTexture.Fill(Color.Black);
        fadeBalance = fromInDelay + 1f;
        fadeColor = fadeColor.WithAlpha(fadeBalance);
    }

    protected override void Update()
    {
        fadeColor = fadeColor.WithAlpha(fadeBalance);
        if (fadeBalance > fromInDelay + 1f)
        {
            fadeBalance = fromInDelay + 1f;
            fadeState = FadeState.InEnd;
        }
        if (fadeBalance < -fromOutDelay)
        {
            fadeBalance = -fromOutDelay;
            fadeState = FadeState.OutEnd;
            return;
        }
        switch (fadeState)
        {
            case FadeState.In: fadeBalance += Time.DeltaTime * fadeSpeed; break;
            case FadeState.Out: fadeBalance -= Time.DeltaTime * fadeSpeed; break;
            case FadeState.InEnd: fadeBalance = fromInDelay + 1f; break;
            case FadeState.OutEnd: fadeBalance = -fromOutDelay; break;
        }
    }

    public void OnGUI(IGuiPainter painter)
    {
        float a = Mathx.Clamp01(fadeColor.A);
        if (a <= 0f) return;
        painter.DrawTexture(new Rect(0, 0, painter.ScreenWidth, painter.ScreenHeight), colorTexture, fadeColor.WithAlpha(a));
    }
}
