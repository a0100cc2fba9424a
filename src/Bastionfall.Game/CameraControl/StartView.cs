using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.CameraControl;

/// <summary>Frames a battle's opening view from the map itself: every gate and the whole castle stand in
/// the part of the screen the interface leaves free, at whatever size the window has. Worked out from
/// the gates, the castle and the interface as they are, so a map re-authored, a window of another shape
/// or an interface laid out anew needs no start view written by hand.</summary>
[ExecutionOrder(StartOrder.MapReaders + 60)]
public sealed class StartView : Behaviour
{
    /// <summary>Pixels kept between the framed points and the free part's edges.</summary>
    public const float Padding = 12f;
    private bool _framed;

    /// <summary>Set once the opening view has been framed.</summary>
    public bool Framed => _framed;

    protected override void Update()
    {
        if (_framed) return;
        var links = LinksContainer.instance;
        var setting = links?.Level?.GetComponent<MapSetting>();
        var camera = GetComponent<Platform.Camera>();
        // The map is cloned and its settings started during the first frames.
        if (setting?.Data == null || camera == null || setting.touchCamera == null) return;
        _framed = true;
        Enabled = false; // framed once; nothing to ask every frame after that
        var free = FreeRect(Host, links!.PlayingUIElements);
        var pos = Frame(camera, KeyPoints(setting.Data, setting.Offset), free);
        Transform.Position = pos;
        // The player may look around the framed view as far as the map lets them round its own.
        setting.touchCamera.Centre = new Vector3(pos.X, 0f, pos.Z);
        FitZoomedInLimits(setting.touchCamera, camera, setting.Data, setting.Offset);
    }

    /// <summary>How much further the camera may go when zoomed all the way in: as far as keeps the near
    /// corners of the view from showing more land past the ground's edge than the view from the middle
    /// does (framed higher up, a camera sees more of the edges, so it gets less room than the map's own
    /// authored figure would give).</summary>
    public static void FitZoomedInLimits(TouchCamera touch, Platform.Camera camera, MapData map, Vector3 offset)
    {
        var t = camera.Transform;
        var (keepPos, keepFov) = (t.Position, camera.FieldOfView);
        float halfX = map.Ground.SizeX / 2f, halfZ = map.Ground.SizeZ / 2f;
        float Past(Vector3 p) => MathF.Max(0f, MathF.Max(MathF.Abs(p.X - offset.X) - halfX, MathF.Abs(p.Z - offset.Z) - halfZ));
        float PastAtNearCorners() => MathF.Max(Past(Ground(camera, 0, 0)), Past(Ground(camera, camera.PixelWidth, 0)));
        camera.FieldOfView = TouchCamera.MinFieldOfView;
        var centre = new Vector3(touch.Centre.X, keepPos.Y, touch.Centre.Z);
        t.Position = centre;
        float fromTheMiddle = PastAtNearCorners();
        float span = TouchCamera.BaseFieldOfView - TouchCamera.MinFieldOfView, authored = touch.ModificatorForMinus * span, room = 0f;
        for (float e = authored; e > 0f; e -= 0.5f)
        {
            bool fits = true;
            foreach (var (cx, cz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                t.Position = centre + new Vector3(cx * (touch.XStop + e), 0, cz * (touch.ZStop + e));
                if (PastAtNearCorners() > fromTheMiddle + 3f) { fits = false; break; }
            }
            if (fits) { room = e; break; }
        }
        touch.ModificatorForMinus = room / span;
        (t.Position, camera.FieldOfView) = (keepPos, keepFov);
    }

    /// <summary>The ground point under a screen point (y from the bottom).</summary>
    private static Vector3 Ground(Platform.Camera camera, float x, float y)
    {
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        return MathF.Abs(ray.Direction.Y) < 1e-5f ? ray.Origin : ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    /// <summary>The points that must be seen: each gate (its posts and its top) and the castle (its
    /// corners on the ground and its towers' tops).</summary>
    public static List<Vector3> KeyPoints(MapData map, Vector3 offset)
    {
        var points = new List<Vector3>();
        foreach (var s in map.Spawners)
        {
            var g = s.Position + offset;
            foreach (var d in new[] { new Vector3(-2.5f, 0, 0), new Vector3(2.5f, 0, 0), new Vector3(0, 0, -2.5f), new Vector3(0, 0, 2.5f), new Vector3(0, 4f, 0) })
                points.Add(g with { Y = 0 } + d);
        }
        var c = map.Castle.Position + offset;
        float r = map.Castle.CastleWidth * 0.6f + 0.5f;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            points.Add(c with { Y = 0 } + new Vector3(dx * r, 0, dz * r));
            points.Add(c with { Y = 0 } + new Vector3(dx * r, map.Castle.CastleWidth * 0.8f, dz * r));
        }
        return points;
    }

    /// <summary>The part of the screen the battle interface leaves free (pixels, from the bottom left):
    /// below the lowest edge of everything along the top and above the highest edge of everything along
    /// the bottom, shown or not (the card row, the picked building's panel, the pause banner and the
    /// next-squad panel come and go). A momentary note over a card is left out.</summary>
    public static Rect FreeRect(GameHost host, SceneObject? playing)
    {
        float w = host.Screen.Width, h = host.Screen.Height, top = h, bottom = 0f;
        if (playing != null)
            foreach (var rt in playing.GetComponentsInChildren<RectTransform>(true))
            {
                if (rt.SceneObject == playing || IsMomentaryNote(rt.SceneObject)) continue;
                var r = rt.ScreenRect;
                if (r.Width <= 0 || r.Height <= 0 || r.Height >= h * 0.9f) continue;
                float middle = r.Y + r.Height / 2;
                // Along the top or along the bottom; something standing in the middle of a side (a
                // development button) is not part of either band.
                if (middle > h / 2 && r.Y + r.Height > h * 0.6f) top = MathF.Min(top, r.Y);
                else if (middle < h / 2 && r.Y < h * 0.4f) bottom = MathF.Max(bottom, r.Y + r.Height);
            }
        if (top - bottom < h * 0.25f) { top = h; bottom = 0; } // an interface that leaves nothing: frame on the whole screen
        return new Rect(0, bottom, w, top - bottom);
    }

    /// <summary>A card's momentary note ("Refusal") or a part of it: it shows for a moment over the card
    /// row, so the opening view need not keep clear of it.</summary>
    public static bool IsMomentaryNote(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == "Refusal") return true;
        return false;
    }

