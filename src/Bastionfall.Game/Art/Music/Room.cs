namespace Bastionfall.Game.Art.Music;

/// <summary>A small hall (four damped combs into two all-passes) so synthesised instruments sound played
/// in a room rather than straight out of the oscillator. A loop is run through twice and the second pass
/// kept, so the tail of its last bars rings over its start exactly as it will when it repeats.</summary>
internal static class Room
{
    private static readonly float[] CombMs = { 29.7f, 37.1f, 41.1f, 43.7f };
    private static readonly float[] AllPassMs = { 5.0f, 1.7f };

    public static float[] Apply(float[] dry, int rate, float wet, bool loop, float feedback = 0.8f, float damping = 0.3f)
    {
        if (dry.Length == 0 || wet <= 0f) return dry;
        int passes = loop ? 2 : 1;
        int n = dry.Length * passes;
        var tail = new float[n];
        foreach (var ms in CombMs)
        {
            int d = Math.Max(1, (int)(ms * rate / 1000f));
            var line = new float[d];
            float low = 0f;
            for (int i = 0, at = 0; i < n; i++)
            {
                float y = line[at];
                low = y * (1f - damping) + low * damping;
                line[at] = dry[i % dry.Length] + low * feedback;
                tail[i] += y;
                if (++at == d) at = 0;
            }
        }
        foreach (var ms in AllPassMs)
        {
            int d = Math.Max(1, (int)(ms * rate / 1000f));
            var line = new float[d];
            for (int i = 0, at = 0; i < n; i++)
            {
                float buffered = line[at];
                float x = tail[i];
                line[at] = x + buffered * 0.5f;
                tail[i] = buffered - x * 0.5f;
                if (++at == d) at = 0;
            }
        }
        var result = new float[dry.Length];
        int from = n - dry.Length;
        for (int i = 0; i < dry.Length; i++) result[i] = dry[i] + tail[from + i] * wet * 0.25f;
        return result;
    }
}
