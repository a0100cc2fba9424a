using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>The effect sounds: a crackling fire loop and the golden chime (mastered by the sound bank).</summary>
public static class EffectSounds
{
    internal const int Rate = 22050;

    /// <summary>About a second of crackling that loops without a seam.</summary>
    public static AudioClip FireLoop => SoundBank.Clip("FireLoop");

    /// <summary>A bright rising chime that rings out.</summary>
    public static AudioClip GoldenChime => SoundBank.Clip("GoldenChime");

    internal static float[] MakeFire()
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
        return s;
    }

    internal static float[] MakeChime()
    {
        // Long enough to ring out completely; mastering trims what is inaudible and fades the end.
        int n = (int)(Rate * 1.6f);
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
        return s;
    }
}
