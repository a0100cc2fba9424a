using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>The low-poly shapes everything is built from. Each is centred on the origin and fits a
/// unit cube (the plane and quad are 1×1, the cone's apex points up +Y).</summary>
/// <remarks><see cref="Disc"/> is a round <see cref="Plane"/>: the top of a flat cylinder without its
/// underside and rim, for marks lying on the ground.</remarks>
public enum PrimitiveMesh { Box, Sphere, Cylinder, Cone, Capsule, Plane, Quad, LowSphere, Pyramid, Wedge, Disc }

/// <summary>A surface look. Renderers batch by material, so share instances where you can.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Added light, for glowing things (fire, magic, eyes).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn flat, ignoring light (bars, markers).</summary>
    public bool Unlit { get; set; }
    /// <summary>Drawn with alpha blending (zones, frost, smoke).</summary>
    public bool Transparent => Color.A < 0.999f;

    public Material Clone(string? name = null) => new(name ?? Name, Color) { Emission = Emission, Unlit = Unlit };

    public override string ToString() => Name;
}

/// <summary>Draws one primitive mesh with one material at its object's placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    private PrimitiveMesh _mesh = PrimitiveMesh.Box;
    // Made on first reading when no material was given: a clone's parts are all given theirs.
    private Material? _material;
    private bool _ownsMaterial;
    private bool _castShadows = true;
    private bool _visible = true;

    public PrimitiveMesh Mesh
    {
        get => _mesh;
        set { if (_mesh == value) return; _mesh = value; DrawnBy?.ShapeChanged(); }
    }

    /// <summary>The shared material. Setting one makes this renderer share it again.</summary>
    public Material Material
    {
        get => _material ??= new Material("Default", Color.White);
        set { _material = value; _ownsMaterial = false; DrawnBy?.ShapeChanged(); }
    }
    public bool CastShadows
    {
        get => _castShadows;
        set { if (_castShadows == value) return; _castShadows = value; DrawnBy?.ShapeChanged(); }
    }
    /// <summary>Kept off the screen but still counted for visibility tests when false.</summary>
    public bool Visible
    {
        get => _visible;
        set { if (_visible == value) return; _visible = value; (DrawnBy ?? ModelAbove())?.ShapeChanged(); }
    }

    /// <summary>The model that draws this part within its own shape; the window then skips the part itself.</summary>
    public ModelRenderer? DrawnBy { get; internal set; }

    /// <summary>Bounding sphere in world space.</summary>
    public (Vector3 Centre, float Radius) WorldBounds
    {
        get
        {
            // A point is all a bound needs: the matrices of a moving object are left for whoever wants them.
            var t = Transform;
            return (t.WorldPointFromLocals(Vector3.Zero), Collider.MaxAbs(t.LossyScale) * 0.87f);
        }
    }

    /// <summary>Sets a fresh colour on a private copy of the material.</summary>
    public void SetColor(Color c)
    {
        if (Material.Color == c) return;
        // One private copy, made on the first change; a fade that sets a colour every frame allocates nothing.
        if (!_ownsMaterial)
        {
            _material = Material.Clone();
            _ownsMaterial = true;
        }
        _material!.Color = c;
        DrawnBy?.ShapeChanged();
    }

    // A part that appears or goes away changes the shape of the model it belongs to.
    protected internal override void OnEnable() => (DrawnBy ?? ModelAbove())?.ShapeChanged();

    protected internal override void OnDisable() => DrawnBy?.ShapeChanged();

    private ModelRenderer? ModelAbove()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ModelRenderer>() is { } m) return m;
        return null;
    }
}

/// <summary>The scene's sun. One is enough; the first active one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool Shadows { get; set; } = true;
    public Vector3 Direction => Transform.Forward;
}

/// <summary>Scene-wide look: ambient light, fog and the sky colour behind everything.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color FogColor { get; set; } = new(0.62f, 0.74f, 0.86f);
    public float FogDensity { get; set; }
    public Color SkyColor { get; set; } = new(0.52f, 0.70f, 0.90f);
}

/// <summary>A line through a few world points (two for beams and aim lines).</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _points = new Vector3[2];

    public int PositionCount
    {
        get => _points.Length;
        set { if (value != _points.Length) Array.Resize(ref _points, Math.Max(0, value)); }
    }

    public float Width { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Points are in world space (true) or relative to the object (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPosition(int index, Vector3 p) => _points[index] = p;
    public Vector3 GetPosition(int index) => _points[index];
    public ReadOnlySpan<Vector3> Points => _points;
}
