/*
 * Builds two hidden text boxes under one canvas, then only toggles them and rewrites their text.
 * Notice sets a text and a deadline; Update hides the box once that passes, then feeds the
 * frame-time readout. Deadlines use the host's unscaled time, while the readout's refresh uses the
 * caller's clock, so the two must not be mixed.
 */
using System.Globalization;
using Bastionfall.Platform;

namespace Bastionfall.Desktop;

/// <summary>What the program itself shows over any scene: the frame time (F3) and short notices such as
/// "screenshot saved". Built as an ordinary interface tree that survives scene loads, drawn last.</summary>
internal sealed class DesktopOverlay
{
    private const float NoticeSeconds = 2.5f;

    private readonly GameHost _host;
    private readonly SceneObject _frameBox, _noticeBox;
    private readonly Text _frameText, _noticeText;
    private double _noticeUntil;
    /// <summary>
    /// Negative until the first measured frame, which is then taken whole instead of being averaged
    /// up from zero.
    /// </summary>
    private double _smoothedMs = -1;
    private double _worstMs;
    private double _nextRefresh;

    public DesktopOverlay(GameHost host)
    {
        _host = host;
        var root = host.CreateObject("DesktopOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10_000;
        root.AddComponent<RectTransform>().Stretch();
        host.DontDestroyOnLoad(root);
        (_frameBox, _frameText) = Box(root, "FrameTime", 0f, 0f, 520, 54, 12, 12, TextAnchor.MiddleLeft);
        (_noticeBox, _noticeText) = Box(root, "Notice", 0.5f, 0.5f, 1100, 70, 0, -120, TextAnchor.MiddleCenter);
        _frameBox.SetActive(false);
        _noticeBox.SetActive(false);
    }

    private (SceneObject, Text) Box(SceneObject root, string name, float ax, float ay, float w, float h, float x, float y, TextAnchor align)
    {
        var o = _host.CreateObject(name, root);
        o.AddComponent<RectTransform>().Anchor(ax, ay, w, h, x, y);
        var back = o.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.05f, 0.07f, 0.78f);
        back.Style = ImageStyle.Rounded;
        // Keeps the box out of pointer hit tests, since its canvas sorts high above the scene's
        // controls.
        back.RaycastTarget = false;
        var to = _host.CreateObject("Text", o);
        to.AddComponent<RectTransform>().Stretch(10);
        var t = to.AddComponent<Text>();
        t.FontSize = 32;
        t.Alignment = align;
        t.Color = new Color(1f, 0.97f, 0.88f);
        return (o, t);
    }

    public bool FrameTimeShown
    {
        get => _frameBox.ActiveSelf;
        set => _frameBox.SetActive(value);
    }

    /// <summary>Shows <paramref name="text"/> for a moment, or until the window closes when <paramref name="sticky"/>.</summary>
    public void Notice(string text, bool sticky = false)
    {
        _noticeText.Value = text;
        _noticeBox.SetActive(true);
        // A later notice replaces both text and deadline, even of a sticky one, whose infinite
        // deadline is never reached.
        _noticeUntil = sticky ? double.PositiveInfinity : _host.Time.UnscaledTimeAsDouble + NoticeSeconds;
    }

    public void HideNotice() => _noticeBox.SetActive(false);

    /// <summary>Once a shown frame: <paramref name="realSeconds"/> is how long the last one took.</summary>
    public void Update(double realSeconds, double now)
    {
        // Comes before the early return so that notices expire while the frame time is hidden.
        if (_noticeBox.ActiveSelf && _host.Time.UnscaledTimeAsDouble >= _noticeUntil) _noticeBox.SetActive(false);
        if (!_frameBox.ActiveSelf) return;
        double ms = realSeconds * 1000.0;
        // Each frame moves the average a tenth of the way: from 20 ms, a 30 ms frame gives 21 ms.
        _smoothedMs = _smoothedMs < 0 ? ms : _smoothedMs + (ms - _smoothedMs) * 0.1;
        _worstMs = Math.Max(_worstMs, ms);
        if (now < _nextRefresh) return;
        _nextRefresh = now + 0.25;
        int speed = _host.SimulationSpeed;
        _frameText.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms  ({1:0} fps)  worst {2:0.0} ms{3}",
            _smoothedMs, _smoothedMs > 0 ? 1000.0 / _smoothedMs : 0, _worstMs, speed > 1 ? $"  ·  speed {speed}×" : "");
        // Restarts the maximum, so the next text shows the worst frame since this refresh, about a
        // quarter second.
        _worstMs = 0;
    }
}
