namespace Bastionfall.Game.Kinds;

/// <summary>A fixed set of kinds, found by their content key (case-insensitively, as content files read).
/// The game's own set is one list of lines; a test extends a copy with <see cref="With"/>, so a kind
/// made elsewhere plugs in without touching the game.</summary>
public sealed class KindRegistry<TKind> where TKind : class
{
    private readonly TKind[] _all;
    private readonly Dictionary<string, TKind> _byKey = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<TKind, string> _key;

    public KindRegistry(Func<TKind, string> key, params TKind[] kinds)
    {
        _key = key;
        _all = kinds;
        foreach (var k in kinds)
            if (!_byKey.TryAdd(key(k), k)) throw new ArgumentException($"two kinds are called \"{key(k)}\"");
    }

    public IReadOnlyList<TKind> All => _all;

    public IEnumerable<string> Keys => _all.Select(_key);

    public TKind? Find(string? key) => key != null && _byKey.TryGetValue(key, out var k) ? k : null;

    public bool Contains(string? key) => Find(key) != null;

    /// <summary>This set and <paramref name="more"/>.</summary>
    public KindRegistry<TKind> With(params TKind[] more) => new(_key, _all.Concat(more).ToArray());
}
