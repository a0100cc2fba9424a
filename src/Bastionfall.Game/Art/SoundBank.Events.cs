using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Art;

// The sounds of the player's own actions and of the towers: every event a player causes is heard.
public static partial class SoundBank
{
    private static void RegisterEvents()
    {
        Register("ArrowRelease", SoundRole.Effect, ArrowRelease);
        Register("ArrowHit", SoundRole.Effect, ArrowHit);
        Register("Build", SoundRole.Interface, Build);
        Register("Upgrade", SoundRole.Interface, Upgrade);
        Register("Sell", SoundRole.Interface, Sell);
        Register("MessagePop", SoundRole.Interface, MessagePop);
        Register(TapCell, SoundRole.Interface, TapOnCell);
        Register(TapTower, SoundRole.Interface, TapOnTower);
        Register(TapCastle, SoundRole.Interface, TapOnCastle);
        Register(Chill, SoundRole.Effect, ChillSound);
        Register(Poisoned, SoundRole.Effect, PoisonedSound);
    }

    /// <summary>A press picked a build cell.</summary>
    public const string TapCell = "TapCell";
    /// <summary>A press picked a building.</summary>
    public const string TapTower = "TapTower";
    /// <summary>A press picked the castle.</summary>
    public const string TapCastle = "TapCastle";
    /// <summary>Frost took hold of an enemy (slowed or frozen solid).</summary>
    public const string Chill = "Chill";
    /// <summary>Poison took hold of an enemy.</summary>
    public const string Poisoned = "Poisoned";

    // A soft tap on turf: a short low tick with a breath of grit.
    private static float[] TapOnCell()
    {
        var s = new SfxSynth(601u);
        var b = Buffer(0.12f);
        Tone(b, 0, 0.09f, Wave.Sine, 620f, 420f, 0.8f, 0.001f, 45f);
        s.BandNoise(b, 0, 0.05f, 1800f, 1200f, 2f, 0.35f, 0.0005f, 70f);
        return b;
    }

    // A knuckle on a timber post and a small bright ping: this building is now in hand.
    private static float[] TapOnTower()
    {
        var s = new SfxSynth(607u);
        var b = Buffer(0.3f);
        Tone(b, 0, 0.1f, Wave.Sine, 330f, 240f, 0.9f, 0.001f, 35f);
        s.BandNoise(b, 0, 0.04f, 1500f, 1000f, 3f, 0.4f, 0.0005f, 80f);
        Tone(b, 0.03f, 0.25f, Wave.Triangle, 1318.5f, 1318.5f, 0.3f, 0.002f, 14f);
        return b;
    }

    // A hand on the castle's stone: a low dull knock and a short call of two falling notes.
    private static float[] TapOnCastle()
    {
        var s = new SfxSynth(613u);
        var b = Buffer(0.4f);
        Tone(b, 0, 0.14f, Wave.Sine, 180f, 110f, 1f, 0.001f, 22f);
        s.LowNoise(b, 0, 0.08f, 1400f, 500f, 0.5f, 0.0005f, 40f);
        Tone(b, 0.04f, 0.16f, Wave.Triangle, 784f, 784f, 0.3f, 0.003f, 12f);
        Tone(b, 0.14f, 0.24f, Wave.Triangle, 587.3f, 587.3f, 0.3f, 0.003f, 10f);
        return b;
    }

    // Frost biting: a glassy crackle of high pings over a falling icy hiss.
    private static float[] ChillSound()
    {
        var s = new SfxSynth(709u);
        var b = Buffer(0.5f);
        s.BandNoise(b, 0, 0.45f, 6000f, 2500f, 4f, 0.5f, 0.005f, 7f);
        for (int i = 0; i < 6; i++)
        {
            float at = i * 0.05f + s.Noise() * 0.015f + 0.015f;
            float f = 2600f + 600f * ((i * 5) % 4);
            Tone(b, at, 0.1f, Wave.Sine, f, f * 1.02f, 0.35f / (1 + i * 0.25f), 0.0005f, 40f);
        }
        return b;
    }

    // Poison taking hold: a few thick bubbles rising and bursting, and a sour sizzle under them.
    private static float[] PoisonedSound()
    {
        var s = new SfxSynth(719u);
        var b = Buffer(0.6f);
        float[] at = { 0f, 0.09f, 0.16f, 0.26f, 0.33f };
        for (int i = 0; i < at.Length; i++)
        {
            float f = 180f + 70f * ((i * 3) % 5);
            Tone(b, at[i], 0.08f, Wave.Sine, f, f * 2.2f, 0.6f, 0.003f, 30f);
        }
        s.BandNoise(b, 0.02f, 0.5f, 3500f, 2500f, 2f, 0.2f, 0.05f, 5f);
        LowPass(b, 5000f);
        return b;
    }

