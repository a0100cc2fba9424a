namespace Bastionfall.Desktop.Rendering;

/// <summary>Puts see-through meshes, sorted back to front, into as few draws as it can without changing a
/// pixel: a mesh may be drawn before farther meshes of other looks only where it does not overlap them on
/// screen, and the meshes of one draw keep their back-to-front order within it (a draw's instances are
/// drawn in their order), so they may differ in colour. A crowd of generals has a glowing disc and ten rim marks each;
/// strictly back to front that is one draw for nearly every mesh, and under the software rasteriser each
/// draw costs about as much as a few hundred triangles.</summary>
internal sealed class SeeThroughOrder
{
    /// <summary>How many groups back a mesh looks for one of its own look; bounds the work in a big crowd.</summary>
    public const int Lookback = 48;

    /// <summary>Where a mesh lies on screen: a disc around its centre in the view's own units
    /// (see <see cref="Platform.ViewFrustum.ScreenDisc"/>).</summary>
    public readonly record struct Disc(float X, float Y, float R);

    private int[] _groupLook = new int[64], _groupFirst = new int[64], _groupLast = new int[64];
    private float[] _box = new float[64 * 4];
    private int[] _next = new int[64];
    private int _groups;

    public int Groups => _groups;

    /// <summary>Groups the meshes <paramref name="count"/> given back to front by their looks (equal numbers
    /// for equal looks) and places on screen. Read the result with <see cref="First"/> and <see cref="Next"/>.</summary>
    public void Arrange(ReadOnlySpan<int> looks, ReadOnlySpan<Disc> discs)
    {
        int count = looks.Length;
        if (_next.Length < count) _next = new int[Math.Max(count, _next.Length * 2)];
        _groups = 0;
        for (int j = 0; j < count; j++)
        {
            var d = discs[j];
            int target = -1;
            for (int g = _groups - 1; g >= 0 && g >= _groups - Lookback; g--)
            {
                if (_groupLook[g] == looks[j]) { target = g; break; }
                if (Overlaps(g, d)) break;
            }
            _next[j] = -1;
            if (target < 0)
            {
                target = NewGroup(looks[j]);
                _groupFirst[target] = j;
                _box[target * 4] = d.X - d.R; _box[target * 4 + 1] = d.X + d.R;
                _box[target * 4 + 2] = d.Y - d.R; _box[target * 4 + 3] = d.Y + d.R;
            }
            else
            {
                _next[_groupLast[target]] = j;
                int b = target * 4;
                _box[b] = MathF.Min(_box[b], d.X - d.R); _box[b + 1] = MathF.Max(_box[b + 1], d.X + d.R);
                _box[b + 2] = MathF.Min(_box[b + 2], d.Y - d.R); _box[b + 3] = MathF.Max(_box[b + 3], d.Y + d.R);
            }
            _groupLast[target] = j;
        }
    }

    /// <summary>The first mesh of the <paramref name="group"/>-th draw (groups go out in their order).</summary>
    public int First(int group) => _groupFirst[group];

    /// <summary>The mesh after <paramref name="item"/> in its draw, or -1.</summary>
    public int Next(int item) => _next[item];

    private bool Overlaps(int g, in Disc d)
    {
        int b = g * 4;
        return d.X + d.R >= _box[b] && d.X - d.R <= _box[b + 1] && d.Y + d.R >= _box[b + 2] && d.Y - d.R <= _box[b + 3];
    }

    private int NewGroup(int look)
    {
        if (_groups == _groupLook.Length)
        {
            int n = _groups * 2;
            Array.Resize(ref _groupLook, n);
            Array.Resize(ref _groupFirst, n);
            Array.Resize(ref _groupLast, n);
            Array.Resize(ref _box, n * 4);
        }
        _groupLook[_groups] = look;
        return _groups++;
    }
}
