using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Space freezes the battle without a panel, so the player can look around and plan (build,
/// upgrade, sell) while nothing moves; Space again lets it run. It presses the HUD's pause/resume toggle
/// when there is one; otherwise it stops time through the time scale itself, leaves alone a stop it did
/// not make (a message, the pause panel, a defeat) and steps back when someone else starts time again.
/// A banner says how to go on.</summary>
public sealed class QuickPause : Behaviour
{
    public SceneObject? Banner;
    public ComfortsGate? Gate;
    private bool _paused;

    public bool IsPaused => _paused || (Toggler != null && Toggler.Paused);

    /// <summary>The HUD's own pause/resume toggle, when the battle has one: Space presses it, so its
    /// picture follows.</summary>
    public Button? ToggleButton;
    public PauseResumeScript? Toggler;

    public void Toggle()
    {
        if (ToggleButton != null && Toggler != null && ToggleButton.IsActiveAndEnabled)
        {
            if (Toggler.Paused || (Time.TimeScale > 0f && (Gate == null || Gate.BattleInputOpen))) ToggleButton.Click();
            return;
        }
        if (_paused)
        {
            _paused = false;
            if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        }
        else if (Time.TimeScale > 0f && (Gate == null || Gate.BattleInputOpen))
        {
            _paused = true;
            Time.TimeScale = 0f;
        }
        Banner?.SetActive(_paused);
    }

    protected override void Update()
    {
        // The pause panel's resume (or anything else) started time: this pause is over.
        if (_paused && Time.TimeScale > 0f) _paused = false;
        bool paused = _paused || (Toggler != null && Toggler.Paused && Time.TimeScale == 0f);
        bool show = paused && (Gate == null || Gate.BattleInputOpen);
        if (Banner != null && Banner.ActiveSelf != show) Banner.SetActive(show);
        if (show && _line != null) _line.Value = Host.Input.Pad.InUse ? PausedTextFor(PadSupport.PadName(GameAction.Pause)) : PausedText;
    }

    /// <summary>The banner's line, naming the player's pause key.</summary>
    public static string PausedText => PausedTextFor(KeyBindings.Badge(GameAction.Pause));

    private static string PausedTextFor(string key) => Settings.TranslationStore.Get("controls.paused_text").Format(key);
    private Text? _line;

    public static QuickPause Build(GameHost host, SceneObject holder, Transform playing, ComfortsGate gate)
    {
        // Under the counters on the left, inside the band the top of the interface takes anyway: the middle
        // of the screen below the next-squad panel is where the far gates stand.
        var banner = WidgetKit.Node(host, "QuickPauseBanner", playing, 0f, 1f, 420, 68, 24, -236);
        WidgetKit.AddImage(banner, new Color(0.10f, 0.09f, 0.12f, 0.85f), ImageStyle.Panel, blocksPresses: false).OutlineColor = BattleHudKit.PanelEdge;
        var line = WidgetKit.Label(host, "Text", banner.Transform, PausedText, 40, Color.White);
        banner.SetActive(false);
        var pause = holder.AddComponent<QuickPause>();
        pause._line = line;
        pause.Banner = banner;
        pause.Gate = gate;
        return pause;
    }
}
