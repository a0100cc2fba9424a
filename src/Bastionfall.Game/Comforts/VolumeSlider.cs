/*
 * Turns a pressed button into a percentage slider. Add builds the track, fill, knob and label and
 * binds the two delegates; from then on Update converts the pointer's place on the held track into
 * a whole number, passes it to Set and draws whatever Get returns. The value itself lives with the
 * caller, and the slider remembers only what it last drew.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>A slider from 0 to 100 %: press anywhere on the track and drag; the value follows the
/// pointer while the track is held, and the arrow keys are not needed.</summary>
public sealed class VolumeSlider : Behaviour
{
    public Button? Track;
    public Image? Fill;
    public RectTransform? Knob;
    public Text? Label;
    /// <summary>
    /// The defaults do nothing, so an Update before binding shows 0 and does not throw.
    /// </summary>
    public Func<int> Get = () => 0;
    public Action<int> Set = _ => { };
    /// <summary>
    /// Starts at -1, outside the 0 to 100 range, so the first Show of a real value draws even when
    /// that value is 0.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        if (Track != null && Track.IsPressed && Track.SceneObject.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.ScreenRect;
            // With the track at X 100 and 440 wide, a pointer at 320 gives 220 / 440 = 0.5, so 50.
            // Dragging past either end is clamped to 0 or 100, and a track with no width gives 0
            // instead of dividing by zero.
            float t = r.Width > 0 ? (Host.Input.PointerPosition.X - r.X) / r.Width : 0f;
            int v = (int)MathF.Round(Mathx.Clamp01(t) * 100f);
            // Holding the pointer still does not call Set again every frame.
            if (v != Get()) Set(v);
        }
        // Get is read afresh instead of reusing v, so the slider also follows changes made
        // elsewhere and any adjustment made by Set.
        Show(Get());
    }

    private void Show(int v)
    {
        if (v == _shown) return;
        _shown = v;
        if (Fill != null) Fill.FillAmount = v / 100f;
        // Both anchors move to the same point, so the knob travels along the track without
        // stretching: 25 puts it a quarter of the way.
        if (Knob != null) Knob.AnchorMin = Knob.AnchorMax = new System.Numerics.Vector2(v / 100f, 0.5f);
        if (Label != null) Label.Value = v + " %";
    }

    /// <summary>Fills a settings row's control area with a slider bound to <paramref name="get"/> and <paramref name="set"/>.</summary>
    public static VolumeSlider Add(GameHost host, SceneObject area, Func<int> get, Action<int> set)
    {
        var trackNode = WidgetKit.Node(host, "Track", area.Transform, 0f, 0.5f, 440, 40, 20, 0);
        var back = WidgetKit.AddImage(trackNode, new Color(0.18f, 0.14f, 0.10f, 1f));
        back.OutlineColor = new Color(0.95f, 0.78f, 0.35f, 1f);
        var track = trackNode.AddComponent<Button>();
        track.TargetGraphic = back;
        var fillNode = WidgetKit.Stretched(host, "Fill", trackNode.Transform, 5);
        // Fill and knob let presses through; otherwise they would cover the track, whose button is
        // the one Update watches.
        var fill = WidgetKit.AddImage(fillNode, WidgetKit.Gold, ImageStyle.Rounded, blocksPresses: false);
        fill.FillMethod = ImageFill.Horizontal;
        var knobNode = WidgetKit.Node(host, "Knob", trackNode.Transform, 0f, 0.5f, 44, 60);
        knobNode.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var knob = WidgetKit.AddImage(knobNode, new Color(1f, 0.95f, 0.85f, 1f), ImageStyle.Rounded, blocksPresses: false);
        knob.OutlineColor = new Color(0.3f, 0.2f, 0.1f, 1f);
        var labelNode = WidgetKit.Node(host, "Value", area.Transform, 1f, 0.5f, 130, 80, 0, 0);
        var label = WidgetKit.Label(host, "Text", labelNode.Transform, "", 36, Color.White, TextAnchor.MiddleRight);
        var slider = area.AddComponent<VolumeSlider>();
        slider.Track = track;
        slider.Fill = fill;
        slider.Knob = knobNode.GetComponent<RectTransform>();
        slider.Label = label;
        slider.Get = get;
        slider.Set = set;
        // This must come after the parts are assigned: Show records the value as drawn, so an
        // earlier call would leave them blank until the value changed.
        slider.Show(get());
        return slider;
    }
}
