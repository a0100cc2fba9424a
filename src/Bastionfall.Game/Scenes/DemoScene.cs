/*
 * Fills a host with a fixed scene for checking the engine by eye. Build sets the sky, ambient
 * light, camera, sun and ground, then four helpers add the primitives, the moving and glowing
 * things, the fountain and the interface. Solid shapes go through Mesh and the panel's texts
 * through Label. Nothing here runs after Build returns: the later motion comes from the attached
 * components, the particles and the demo behaviours. DemoSpinner and DemoColorCycler follow game
 * time, which DemoPauseButton stops.
 */
using System.Numerics;
using Bastionfall.Game.Scenes.Demo;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes;

/// <summary>A small lit scene that exercises the whole engine: every primitive kind in several colours,
/// a turning object, a colour routine, a fountain of particles, a line, a see-through box and an
/// interface panel with English and Russian text and a button that pauses time.</summary>
public static class DemoScene
{
    public const string EnglishLine = "Great time for battle!";
    public const string RussianLine = "Отличное время для битвы!";

    public static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f, 0.92f);
    public static readonly Color TextColor = new(1f, 0.95f, 0.80f);

    public static void Build(GameHost host)
    {
        host.Render.SkyColor = new Color(0.55f, 0.72f, 0.92f);
        host.Render.AmbientColor = new Color(0.40f, 0.43f, 0.50f);

        var cam = host.CreateObject("MainCamera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0, 6.5f, -13f);
        // The position must be set first, because the view direction is taken from it: a drop of
        // 5.7 over 13 units, about 24 degrees downward.
        cam.Transform.LookAt(new Vector3(0, 0.8f, 0));

        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);

        Mesh(host, "Ground", PrimitiveMesh.Plane, new Color(0.36f, 0.58f, 0.30f), new Vector3(0, 0, 2), new Vector3(30, 1, 24));

        BuildShowcase(host);
        BuildMovers(host);
        BuildFountain(host, new Vector3(4.5f, 0, 3.5f));
        BuildInterface(host);
    }

    /// <summary>
    /// Makes one object with its own new Material, so a caller can change the returned renderer's
    /// emission or lighting without touching another shape. The position is local: relative to the
    /// parent when one is given, otherwise a place in the world. Without a scale the transform
    /// keeps the one it was created with.
    /// </summary>
    private static MeshRenderer Mesh(GameHost host, string name, PrimitiveMesh kind, Color c, Vector3 pos, Vector3? scale = null, Transform? parent = null)
    {
        var o = host.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = new Material(name, c);
        o.Transform.LocalPosition = pos;
        if (scale is { } s) o.Transform.LocalScale = s;
        return r;
    }

    private static void BuildShowcase(GameHost host)
    {
        PrimitiveMesh[] kinds =
        {
            PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Cone, PrimitiveMesh.Capsule,
            PrimitiveMesh.LowSphere, PrimitiveMesh.Pyramid, PrimitiveMesh.Wedge, PrimitiveMesh.Quad, PrimitiveMesh.Plane,
        };
        Color[] palette =
        {
            new(0.90f, 0.30f, 0.25f), new(0.95f, 0.75f, 0.20f), new(0.30f, 0.65f, 0.90f),
            new(0.55f, 0.85f, 0.40f), new(0.75f, 0.45f, 0.85f), new(0.92f, 0.92f, 0.88f),
        };
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                // Each row starts two colours further on, so a kind never repeats its colour: with
                // six colours, kind 0 takes 0, 2 and 4, and kind 5 takes 5, 1 and 3.
                var c = palette[(i + row * 2) % palette.Length];
                // Screen right is -X when looking along +Z, so the row runs from +X to -X.
                var pos = new Vector3(4.5f - i * 1.2f, 0.5f, -2.5f + row * 1.6f);
                // With ten kinds x goes from 4.5 down to 4.5 - 9 * 1.2 = -6.3, and the rows stand
                // at z -2.5, -0.9 and 0.7, the first being nearest the camera.
                var r = Mesh(host, $"{kinds[i]}{row}", kinds[i], c, pos, new Vector3(0.9f));
                // The flat plane is laid almost on the ground instead of hovering at 0.5; the
                // extra 0.02 keeps the two surfaces from sharing one height and flickering.
                if (kinds[i] == PrimitiveMesh.Plane) r.Transform.LocalPosition = pos with { Y = 0.02f };
                // Only the nearest row's quad ignores the lights, so it can be compared with the
                // lit quads behind it.
                if (kinds[i] == PrimitiveMesh.Quad) r.Material.Unlit = row == 0;
            }
        }
    }

    private static void BuildMovers(GameHost host)
    {
        var spinner = Mesh(host, "Spinner", PrimitiveMesh.Box, new Color(0.85f, 0.55f, 0.25f), new Vector3(-4f, 1.6f, 3.5f), new Vector3(1.4f, 1.4f, 1.4f));
        spinner.Transform.LocalRotation = Mathx.Euler(30f, 0f, 20f);
        // The turn is about the world's vertical, DemoSpinner's default axis, so the box keeps the
        // lean given above while it turns; 60 degrees per second makes a full turn in six seconds.
        spinner.SceneObject.AddComponent<DemoSpinner>().DegreesPerSecond = 60f;

        var orb = Mesh(host, "ColourOrb", PrimitiveMesh.Sphere, Color.Red, new Vector3(-1.5f, 1.2f, 4f), new Vector3(1.8f));
        // Replaces the component's default list. The cycle starts at index 0, so the red the orb
        // was made with gives way to the first colour here, and four colours at one second each
        // repeat every four seconds.
        orb.SceneObject.AddComponent<DemoColorCycler>().Colors = new[]
        {
            new Color(0.90f, 0.25f, 0.25f), new Color(0.25f, 0.80f, 0.35f), new Color(0.25f, 0.45f, 0.95f), new Color(0.95f, 0.85f, 0.25f),
        };

        var glass = Mesh(host, "Glass", PrimitiveMesh.Box, new Color(0.6f, 0.85f, 1f, 0.45f), new Vector3(1.5f, 1f, 4.5f), new Vector3(1.6f, 2f, 1.6f));
        glass.Material.Emission = new Color(0.05f, 0.08f, 0.1f);

        // The point (-4, 3.3, 3.5) is written out three times: here, as the start of the beam and
        // as the source of the sparks in BuildFountain. Move all three together or the effects
        // come apart.
        var ember = Mesh(host, "Ember", PrimitiveMesh.LowSphere, new Color(1f, 0.45f, 0.1f), new Vector3(-4f, 3.3f, 3.5f), new Vector3(0.5f));
        ember.Material.Emission = new Color(0.6f, 0.25f, 0.05f);

        var beam = host.CreateObject("Beam").AddComponent<LineRenderer>();
        beam.Width = 0.08f;
        beam.StartColor = new Color(1f, 0.9f, 0.3f);
        beam.EndColor = new Color(1f, 0.3f, 0.1f, 0.6f);
        beam.SetPosition(0, new Vector3(-4f, 3.3f, 3.5f));
        // This end is the colour orb's centre, copied by value, so the line does not follow if the
        // orb is moved.
        beam.SetPosition(1, new Vector3(-1.5f, 1.2f, 4f));
    }

    /// <summary>
    /// At 80 particles a second living 1.6 seconds, about 128 are in the air at once, well under
    /// the cap of 400; at this lifetime the cap would be reached at 250 a second. The end colour
    /// has zero alpha, so drops fade out rather than vanish at full strength.
    /// </summary>
    private static readonly ParticleLook FountainWater = new()
    {
        RateOverTime = 80f, MaxParticles = 400, StartLifetime = 1.6f, StartSpeed = 5.5f, ShapeAngle = 12f, Gravity = 0.9f,
        StartSize = 0.22f, EndSize = 0.08f, StartColor = new Color(0.70f, 0.88f, 1f, 0.95f), EndColor = new Color(0.35f, 0.60f, 0.95f, 0f),
    };
    /// <summary>
    /// About 24 sparks live at once (30 a second for 0.8 seconds), which is enough for a glow
    /// because additive drawing brightens where they overlap.
    /// </summary>
    private static readonly ParticleLook FountainSparks = new()
    {
        Additive = true, Shape = ParticleShape.Sphere, RateOverTime = 30f, StartSpeed = 1.2f, StartLifetime = 0.8f, StartSize = 0.25f,
        EndSize = 0.02f, StartColor = new Color(1f, 0.7f, 0.2f, 0.9f), EndColor = new Color(1f, 0.2f, 0.05f, 0f),
    };

    private static void BuildFountain(GameHost host, Vector3 at)
    {
        // Here "at" is the point on the ground: the base is raised by half of its 0.4 height to
        // stand on it, and the water starts at 0.45, just above the top.
        Mesh(host, "FountainBase", PrimitiveMesh.Cylinder, new Color(0.62f, 0.62f, 0.66f), at + new Vector3(0, 0.2f, 0), new Vector3(1.6f, 0.4f, 1.6f));
        FountainWater.Emit(host, null, "Fountain", at + new Vector3(0, 0.45f, 0));
        // The sparks do not belong to the fountain and ignore "at"; they surround the ember above
        // the spinner.
        FountainSparks.Emit(host, null, "Sparks", new Vector3(-4f, 3.3f, 3.5f));
    }

    private static void BuildInterface(GameHost host)
    {
        var canvasObj = host.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RectTransform>().Stretch();

        var panel = host.CreateObject("Panel", canvasObj);
        panel.AddComponent<RectTransform>().Anchor(0.5f, 1f, 1180f, 250f, 0f, -36f);
        var img = panel.AddComponent<Image>();
        img.Style = ImageStyle.Panel;
        img.Color = PanelColor;

        Label(host, panel, "EnglishText", EnglishLine, 64f, 40f, bold: true);
        Label(host, panel, "RussianText", RussianLine, 64f, -50f, bold: false);

        BuildGauges(host, canvasObj);

        var buttonObj = host.CreateObject("PauseButton", canvasObj);
        buttonObj.AddComponent<RectTransform>().Anchor(1f, 0f, 300f, 100f, -48f, 48f);
        var bimg = buttonObj.AddComponent<Image>();
        bimg.Style = ImageStyle.Rounded;
        bimg.Color = new Color(0.95f, 0.62f, 0.20f);
        var button = buttonObj.AddComponent<Button>();
        button.TargetGraphic = bimg;
        var text = host.CreateObject("Label", buttonObj);
        text.AddComponent<RectTransform>().Stretch(8f);
        var t = text.AddComponent<Text>();
        t.FontSize = 46f;
        t.Bold = true;
        t.Color = new Color(0.18f, 0.10f, 0.05f);
        // It has to share the object with the Button, because its Awake looks for one there, and
        // it is added after the Button so that the lookup can find it.
        var pause = buttonObj.AddComponent<DemoPauseButton>();
        pause.Label = t;
    }

    /// <summary>A filling bar, a radial dial and a code-made picture: the widgets the battle interface leans on.</summary>
    private static void BuildGauges(GameHost host, SceneObject canvas)
    {
        var back = host.CreateObject("BarBack", canvas);
        back.AddComponent<RectTransform>().Anchor(0f, 0f, 420f, 44f, 48f, 60f);
        var bg = back.AddComponent<Image>();
        bg.Style = ImageStyle.Rounded;
        bg.Color = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        // The fill is a child stretched with a margin of 5, so the dark back shows as a rim. It
        // keeps its full rectangle, and FillAmount alone decides that 70 percent is drawn.
        var fill = host.CreateObject("BarFill", back);
        fill.AddComponent<RectTransform>().Stretch(5f);
        var fi = fill.AddComponent<Image>();
        fi.Style = ImageStyle.Rounded;
        fi.Color = new Color(0.35f, 0.85f, 0.35f);
        fi.FillMethod = ImageFill.Horizontal;
        fi.FillAmount = 0.7f;

        // The three gauges are all placed from the bottom left corner: the bar ends at 48 + 420 =
        // 468, the dial takes 500 to 610 and the picture starts at 640. Widening one means
        // shifting those after it.
        var dial = host.CreateObject("Dial", canvas);
        dial.AddComponent<RectTransform>().Anchor(0f, 0f, 110f, 110f, 500f, 28f);
        var di = dial.AddComponent<Image>();
        di.Style = ImageStyle.Circle;
        di.Color = new Color(0.95f, 0.8f, 0.25f);
        di.FillMethod = ImageFill.Radial;
        di.FillAmount = 0.62f;
        di.OutlineColor = new Color(0.2f, 0.15f, 0.05f);

        var tex = new Texture("Gradient", 64, 64);
        // Dividing by 63f, the last index, makes red and blue reach exactly 1 at the far edges.
        // Alpha makes diagonal stripes, 12 pixels solid and 4 faint: x 10, y 2 gives 12, which is
        // faint, while x 10, y 1 gives 11, which is solid.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                tex.SetPixel(x, y, new Color(x / 63f, 0.4f, y / 63f, (x + y) % 16 < 12 ? 1f : 0.3f));
        tex.Touch();
        var picture = host.CreateObject("Picture", canvas);
        picture.AddComponent<RectTransform>().Anchor(0f, 0f, 110f, 110f, 640f, 28f);
        picture.AddComponent<RawImage>().Texture = tex;
    }

    /// <summary>
    /// Both labels are placed from the panel's centre and are 84 high; offsets of 40 and -50 put
    /// them 90 apart, leaving a gap of 6.
    /// </summary>
    private static Text Label(GameHost host, SceneObject parent, string name, string value, float size, float y, bool bold)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(0.5f, 0.5f, 1100f, 84f, 0f, y);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = TextColor;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        return t;
    }
}
