using System.Numerics;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Small builders for interface elements in reference units (1920 × 1080).</summary>
public static class BattleHudKit
{
    public static readonly Color PanelColour = new(0.10f, 0.09f, 0.12f, 0.78f);
    public static readonly Color PanelEdge = new(0.85f, 0.70f, 0.35f, 0.9f);
    public static readonly Color TextColour = new(1f, 0.97f, 0.88f);
    public static readonly Color ShadowColour = new(0f, 0f, 0f, 0.75f);
    public static readonly Color GoldColour = new(1f, 0.80f, 0.20f);
    public static readonly Color CrystalColour = new(0.35f, 0.85f, 1f);
    public static readonly Color ButtonColour = new(0.80f, 0.55f, 0.18f);

    public static SceneObject Node(GameHost host, SceneObject parent, string name, out RectTransform rect)
    {
        var o = host.CreateObject(name, parent);
        rect = o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>
    /// The panel catches presses by default, so a purely decorative one must have RaycastTarget
    /// cleared afterwards, as Icon does. Only the Panel style gets the gold edge; for other styles
    /// the caller sets an outline if it wants one.
    /// </summary>
    public static Image Panel(GameHost host, SceneObject parent, string name, Color colour, ImageStyle style = ImageStyle.Panel)
    {
        var o = Node(host, parent, name, out _);
        var img = o.AddComponent<Image>();
        img.Color = colour;
        img.Style = style;
        img.RaycastTarget = true;
        if (style == ImageStyle.Panel) img.OutlineColor = PanelEdge;
        return img;
    }

    public static Text Label(GameHost host, SceneObject parent, string name, string value, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var o = Node(host, parent, name, out var rect);
        // The label fills its parent, so the parent's rectangle decides where the alignment places
        // the text.
        rect.Stretch();
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        // The parameter is nullable because a static readonly colour cannot be a default argument;
        // null means TextColour.
        t.Color = colour ?? TextColour;
        return t;
    }

    /// <summary>A text with its shadow copy drawn first, a few units down and right.</summary>
    public static (Text Main, Text Shadow) ShadowedLabel(GameHost host, SceneObject parent, string name, string value, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var shadow = Label(host, parent, name + "Shad", value, size, align, ShadowColour);
        // The offset is the same 3 units at every font size.
        shadow.Rect!.AnchoredPosition = new Vector2(3, -3);
        var main = Label(host, parent, name, value, size, align, colour);
        return (main, shadow);
    }

    /// <summary>A label that follows the interface language.</summary>
    public static Text Label(GameHost host, SceneObject parent, string name, Translation value, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var t = Label(host, parent, name, value.GetTranslatedText(), size, align, colour);
        LanguageText.Attach(t, value);
        return t;
    }

    /// <summary>A shadowed label (both copies) that follows the interface language.</summary>
    public static (Text Main, Text Shadow) ShadowedLabel(GameHost host, SceneObject parent, string name, Translation value, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var (main, shadow) = ShadowedLabel(host, parent, name, value.GetTranslatedText(), size, align, colour);
        // Both copies need their own attachment, or the shadow would keep the old language's words
        // behind the new ones.
        LanguageText.Attach(shadow, value);
        LanguageText.Attach(main, value);
        return (main, shadow);
    }

    /// <summary>A button whose label (and its shadow) follows the interface language.</summary>
    public static Button Button(GameHost host, SceneObject parent, string name, Translation label, Action onClick)
    {
        var b = Button(host, parent, name, label.GetTranslatedText(), onClick);
        // The string overload returns only the button, so its two texts are found again among the
        // children.
        foreach (var t in b.SceneObject.GetComponentsInChildren<Text>(true)) LanguageText.Attach(t, label);
        return b;
    }

    public static Button Button(GameHost host, SceneObject parent, string name, string label, Action onClick)
    {
        var img = Panel(host, parent, name, ButtonColour, ImageStyle.Rounded);
        img.OutlineColor = new Color(1f, 0.9f, 0.6f, 0.9f);
        var b = img.SceneObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.AddListener(onClick);
        var (main, shadow) = ShadowedLabel(host, img.SceneObject, "Label", label, 40f);
        KeepInside(main);
        KeepInside(shadow);
        return b;
    }

    /// <summary>Reference units a button's label keeps clear of each side of the button: a long word
    /// ("Нормально") shrinks to fit inside them rather than touching the rim.</summary>
    public const float ButtonTextMargin = 14f;

    /// <summary>Insets a label stretched over its button by <see cref="ButtonTextMargin"/> on the left
    /// and right (whatever size the button is given later).</summary>
    public static void KeepInside(Text label)
    {
        if (label.Rect is { } r) r.SizeDelta = new Vector2(-2 * ButtonTextMargin, r.SizeDelta.Y);
    }

    /// <summary>A small round icon of one colour with a lighter core, standing in for a coin or a gem.</summary>
    public static Image Icon(GameHost host, SceneObject parent, string name, Color colour, float size, ImageStyle style = ImageStyle.Circle)
    {
        var ring = Panel(host, parent, name, colour * 0.7f, style);
        // Panel switched this on; ring and core both clear it so that the icon does not take
        // presses meant for what lies behind it.
        ring.RaycastTarget = false;
        ring.Rect!.SizeDelta = new Vector2(size, size);
        var core = Panel(host, ring.SceneObject, "Core", colour, style);
        core.RaycastTarget = false;
        // The margin grows with the icon: a size of 50 gives 7 units of darker ring around the
        // core.
        core.Rect!.Stretch(size * 0.14f);
        return ring;
    }

    /// <summary>An animator on a counter: the trigger "MoreCoins" makes its texts swell and settle.</summary>
    public static Animator Pulse(SceneObject counter, params Text[] texts)
    {
        // The sizes are read once, here. Set the final font sizes before calling Pulse, because
        // both states write sizes computed from these and would overwrite a later change.
        var baseSizes = texts.Select(t => t.FontSize).ToArray();
        var anim = counter.AddComponent<Animator>();
        void Scale(float k) { for (int i = 0; i < texts.Length; i++) texts[i].FontSize = baseSizes[i] * k; }
        anim.AddState(new AnimationState("Idle", 1f, true, (_, _) => Scale(1f)));
        // Half a sine wave over 0.35 s: the factor is 1 at the start, 1.3 at 0.175 s and 1 again
        // at the end, so a 40 unit text peaks at 52 and joins Idle without a jump. The duration
        // stands in both the state and the formula; change them together.
        anim.AddState(new AnimationState("MoreCoins", 0.35f, false, (_, t) => Scale(1f + 0.3f * MathF.Sin(t / 0.35f * MathF.PI))) { Next = "Idle" });
        anim.DefaultState = "Idle";
        anim.AddTransition(new AnimatorTransition(null, "MoreCoins", a => a.IsTriggerSet("MoreCoins"), "MoreCoins"));
        return anim;
    }
}
