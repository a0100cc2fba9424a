using System.Numerics;

namespace Bastionfall.Platform;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>Root of an interface tree, scaled from a reference resolution to the window.</summary>
public sealed class Canvas : Behaviour
{
    public float ReferenceWidth { get; set; } = 1920f;
    public float ReferenceHeight { get; set; } = 1080f;
    /// <summary>0 matches the width, 1 the height, between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortingOrder { get; set; }
    /// <summary>The narrowest width, in reference units, this canvas's layout still holds side by side (its top
    /// row of panels); a larger interface scale than leaves that much room is held back to the one that does
    /// (never below the window's own). 0: no limit.</summary>
    public float MinLayoutWidth { get; set; }

    public float ScaleFactor
    {
        get
        {
            float w = Host.Screen.Width / ReferenceWidth, h = Host.Screen.Height / ReferenceHeight;
            float lw = MathF.Log2(MathF.Max(w, 1e-4f)), lh = MathF.Log2(MathF.Max(h, 1e-4f));
            float fit = MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
            float m = Host.UI.ScaleMultiplier;
            if (MinLayoutWidth > 0f && m > 1f) m = MathF.Max(1f, MathF.Min(m, Host.Screen.Width / (fit * MinLayoutWidth)));
            return fit * m;
        }
    }
}

/// <summary>Placement of an interface element inside its parent's rectangle, in reference units.
/// Anchors and pivot run 0..1 from the bottom left.</summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = new Vector2(-2 * inset); AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with a fixed size.</summary>
    public RectTransform Anchor(float ax, float ay, float width, float height, float x = 0, float y = 0, float? px = null, float? py = null)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(px ?? ax, py ?? ay);
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Pixels per reference unit for this element: its canvas's scale, except inside a box that would
    /// not fit the screen at that scale (a large interface scale in a small window), which is drawn at the
    /// largest scale at which it fits, with everything in it. The box is the element anchored at a point that
    /// lies nearest the canvas; stretched layers above it follow the screen anyway.</summary>
    public float Scale
    {
        get
        {
            float cs = Canvas?.ScaleFactor ?? 1f;
            RectTransform? top = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var o = t.SceneObject;
                if (o.GetComponent<Canvas>() != null) break;
                if (o.GetComponent<RectTransform>() is { } r && r.AnchorMin == r.AnchorMax) top = r;
            }
            if (top == null) return cs;
            float w = top.SizeDelta.X * cs, h = top.SizeDelta.Y * cs;
            float sw = Host.Screen.Width, sh = Host.Screen.Height;
            float fit = MathF.Min(w > sw && w > 0 ? sw / w : 1f, h > sh && h > 0 ? sh / h : 1f);
            return cs * fit;
        }
    }

    /// <summary>The rectangle on screen in pixels (origin bottom left).</summary>
    public Rect ScreenRect
    {
        get
        {
            float scale = Scale;
            var parentObj = Transform.Parent?.SceneObject;
            var parentRect = parentObj?.GetComponent<RectTransform>();
            Rect pr = parentRect != null && parentObj!.GetComponent<Canvas>() == null
                ? parentRect.ScreenRect
                : new Rect(0, 0, Host.Screen.Width, Host.Screen.Height);
            if (SceneObject.GetComponent<Canvas>() != null) return new Rect(0, 0, Host.Screen.Width, Host.Screen.Height);
            float minX = pr.X + pr.Width * AnchorMin.X, maxX = pr.X + pr.Width * AnchorMax.X;
            float minY = pr.Y + pr.Height * AnchorMin.Y, maxY = pr.Y + pr.Height * AnchorMax.Y;
            float w = maxX - minX + SizeDelta.X * scale, h = maxY - minY + SizeDelta.Y * scale;
            // The pivot sits at the anchor reference point shifted by the anchored position.
            float refX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X * scale;
            float refY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y * scale;
            return new Rect(refX - w * Pivot.X, refY - h * Pivot.Y, w, h);
        }
    }
}

/// <summary>Something drawn in the interface. Raycast targets block presses from reaching the battlefield.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => SceneObject.GetComponent<RectTransform>();
}

public enum ImageFill { None, Horizontal, Vertical, Radial }

public enum ImageStyle { Plain, Rounded, Panel, Circle }

/// <summary>A flat or textured rectangle; with a fill method it draws only <see cref="FillAmount"/> of itself.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Texture? Sprite { get; set; }
    public ImageFill FillMethod { get; set; } = ImageFill.None;
    public ImageStyle Style { get; set; } = ImageStyle.Plain;
    public Color OutlineColor { get; set; } = Color.Clear;

    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathx.Clamp01(value);
    }
}

/// <summary>A texture drawn as it is, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Graphic
{
    public Text() { RaycastTarget = false; }

    public string Value { get; set; } = "";
    /// <summary>Glyph height in reference units.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Shrinks the font to fit the rectangle rather than overflow.</summary>
    public bool BestFit { get; set; } = true;
    /// <summary>Drawn with the bold face (titles, numbers on buttons).</summary>
    public bool Bold { get; set; }
}

/// <summary>A pressable element. Click handlers run on release over the same button.</summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>Under the pointer and not held: a little brighter, so a mouse user sees what will take the press.</summary>
    public Color HoverColor { get; set; } = new(1.18f, 1.14f, 1.05f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);
    /// <summary>True while the pointer holds it down.</summary>
    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    public void AddListener(Action onClick) => _onClick.Add(onClick);
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click handlers as a press would (if interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        try { Host.UI.RaiseButtonClicked(this); }
        catch (Exception ex) { Host.ReportHookFailure(this, ex); }
        foreach (var a in _onClick.ToArray())
        {
            try { a(); }
            catch (Exception ex) { Host.ReportHookFailure(this, ex); }
        }
    }

    /// <summary>The tint to draw the target graphic with now.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;
}