    // A bowstring let go: a low plucked twang that wobbles down, and the hiss of the shaft leaving.
    private static float[] ArrowRelease()
    {
        var s = new SfxSynth(211u);
        var b = Buffer(0.3f);
        Tone(b, 0, 0.22f, Wave.Triangle, 210f, 150f, 0.8f, 0.001f, 16f, 28f, 0.03f);
        Tone(b, 0, 0.12f, Wave.Saw, 420f, 300f, 0.18f, 0.001f, 30f);
        s.BandNoise(b, 0.01f, 0.2f, 2400f, 900f, 2.5f, 0.6f, 0.01f, 14f);
        LowPass(b, 5000f);
        return b;
    }

    // An arrowhead biting into hide: a short dull thunk with a splinter of noise.
    private static float[] ArrowHit()
    {
        var s = new SfxSynth(307u);
        var b = Buffer(0.18f);
        Tone(b, 0, 0.12f, Wave.Sine, 190f, 85f, 1f, 0.001f, 30f);
        s.LowNoise(b, 0, 0.08f, 2500f, 500f, 0.7f, 0.0005f, 40f);
        s.BandNoise(b, 0, 0.04f, 3200f, 2000f, 3f, 0.3f, 0.0005f, 70f);
        return b;
    }

    // Carpenters at work: three wooden knocks, then the thump of the frame set down.
    private static float[] Build()
    {
        var s = new SfxSynth(401u);
        var b = Buffer(0.6f);
        float[] knocks = { 0f, 0.1f, 0.2f };
        for (int i = 0; i < knocks.Length; i++)
        {
            Tone(b, knocks[i], 0.08f, Wave.Sine, 520f - i * 40f, 380f, 0.5f, 0.0005f, 45f);
            s.BandNoise(b, knocks[i], 0.05f, 1400f, 900f, 4f, 0.6f, 0.0005f, 60f);
        }
        Tone(b, 0.32f, 0.25f, Wave.Sine, 140f, 70f, 1f, 0.002f, 14f);
        s.LowNoise(b, 0.32f, 0.2f, 1200f, 300f, 0.6f, 0.001f, 18f);
        return b;
    }

    // Rising bright steps and a shimmer on top: the building got better.
    private static float[] Upgrade()
    {
        var b = Buffer(0.8f);
        float[] notes = { 523.3f, 659.3f, 784f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.07f;
            Tone(b, at, 0.5f - at * 0.5f, Wave.Triangle, notes[i], notes[i], 0.5f, 0.003f, 6f);
            Tone(b, at, 0.4f - at * 0.4f, Wave.Sine, notes[i] * 2f, notes[i] * 2f, 0.18f, 0.003f, 8f);
        }
        Tone(b, 0.28f, 0.45f, Wave.Sine, 2093f, 2093f, 0.15f, 0.01f, 5f, 7f, 0.01f);
        return b;
    }

    // Coins poured back into the purse: falling blips over a rattle.
    private static float[] Sell()
    {
        var s = new SfxSynth(503u);
        var b = Buffer(0.55f);
        float[] notes = { 1568f, 1319f, 1175f, 988f };
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.06f, 0.18f, Wave.Square, notes[i], notes[i], 0.3f, 0.002f, 16f);
        for (int i = 0; i < 6; i++)
            s.BandNoise(b, 0.05f + i * 0.05f, 0.05f, 5000f, 3500f, 6f, 0.25f / (1 + i * 0.3f), 0.0005f, 60f);
        LowPass(b, 7000f);
        return b;
    }

    // A message unrolls: a soft wooden pop and a rising two-note call.
    private static float[] MessagePop()
    {
        var b = Buffer(0.4f);
        Tone(b, 0, 0.06f, Wave.Sine, 500f, 900f, 0.7f, 0.001f, 30f);
        Tone(b, 0.06f, 0.14f, Wave.Triangle, 784f, 784f, 0.35f, 0.003f, 12f);
        Tone(b, 0.14f, 0.22f, Wave.Triangle, 1046.5f, 1046.5f, 0.35f, 0.003f, 10f);
        return b;
    }
}
