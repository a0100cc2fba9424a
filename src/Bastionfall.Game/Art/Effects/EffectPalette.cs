using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>Materials of the status effects and building effects, shared so the renderer can batch them.
/// Never mutate these; MeshRenderer.SetColor makes a private copy when one object needs a change.</summary>
public static class EffectPalette
{
    private static Material Glass(string name, string hex, float alpha, float emission = 0.15f)
    {
        var c = Color.FromHex(hex);
        return new Material(name, c.WithAlpha(alpha)) { Emission = c * emission };
    }

    /// <summary>The frost shell over a slowed unit: a pale blue veil that tints the model.</summary>
    public static readonly Material FrostVeil = Glass("FrostVeil", "#62BDFF", 0.6f, 0.5f);
    /// <summary>The ice block of a full freeze.</summary>
    public static readonly Material IceBlock = Glass("IceBlock", "#8FD8F5", 0.55f, 0.25f);
    public static readonly Material IceEdge = Glass("IceEdge", "#E8FAFF", 0.8f, 0.5f);
    /// <summary>The ice spikes around a slowed unit's feet.</summary>
    public static readonly Material IceSpike = Glass("IceSpike", "#C4EEFF", 0.85f, 0.3f);
    /// <summary>The poison cloud.</summary>
    public static readonly Material PoisonFog = Glass("PoisonFog", "#A6F03A", 0.42f, 0.5f);
    public static readonly Material PoisonFogDark = Glass("PoisonFogDark", "#4FBF2A", 0.42f, 0.4f);
    /// <summary>The attack-zone disc under a selected tower.</summary>
    public static readonly Material AttackZone = new("AttackZone", new Color(0.55f, 0.85f, 1f, 0.22f)) { Unlit = true };
    public static readonly Material AttackZoneRim = new("AttackZoneRim", new Color(0.85f, 0.95f, 1f, 0.5f)) { Unlit = true };

    public static readonly Color FireStart = new(1f, 0.5f, 0.08f, 1f);
    public static readonly Color FireCore = new(1f, 0.9f, 0.4f, 1f);
    public static readonly Color FireEnd = new(0.7f, 0.06f, 0.0f, 0f);
    public static readonly Color SmokeStart = new(0.25f, 0.22f, 0.2f, 0.5f);
    public static readonly Color SmokeEnd = new(0.3f, 0.3f, 0.3f, 0f);
    public static readonly Color FrostStart = new(0.9f, 0.97f, 1f, 0.9f);
    public static readonly Color FrostEnd = new(0.6f, 0.85f, 1f, 0f);
    public static readonly Color PoisonStart = new(0.7f, 1f, 0.25f, 0.9f);
    public static readonly Color PoisonEnd = new(0.2f, 0.6f, 0.15f, 0f);
    public static readonly Color BloodStart = new(0.75f, 0.05f, 0.05f, 1f);
    public static readonly Color BloodEnd = new(0.4f, 0.02f, 0.02f, 0.6f);
    public static readonly Color DustStart = new(0.72f, 0.62f, 0.48f, 0.8f);
    public static readonly Color DustEnd = new(0.6f, 0.55f, 0.5f, 0f);
    public static readonly Color GoldStart = new(1f, 0.9f, 0.35f, 1f);
    public static readonly Color GoldEnd = new(1f, 0.6f, 0.1f, 0f);
}
