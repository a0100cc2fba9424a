namespace Bastionfall.Platform;

/// <summary>The host's spare particle arrays, by size. A system takes one at its first spark and gives it
/// back when it is destroyed: most of a clone's emitters never emit, and the arrays of destroyed shells,
/// coins and units serve the clones that follow them.</summary>
internal sealed class ParticleBuffers
{
    public const int Smallest = 32;
    // Per size, up to this many bytes (a battle's worth of destroyed emitters); beyond that they go back
    // to the collector.
    private const int KeptBytesPerSize = 4 << 20;
    private readonly Dictionary<int, Stack<Particle[]>> _spare = new();

    /// <summary>An array of at least <paramref name="size"/> particles (a power of two, <see cref="Smallest"/> or more).</summary>
    public Particle[] Rent(int size)
    {
        int n = Math.Max(Smallest, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, size)));
        if (_spare.TryGetValue(n, out var stack) && stack.TryPop(out var a)) return a;
        return new Particle[n];
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length < Smallest) return;
        if (!_spare.TryGetValue(buffer.Length, out var stack)) _spare[buffer.Length] = stack = new Stack<Particle[]>();
        if ((long)stack.Count * buffer.Length * 48 < KeptBytesPerSize) stack.Push(buffer);
    }

    /// <summary>Arrays kept (tests read it).</summary>
    public int Kept
    {
        get
        {
            int n = 0;
            foreach (var s in _spare.Values) n += s.Count;
            return n;
        }
    }
}
