using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tutorial;

/// <summary>A pointing arrow of the tutorial's interface: it bobs toward what it points at and, when it
/// follows a point of the battlefield (the tutorial coin), stands over that point's place on screen.</summary>
public sealed class TutorialArrow : Behaviour
{
    /// <summary>The way the arrow points, in reference units (x right, y up); it bobs along it.</summary>
    public Vector2 Direction = new(0, -1);
    /// <summary>How far it bobs.</summary>
    public float Amplitude = 14f;
    /// <summary>A world object to stand over; its position is followed every frame.</summary>
    public Func<Vector3?>? WorldTarget;
    /// <summary>Reference units between the target's screen point and the arrow's tip.</summary>
    public float Lift = 6f;
    /// <summary>How far round the world target the thing pointed at reaches (world units): the tip stands
    /// clear of it, so the arrow never covers what the player is asked to click.</summary>
    public float WorldRadius;

    /// <summary>A hidden arrow under <paramref name="parent"/>, pointing up or down.</summary>
    public static SceneObject Create(GameHost host, string name, Transform parent, bool up)
    {
        var o = BattleUI.WidgetKit.Node(host, name, parent, 0.5f, 0.5f, 96, 110);
        var raw = o.AddComponent<RawImage>();
        raw.Texture = up ? TutorialArrowPictures.Up : TutorialArrowPictures.Down;
        raw.RaycastTarget = false;
        o.AddComponent<TutorialArrow>().Direction = up ? new Vector2(0, 1) : new Vector2(0, -1);
        o.SetActive(false);
        return o;
    }

    /// <summary>A hidden arrow on <paramref name="canvas"/> that stands over <paramref name="target"/>'s place on screen.</summary>
    public static SceneObject Following(GameHost host, string name, Transform canvas, Func<Vector3?> target)
    {
        var o = Create(host, name, canvas, up: false);
        o.GetComponent<RectTransform>()!.Anchor(0f, 0f, 96, 110, 0, 0, 0.5f, 0f);
        o.GetComponent<TutorialArrow>()!.WorldTarget = target;
        return o;
    }

    private Vector2 _rest;
    private bool _restTaken;
    private float _t;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null && !_restTaken) { _rest = rect.AnchoredPosition; _restTaken = true; }
    }

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        _t += Time.UnscaledDeltaTime;
        var bob = Direction * (Amplitude * (0.5f + 0.5f * MathF.Sin(_t * 6f)));
        var basePoint = _rest;
        if (WorldTarget?.Invoke() is Vector3 world && Host.MainCamera is { } camera && rect.Canvas is { } canvas)
        {
            // Screen pixels to the canvas's reference units, both from the bottom left corner (the arrow is
            // anchored there, its pivot on its tip).
            var p = camera.WorldToScreenPoint(world);
            float scale = canvas.ScaleFactor;
            float clear = 0f;
            if (WorldRadius > 0f)
            {
                // The target's radius as seen on screen, measured across the view where it stands.
                var edge = camera.WorldToScreenPoint(world + camera.Transform.Right * WorldRadius);
                // ... and the bob never carries the tip onto it.
                clear = MathF.Abs(edge.X - p.X) / scale + Amplitude;
            }
            basePoint = new Vector2(p.X / scale, p.Y / scale) - Direction * (Lift + clear);
        }
        rect.AnchoredPosition = basePoint + bob;
    }
}
