using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>The effect sounds, synthesised once per process: a crackling fire loop and the golden chime.</summary>
public static class EffectSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> s_fire = new(MakeFire);
    private static readonly Lazy<AudioClip> s_chime = new(MakeChime);

    /// <summary>One second of crackling that loops without a seam.</summary>
    public static AudioClip FireLoop => s_fire.Value;

    /// <summary>A bright rising chime, about 0.9 seconds.</summary>
    public static AudioClip GoldenChime => s_chime.Value;

    private static AudioClip MakeFire()
    {
        var rnd = new Random(7);
        var s = new float[Rate];
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // Low rumble of filtered noise plus sparse sharp crackles.
            low += (float)(rnd.NextDouble() * 2 - 1 - low) * 0.05f;
            float v = low * 0.5f;
            if (rnd.NextDouble() < 0.0015) v += (float)(rnd.NextDouble() * 2 - 1) * 0.8f;
            s[i] = v;
        }
        // Crackles ring out for a few samples.
        for (int i = 1; i < s.Length; i++) s[i] += s[i - 1] * 0.3f * (MathF.Abs(s[i - 1]) > 0.3f ? 1f : 0f);
        // Cross-fade the ends so the loop does not click.
        int fade = Rate / 20;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = s[i] * k + s[s.Length - fade + i] * (1 - k);
        }
        Array.Resize(ref s, s.Length - fade);
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i] * 0.5f, -1f, 1f);
        return new AudioClip("FireLoop", s, Rate);
    }

    private static AudioClip MakeChime()
    {
        int n = (int)(Rate * 0.9f);
        var s = new float[n];
        float[] notes = { 880f, 1108.7f, 1318.5f, 1760f };
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(k * 0.09f * Rate);
            for (int i = start; i < n; i++)
            {
                float t = (i - start) / (float)Rate;
                float env = MathF.Exp(-t * 5f) * MathF.Min(1f, t * 200f);
                s[i] += 0.22f * env * (MathF.Sin(2 * MathF.PI * notes[k] * t) + 0.3f * MathF.Sin(4 * MathF.PI * notes[k] * t));
            }
        }
        return new AudioClip("GoldenChime", s, Rate);
    }
}
