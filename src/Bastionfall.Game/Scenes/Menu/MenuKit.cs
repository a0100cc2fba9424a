using System.Numerics;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>Builders the menu and the shop share: translated labels and buttons placed in one call,
/// in reference units of a 1920 × 1080 canvas.</summary>
public static class MenuKit
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.62f);
    public static readonly Color BoxColour = new(0.11f, 0.10f, 0.14f, 0.96f);
    public static readonly Color CardColour = new(0.19f, 0.17f, 0.23f, 0.98f);
    public static readonly Color Title = new(1f, 0.84f, 0.38f);
    public static readonly Color Muted = new(0.85f, 0.82f, 0.76f);
    public static readonly Color Green = new(0.24f, 0.58f, 0.26f);
    public static readonly Color Red = new(0.66f, 0.20f, 0.16f);

    /// <summary>An element anchored in its parent.</summary>
    public static SceneObject Place(GameHost host, SceneObject parent, string name, float ax, float ay, float w, float h, float x = 0, float y = 0)
    {
        var o = BattleHudKit.Node(host, parent, name, out var rect);
        rect.Anchor(ax, ay, w, h, x, y);
        return o;
    }

    /// <summary>A shadowed text that follows the interface language.</summary>
    public static (Text Main, Text Shadow) Text(GameHost host, SceneObject parent, string name, Translation text, float size,
        TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var (main, shadow) = BattleHudKit.ShadowedLabel(host, parent, name, text.GetTranslatedText(), size, align, colour);
        LanguageText.Attach(shadow, text);
        LanguageText.Attach(main, text);
        return (main, shadow);
    }

    /// <summary>A rounded button with a translated label.</summary>
    public static Button Button(GameHost host, SceneObject parent, string name, Translation label, float ax, float ay, float w, float h,
        float x, float y, Action onClick, Color? colour = null, float fontSize = 44f)
    {
        var b = BattleHudKit.Button(host, parent, name, label.GetTranslatedText(), onClick);
        b.SceneObject.GetComponent<RectTransform>()!.Anchor(ax, ay, w, h, x, y);
        if (colour is { } c) ((Image)b.TargetGraphic!).Color = c;
        foreach (var t in b.SceneObject.GetComponentsInChildren<Text>(true))
        {
            t.FontSize = fontSize;
            LanguageText.Attach(t, label);
        }
        return b;
    }

    /// <summary>A full-screen dim layer with a framed box in the middle; returns the layer (hidden) and the box.</summary>
    public static SceneObject Dialog(GameHost host, SceneObject canvas, string name, float w, float h, out SceneObject box)
    {
        var dim = BattleHudKit.Panel(host, canvas, name, Backdrop, ImageStyle.Plain);
        dim.Rect!.Stretch();
        var panel = BattleHudKit.Panel(host, dim.SceneObject, "Box", BoxColour);
        panel.Rect!.Anchor(0.5f, 0.5f, w, h);
        box = panel.SceneObject;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    /// <summary>A code-painted picture.</summary>
    public static RawImage Picture(GameHost host, SceneObject parent, string name, Texture? texture, float ax, float ay, float w, float h, float x = 0, float y = 0)
    {
        var o = Place(host, parent, name, ax, ay, w, h, x, y);
        var img = o.AddComponent<RawImage>();
        img.Texture = texture;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The crystal icon of the counters.</summary>
    public static RawImage Gem(GameHost host, SceneObject parent, float size, float ax, float ay, float x, float y) =>
        Picture(host, parent, "CrystalIcon", Art.ProductPictures.Crystal, ax, ay, size, size, x, y);

    /// <summary>A one-shot sound source on its own child object, silent while the sound switch is off
    /// (switching sound on in the menu's settings brings it back at once).</summary>
    public static AudioSource Sound(GameHost host, SceneObject parent, string name, AudioClip clip) =>
        SoundClient.Source(host.CreateObject(name, parent), clip);

    public static Vector2 V(float x, float y) => new(x, y);
}
