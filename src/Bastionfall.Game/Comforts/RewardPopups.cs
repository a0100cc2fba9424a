/*
 * Turns an earned amount into a short-lived text that follows a point in the world. Show finds the
 * component on the battle's interface object and does nothing if there is none; Spawn then takes a
 * popup from the free stack, or creates one, and stamps its birth. LateUpdate re-projects each
 * live popup until its time is up, then hides it and returns it to the stack for reuse.
 */
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Floating "+N" over a taken coin or crystal and a kill's reward: the number rises from where
/// it was earned and fades within a second of real time. Lives on the battle's interface canvas.</summary>
public sealed class RewardPopups : Behaviour
{
    public const float Seconds = 1.1f;
    public const float RisePixels = 90f;

    private sealed class Popup
    {
        public SceneObject Object = null!;
        public RectTransform Rect = null!;
        public Text Text = null!;
        public Vector3 World;
        /// <summary>
        /// Unscaled time, so a popup keeps rising and expires even while the time scale is 0.
        /// </summary>
        public double Born;
        public Color Colour;
    }

    private readonly List<Popup> _live = new();
    private readonly Stack<Popup> _free = new();

    /// <summary>Shows "+<paramref name="amount"/>" rising from <paramref name="world"/> in the running battle, if it has popups.</summary>
    public static void Show(Vector3 world, int amount, bool crystal)
    {
        if (amount <= 0) return;
        var canvas = LinksContainer.instance?.UIManager?.SceneObject;
        canvas?.GetComponent<RewardPopups>()?.Spawn(world, amount, crystal ? BattleHudKit.CrystalColour : BattleHudKit.GoldColour);
    }

    public int LiveCount => _live.Count;

    private void Spawn(Vector3 world, int amount, Color colour)
    {
        var p = _free.Count > 0 ? _free.Pop() : Create();
        p.World = world;
        p.Born = Time.UnscaledTimeAsDouble;
        p.Colour = colour;
        p.Text.Value = "+" + amount;
        p.Object.SetActive(true);
        _live.Add(p);
        Place(p);
    }

    private Popup Create()
    {
        var o = Host.CreateObject("RewardPopup", SceneObject);
        var rect = o.AddComponent<RectTransform>();
        rect.Anchor(0, 0, 220, 70, 0, 0, 0.5f, 0.5f);
        var t = o.AddComponent<Text>();
        t.FontSize = 46;
        t.Bold = true;
        t.OutlineColor = new Color(0, 0, 0, 0.9f);
        return new Popup { Object = o, Rect = rect, Text = t };
    }

    protected override void LateUpdate()
    {
        double now = Time.UnscaledTimeAsDouble;
        // Runs backwards because RemoveAt shifts later entries down; those have already been
        // visited.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            // A destroyed popup is dropped without going back to the free stack, so Spawn cannot
            // reuse a dead object.
            if (p.Object.IsDestroyed) { _live.RemoveAt(i); continue; }
            if (now - p.Born >= Seconds)
            {
                p.Object.SetActive(false);
                _live.RemoveAt(i);
                _free.Push(p);
                continue;
            }
            Place(p);
        }
    }

    private void Place(Popup p)
    {
        var cam = Host.MainCamera;
        var canvas = GetComponent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        float age = (float)(Time.UnscaledTimeAsDouble - p.Born) / Seconds;
        if (cam == null) { p.Object.SetActive(false); return; }
        var s = cam.WorldToScreenPoint(p.World + new Vector3(0, 1.2f, 0));
        bool behind = s.Z <= 0f;
        // Only the drawing is switched off, so the number reappears if the camera turns back
        // before it expires.
        p.Text.Enabled = !behind;
        // Rises fast, then slows; fades over the last half.
        float rise = RisePixels * (1f - (1f - age) * (1f - age));
        // Dividing by the canvas scale turns screen pixels into canvas units; rise is multiplied
        // first, so it stays in canvas units. At age 0.5 it is 90 × 0.75 = 67.5.
        p.Rect.AnchoredPosition = new Vector2(s.X / scale, (s.Y + rise * scale) / scale);
        // Opaque until age 0.5, then linear: age 0.75 gives alpha 0.5.
        p.Text.Color = p.Colour.WithAlpha(age < 0.5f ? 1f : 1f - (age - 0.5f) * 2f);
    }
}