    /// <summary>Where the camera, keeping its angle and field of view, sees every point inside
    /// <paramref name="free"/> and fills as much of it as it can.</summary>
    public static Vector3 Frame(Platform.Camera camera, IReadOnlyList<Vector3> points, Rect free)
    {
        var t = camera.Transform;
        var start = t.Position;
        Vector3 forward = t.Forward, right = t.Right;
        Vector3 ahead = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0, 0, 1e-6f));
        right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z) + new Vector3(1e-6f, 0, 0));
        float sin = MathF.Max(0.2f, -forward.Y);
        var mid = Vector3.Zero;
        foreach (var p in points) mid += p;
        mid /= Math.Max(1, points.Count);
        float distance = MathF.Max(10f, start.Y / sin);
        var target = mid with { Y = 0 };
        float fw = MathF.Max(1f, free.Width - 2 * Padding), fh = MathF.Max(1f, free.Height - 2 * Padding);
        float cx = free.X + free.Width / 2, cy = free.Y + free.Height / 2;
        Vector3 pos = start;
        for (int i = 0; i < 80; i++)
        {
            pos = target - forward * distance;
            t.Position = pos;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            bool behind = false;
            foreach (var p in points)
            {
                var s = camera.WorldToScreenPoint(p);
                if (s.Z <= 0.5f) { behind = true; break; }
                minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
                minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
            }
            if (behind) { distance *= 1.3f; continue; }
            float k = MathF.Max((maxX - minX) / fw, (maxY - minY) / fh);
            float pixel = camera.PixelSizeAt(distance);
            float dx = cx - (minX + maxX) / 2, dy = cy - (minY + maxY) / 2;
            if (MathF.Abs(dx) < 0.5f && MathF.Abs(dy) < 0.5f && k <= 1f && k > 0.985f) break;
            // Which way the screen runs as the camera goes right and ahead (a camera's right may show
            // the world mirrored, depending on how its axes are set up).
            var here = camera.WorldToScreenPoint(target);
            float sx = MathF.Sign(camera.WorldToScreenPoint(target + right).X - here.X);
            float sy = MathF.Sign(camera.WorldToScreenPoint(target + ahead).Y - here.Y);
            // Moving the camera by u along an axis moves what it sees the other way on screen.
            target -= right * (dx * pixel * sx) + ahead * (dy * pixel / sin * sy);
            distance *= Math.Clamp(k, 0.8f, 1.25f) * (k > 1f ? 1.005f : 1f);
        }
        t.Position = start;
        return pos;
    }
}
