using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>Immediate-mode drawing for full-screen overlays (the screen fader).</summary>
public interface IGuiPainter
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Fills a screen rectangle (pixels, origin bottom left) with a texture tinted by a colour, or a flat colour when the texture is null.</summary>
    void DrawTexture(Rect screenRect, Texture? texture, Color tint);
}

/// <summary>Behaviours that paint over everything once a frame.</summary>
public interface IOnGui
{
    void OnGUI(IGuiPainter painter);
}

/// <summary>The interface trees: draw order, hit testing at the pointer and button presses.</summary>
public sealed class UISystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvasScratch = new();
    private readonly List<Graphic> _drawScratch = new();
    private Button? _pressed;
    private Button? _hovered;

    internal UISystem(GameHost host) { _host = host; }

    /// <summary>Raised before the handlers of any button that is clicked (the game's click sound listens).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Every drawn element in paint order (first drawn first), into <paramref name="into"/>.</summary>
    public void CollectDrawList(List<Graphic> into)
    {
        into.Clear();
        _canvasScratch.Clear();
        var canvases = _host.AllOf(typeof(Canvas));
        for (int i = 0; i < canvases.Count; i++)
        {
            // A canvas inside another is drawn as part of its parent's tree, not a second time.
            if (canvases[i] is Canvas c && c.IsActiveAndEnabled && !HasCanvasAbove(c)) _canvasScratch.Add(c);
        }
        _canvasScratch.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in _canvasScratch) Collect(c.SceneObject, into);
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    private static void Collect(SceneObject o, List<Graphic> into)
    {
        if (!o.ActiveInHierarchy) return;
        var bs = o.Behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(g);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject, into);
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CollectDrawList(_drawScratch);
        for (int i = _drawScratch.Count - 1; i >= 0; i--)
        {
            var g = _drawScratch[i];
            if (!g.RaycastTarget) continue;
            var rt = g.Rect;
            if (rt != null && rt.ScreenRect.Contains(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>Is the pointer over a drawn interface element?</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    public bool IsPointerOverUI() => IsPointerOverUI(_host.Input.PointerPosition);

    /// <summary>The player's interface scale on top of the one that follows the window (1 = as it follows).</summary>
    public float ScaleMultiplier
    {
        get => _scaleMultiplier;
        set => _scaleMultiplier = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    private float _scaleMultiplier = 1f;

    /// <summary>The player's text size on its own, over the interface scale: texts are drawn this much larger
    /// (and still shrink to fit a box that cannot hold them).</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _textScale = 1f;

    /// <summary>The button under the pointer, or null (hover looks and the pointing cursor).</summary>
    public Button? HoveredButton => _hovered;

    /// <summary>Whether the pointer should show that what lies under it can be clicked: an interactable
    /// button, or something in the world a behaviour said so of this frame.</summary>
    public bool PointingCursor { get; private set; }

    /// <summary>Asks for the pointing cursor this frame (the battlefield's hover calls it).</summary>
    public void RequestPointingCursor() => PointingCursor = true;

    internal void ProcessPointer()
    {
        var input = _host.Input;
        var under = input.HasTouchScreen ? null : Raycast(input.PointerPosition);
        var hovered = under?.SceneObject.GetComponentInParent<Button>();
        if (!ReferenceEquals(hovered, _hovered))
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = hovered;
        }
        if (_hovered != null) _hovered.IsHovered = true;
        PointingCursor = _hovered is { Interactable: true };
        if (input.PointerPressed)
        {
            var hit = input.HasTouchScreen ? Raycast(input.PointerPosition) : under;
            // A button that is not interactable still covers what lies below it, but takes no press.
            _pressed = hit?.SceneObject.GetComponentInParent<Button>();
            if (_pressed is { Interactable: false }) _pressed = null;
            if (_pressed != null) _pressed.IsPressed = true;
        }
        else if (input.PointerReleased && _pressed != null)
        {
            var b = _pressed;
            _pressed = null;
            b.IsPressed = false;
            if (b.IsDestroyed || !b.IsActiveAndEnabled) return;
            var hit = Raycast(input.PointerPosition);
            if (hit != null && hit.SceneObject.GetComponentInParent<Button>() == b) b.Click();
        }
    }

    /// <summary>Lets every overlay behaviour paint (the window calls this after the interface).</summary>
    public void RunGui(IGuiPainter painter)
    {
        var painters = _host.GuiPainters;
        for (int i = 0; i < painters.Count; i++)
        {
            var b = painters[i];
            if (b is not IOnGui gui || !b.IsActiveAndEnabled) continue;
            try { gui.OnGUI(painter); }
            catch (Exception ex) { _host.ReportHookFailure(b, ex); }
        }
    }

    /// <summary>Finds the button whose label or object name matches, for scripted presses in tests.</summary>
    public Button? FindButton(string textOrName)
    {
        var buttons = _host.AllOf(typeof(Button));
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            if (b.SceneObject.Name == textOrName) return (Button)b;
            var t = b.SceneObject.GetComponentInChildren<Text>();
            if (t != null && t.Value == textOrName) return (Button)b;
        }
        return null;
    }
}
