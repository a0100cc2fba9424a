using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>A small badge in a button's corner naming its key. It hides its own drawing (not its
/// object) when the player turns key hints off, so it can come back without anyone waking it.</summary>
public sealed class KeyHint : Behaviour
{
    public Image? Badge;
    public Text? Label;
    /// <summary>When set, the badge shows the place of its card among the shown cards of its panel
    /// (1 to 9) instead of a fixed key, and hides past the ninth.</summary>
    public bool NumbersCards;
    /// <summary>The action whose key the badge names (the player's key, renamed when it changes).</summary>
    public GameAction? Action;

    protected override void Update()
    {
        bool show = DesktopSettings.KeyHints;
        if (show && Host.Input.Pad.InUse)
        {
            // The pad's own buttons while it is in use; the cards are the bumpers' and carry no badge.
            string pad = !NumbersCards && Action is { } act ? PadSupport.PadName(act) : "";
            show = SetKey(pad);
        }
        else if (show && NumbersCards && Label != null)
        {
            int n = ShownPlace(Transform.Parent?.SceneObject);
            show = n is >= 1 and <= 9;
            if (show) show = SetKey(KeyBindings.Badge(GameAction.Card1 + n - 1));
        }
        else if (show && Action is { } a) show = SetKey(KeyBindings.Badge(a));
        if (Badge != null) Badge.Enabled = show;
        if (Label != null) Label.Enabled = show;
    }

    /// <summary>Names the key; an action with no key shows no badge.</summary>
    private bool SetKey(string key)
    {
        if (key.Length == 0 || Label == null) return key.Length > 0;
        if (Label.Value != key)
        {
            Label.Value = key;
            if (Badge?.SceneObject.GetComponent<RectTransform>() is { } r) r.SizeDelta = new System.Numerics.Vector2(Width(key, r.SizeDelta.Y), r.SizeDelta.Y);
        }
        return true;
    }

    private static float Width(string key, float size) => Math.Max(size, size * 0.5f + key.Length * size * 0.42f);

    /// <summary>A badge naming the player's key for <paramref name="action"/>.</summary>
    public static KeyHint Add(GameHost host, SceneObject button, GameAction action, float size = 40f, float ay = 1f, float x = -6f)
    {
        var hint = Add(host, button, KeyBindings.Badge(action), false, size, ay, x);
        hint.Action = action;
        return hint;
    }

    /// <summary>1-based place of <paramref name="card"/> among the active siblings that are cards.</summary>
    public static int ShownPlace(SceneObject? card)
    {
        var panel = card?.Transform.Parent;
        if (card == null || panel == null) return 0;
        int n = 0;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var o = panel.GetChild(i).SceneObject;
            if (!o.ActiveSelf || o.GetComponent<Buildings.Grid.Card>() == null) continue;
            n++;
            if (ReferenceEquals(o, card)) return n;
        }
        return 0;
    }

    /// <summary>Puts a badge reading <paramref name="key"/> on the left edge of <paramref name="button"/>, at its
    /// top unless <paramref name="ay"/> says otherwise (0 the bottom).</summary>
    public static KeyHint Add(GameHost host, SceneObject button, string key, bool numbersCards = false, float size = 40f, float ay = 1f, float x = -6f)
    {
        float w = Width(key, size);
        var o = WidgetKit.Node(host, "KeyHint", button.Transform, 0f, ay, w, size, x, ay >= 1f ? 6 : ay <= 0f ? -6 : 0);
        var badge = WidgetKit.AddImage(o, new Color(0.06f, 0.05f, 0.05f, 0.86f), ImageStyle.Rounded, blocksPresses: false);
        badge.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        var label = WidgetKit.Label(host, "Key", o.Transform, key, size * 0.62f, new Color(1f, 0.95f, 0.8f));
        label.Bold = true;
        var hint = o.AddComponent<KeyHint>();
        hint.Badge = badge;
        hint.Label = label;
        hint.NumbersCards = numbersCards;
        return hint;
    }
}
