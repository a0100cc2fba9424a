using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The palette for players who see colours differently. Every state the game tells by colour
/// also has a shape (the marks beside an enemy's bar, the cross over a preview the gold cannot pay,
/// the nuggets of a golden cell), and these palettes move the colours that one kind of colour vision
/// confuses: poison's green goes violet for red-green (deuteranopia, protanopia), and under blue-yellow
/// (tritanopia) fire's mark goes red as well. The colours are chosen by simulating each vision on them
/// (<see cref="Simulate"/>) so every pair stays far apart.</summary>
public static class ColourVision
{
    public enum Kind { Normal, Deuteranopia, Protanopia, Tritanopia }

    public static Kind Current { get; private set; }

    private static readonly Color NormalFog = Color.FromHex("#A6F03A"), NormalFogDark = Color.FromHex("#4FBF2A");
    private static readonly Color VioletFog = Color.FromHex("#7A3DF0"), VioletFogDark = Color.FromHex("#5A2AC0");

    /// <summary>The poison bubbles' colours at birth and at the end.</summary>
    public static Color PoisonStart => Current == Kind.Normal ? EffectPalette.PoisonStart : new Color(0.62f, 0.40f, 1f, 0.9f);
    public static Color PoisonEnd => Current == Kind.Normal ? EffectPalette.PoisonEnd : new Color(0.35f, 0.15f, 0.7f, 0f);

    /// <summary>The tint of a preview whose building the gold cannot pay (its cross says so in any palette).</summary>
    public static Color ShortTint => Current is Kind.Deuteranopia or Kind.Protanopia ? new Color(0.25f, 0.35f, 1f) : new Color(1f, 0.35f, 0.3f);

    /// <summary>The marks' colours (star, flame, drop) in palette <paramref name="kind"/>.</summary>
    public static Color[] MarkColors(Kind kind) => kind switch
    {
        Kind.Deuteranopia or Kind.Protanopia => new[] { Color.FromHex("#CCF2FF"), Color.FromHex("#FF9429"), Color.FromHex("#7A3DF0") },
        Kind.Tritanopia => new[] { Color.FromHex("#CCF2FF"), Color.FromHex("#F03C2E"), Color.FromHex("#7A3DF0") },
        _ => new[] { Color.FromHex("#CCF2FF"), Color.FromHex("#FF9429"), Color.FromHex("#9EEB38") },
    };

    /// <summary>The poison cloud's two colours in palette <paramref name="kind"/> (the frost's veil keeps its blue).</summary>
    public static (Color Fog, Color Dark) PoisonFog(Kind kind) => kind == Kind.Normal ? (NormalFog, NormalFogDark) : (VioletFog, VioletFogDark);

    /// <summary>Puts palette <paramref name="kind"/> to work: shared materials and mark colours change at once;
    /// particles made from now on take their colours from here.</summary>
    public static void Use(Kind kind)
    {
        Current = kind;
        var marks = MarkColors(kind);
        for (int i = 0; i < marks.Length; i++) WorldBar.MarkColors[i] = marks[i];
        var (fog, dark) = PoisonFog(kind);
        EffectPalette.PoisonFog.Color = fog.WithAlpha(EffectPalette.PoisonFog.Color.A);
        EffectPalette.PoisonFog.Emission = fog * 0.5f;
        EffectPalette.PoisonFogDark.Color = dark.WithAlpha(EffectPalette.PoisonFogDark.Color.A);
        EffectPalette.PoisonFogDark.Emission = dark * 0.4f;
    }

    // Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.
    private static readonly float[][] Protan = { new[] { 0.152286f, 1.052583f, -0.204868f }, new[] { 0.114503f, 0.786281f, 0.099216f }, new[] { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[][] Deutan = { new[] { 0.367322f, 0.860646f, -0.227968f }, new[] { 0.280085f, 0.672501f, 0.047413f }, new[] { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[][] Tritan = { new[] { 1.255528f, -0.076749f, -0.178779f }, new[] { -0.078411f, 0.930809f, 0.147602f }, new[] { 0.004733f, 0.691367f, 0.303900f } };

    /// <summary>How a colour (sRGB, 0..1) looks to someone with <paramref name="vision"/>.</summary>
    public static Color Simulate(Color c, Kind vision)
    {
        var m = vision switch { Kind.Protanopia => Protan, Kind.Deuteranopia => Deutan, Kind.Tritanopia => Tritan, _ => null };
        if (m == null) return c;
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(Gamma(m[0][0] * r + m[0][1] * g + m[0][2] * b), Gamma(m[1][0] * r + m[1][1] * g + m[1][2] * b),
            Gamma(m[2][0] * r + m[2][1] * g + m[2][2] * b), c.A);
    }

    /// <summary>How far apart two colours look (CIE76 ΔE in Lab; about 2 is just noticeable, 20 plainly different).</summary>
    public static float Difference(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
