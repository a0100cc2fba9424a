using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Small builders for the battle's interface widgets, so every panel is laid out the same way:
/// a rect placed in its parent, then the image, text or button on it.</summary>
public static class WidgetKit
{
    public static readonly Color PanelColor = new(0.12f, 0.10f, 0.08f, 0.88f);
    public static readonly Color ButtonColor = new(0.42f, 0.30f, 0.16f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    /// <summary>The warm edge of buttons and panels.</summary>
    public static readonly Color EdgeColor = new(0.95f, 0.78f, 0.35f, 1f);
    /// <summary>A lit button: the chosen option, a switch that is on.</summary>
    public static readonly Color ChosenColor = new(0.80f, 0.56f, 0.16f, 1f);
    /// <summary>Captions on dark panels.</summary>
    public static readonly Color TextLight = new(1f, 0.95f, 0.84f);

    /// <summary>An empty element anchored at (ax, ay) of its parent.</summary>
    public static SceneObject Node(GameHost host, string name, Transform parent, float ax, float ay, float w, float h, float x = 0, float y = 0)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(ax, ay, w, h, x, y);
        return o;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static SceneObject Stretched(GameHost host, string name, Transform parent, float inset = 0f)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch(inset);
        return o;
    }

    public static Image AddImage(SceneObject o, Color color, ImageStyle style = ImageStyle.Rounded, bool blocksPresses = true)
    {
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.Style = style;
        img.RaycastTarget = blocksPresses;
        return img;
    }

    /// <summary>A text filling its parent (or anchored when a size is given).</summary>
    public static Text Label(GameHost host, string name, Transform parent, string value, float fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = Stretched(host, name, parent);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.OutlineColor = new Color(0, 0, 0, 0.85f);
        return t;
    }

    /// <summary>A label that shows <paramref name="text"/> in the interface language and follows a switch.</summary>
    public static Text Label(GameHost host, string name, Transform parent, Translation text, float fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Label(host, name, parent, text.GetTranslatedText(), fontSize, color, align);
        LanguageText.Attach(t, text);
        return t;
    }

    /// <summary>A rounded button whose label follows the interface language.</summary>
    public static Button TextButton(GameHost host, string name, Transform parent, Translation label, float ax, float ay, float w, float h,
        float x, float y, Action onClick, float fontSize = 40f)
    {
        var b = TextButton(host, name, parent, label.GetTranslatedText(), ax, ay, w, h, x, y, onClick, fontSize);
        LanguageText.Attach(b.SceneObject.GetComponentInChildren<Text>(true)!, label);
        return b;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> runs on release.</summary>
    public static Button TextButton(GameHost host, string name, Transform parent, string label, float ax, float ay, float w, float h,
        float x, float y, Action onClick, float fontSize = 40f)
    {
        var o = Node(host, name, parent, ax, ay, w, h, x, y);
        var img = AddImage(o, ButtonColor);
        img.OutlineColor = EdgeColor;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        b.AddListener(onClick);
        BattleHudKit.KeepInside(Label(host, "Text", o.Transform, label, fontSize, Color.White));
        return b;
    }
}
