using Bastionfall.Game.Art;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>The sounds of the archers, catapults, shamans, generals and golems: every attack and every
/// death has its own. Synthesised from code like the rest of the battle's effects and served through
/// the sound bank by name, so enemies.json can name them; the bank masters each to its role's loudness.</summary>
internal static class RosterSounds
{
    /// <summary>Puts every sound of the roster in the sound bank (once, with the bank's own). What an
    /// enemy's blow on the castle sounds like is an alert: the player must hear the castle struck.</summary>
    public static void Register()
    {
        SoundBank.Register("BowRelease", SoundRole.Effect, BowRelease);
        SoundBank.Register("ArrowThunk1", SoundRole.Alert, () => ArrowThunk(1, 420f));
        SoundBank.Register("ArrowThunk2", SoundRole.Alert, () => ArrowThunk(2, 360f));
        SoundBank.Register("CatapultThrow", SoundRole.Effect, CatapultThrow);
        SoundBank.Register("StoneCrash1", SoundRole.Alert, () => StoneCrash(1, 70f));
        SoundBank.Register("StoneCrash2", SoundRole.Alert, () => StoneCrash(2, 58f));
        SoundBank.Register("CatapultBreak", SoundRole.Death, CatapultBreak);
        SoundBank.Register("HealSpell", SoundRole.Effect, HealSpell);
        SoundBank.Register("ShamanDeath", SoundRole.Death, Wail);
        SoundBank.Register("AxeChop", SoundRole.Alert, AxeChop);
        SoundBank.Register("GeneralDeath", SoundRole.Death, () => Roar(0.9f, 85f, 48f, 11u));
        SoundBank.Register("GolemSmash", SoundRole.Alert, () => Rumble(0.7f, 55f, 3u, 1f));
        SoundBank.Register("GolemStep1", SoundRole.Effect, () => Rumble(0.35f, 48f, 5u, 0.55f));
        SoundBank.Register("GolemStep2", SoundRole.Effect, () => Rumble(0.35f, 42f, 6u, 0.55f));
        SoundBank.Register("GolemRoar", SoundRole.Impact, GolemRoar);
        SoundBank.Register("GolemDeath", SoundRole.Death, () => Crumble(1.6f, 50f, 17u));
        SoundBank.Register("MiniGolemDeath", SoundRole.Death, () => Crumble(0.8f, 110f, 19u));
    }

    // A plucked string that snaps and hums away, over the hiss of the arrow leaving.
    private static float[] BowRelease()
    {
        var s = new SfxSynth(41u);
        var b = Buffer(0.35f);
        Tone(b, 0, 0.3f, Wave.Triangle, 220f, 180f, 0.8f, 0.001f, 14f);
        Tone(b, 0, 0.2f, Wave.Saw, 440f, 330f, 0.25f, 0.001f, 22f);
        s.BandNoise(b, 0.01f, 0.22f, 3500f, 1500f, 2f, 0.5f, 0.01f, 9f);
        LowPass(b, 5000f);
        return b;
    }

    // An arrowhead biting into timber: a short knock with a woody ring.
    private static float[] ArrowThunk(uint seed, float ring)
    {
        var s = new SfxSynth(seed * 613u);
        var b = Buffer(0.3f);
        s.LowNoise(b, 0, 0.08f, 3000f, 800f, 0.9f, 0.0005f, 40f);
        Tone(b, 0, 0.25f, Wave.Sine, ring, ring * 0.8f, 0.7f, 0.001f, 18f);
        Tone(b, 0, 0.12f, Wave.Square, ring * 2.1f, ring * 1.6f, 0.15f, 0.001f, 30f);
        return b;
    }

    // Ropes creak under the strain, the arm whips over and thuds into its crossbar.
    private static float[] CatapultThrow()
    {
        var s = new SfxSynth(77u);
        var b = Buffer(0.8f);
        for (int i = 0; i < 3; i++) Tone(b, i * 0.05f, 0.12f, Wave.Saw, 160f + i * 25f, 140f, 0.25f, 0.01f, 12f, 30f, 0.05f);
        s.BandNoise(b, 0.15f, 0.3f, 400f, 1800f, 2.5f, 0.8f, 0.05f, 4f);
        Tone(b, 0.42f, 0.35f, Wave.Sine, 110f, 60f, 1f, 0.002f, 12f);
        s.LowNoise(b, 0.42f, 0.2f, 1800f, 300f, 0.6f, 0.001f, 20f);
        return b;
    }

    // A boulder smashing into masonry: a deep boom, a crack and a scatter of rubble.
    private static float[] StoneCrash(uint seed, float boom)
    {
        var s = new SfxSynth(seed * 2711u);
        var b = Buffer(0.9f);
        Tone(b, 0, 0.6f, Wave.Sine, boom * 2f, boom * 0.6f, 1f, 0.002f, 6f);
        s.LowNoise(b, 0, 0.5f, 2500f, 200f, 1f, 0.001f, 8f);
        s.BandNoise(b, 0.003f, 0.15f, 2000f, 900f, 2f, 0.6f, 0.001f, 18f);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.15f + i * 0.08f + s.Noise() * 0.03f;
            s.BandNoise(b, at, 0.06f, 1800f + i * 200f, 1200f, 4f, 0.25f / (1 + i * 0.4f), 0.001f, 50f);
        }
        return b;
    }

    // Timber splitting and the frame collapsing.
    private static float[] CatapultBreak()
    {
        var s = new SfxSynth(91u);
        var b = Buffer(1.1f);
        for (int i = 0; i < 5; i++)
        {
            float at = i * 0.09f + s.Noise() * 0.02f + 0.02f;
            s.BandNoise(b, at, 0.1f, 1400f - i * 120f, 600f, 3f, 0.7f, 0.001f, 25f);
            Tone(b, at, 0.08f, Wave.Saw, 240f - i * 20f, 120f, 0.3f, 0.001f, 30f);
        }
        Tone(b, 0.5f, 0.5f, Wave.Sine, 90f, 45f, 0.9f, 0.003f, 7f);
        s.LowNoise(b, 0.5f, 0.5f, 900f, 150f, 0.8f, 0.002f, 6f);
        return b;
    }

    // A rising, shimmering chord with a breathy swell: the shaman's spell.
    private static float[] HealSpell()
    {
        var s = new SfxSynth(23u);
        var b = Buffer(1.1f);
        float[] notes = { 392f, 494f, 587f, 784f };
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.06f, 1.0f - i * 0.06f, Wave.Sine, notes[i] * 0.98f, notes[i] * 1.02f, 0.4f, 0.15f, 2.5f, 6f, 0.01f, sustain: 0.3f);
        s.BandNoise(b, 0, 0.9f, 1500f, 4500f, 3f, 0.25f, 0.3f, 2f);
        return b;
    }

    // A thin, falling cry.
    private static float[] Wail()
    {
        var s = new SfxSynth(29u);
        var b = Buffer(0.8f);
        Tone(b, 0, 0.8f, Wave.Saw, 320f, 120f, 0.6f, 0.03f, 2.5f, 6f, 0.03f);
        Tone(b, 0, 0.8f, Wave.Triangle, 640f, 240f, 0.25f, 0.03f, 3f);
        s.BandNoise(b, 0, 0.6f, 1200f, 600f, 2f, 0.3f, 0.02f, 4f);
        LowPass(b, 2200f);
        return b;
    }

    // A great axe swung down: a heavy whoosh.
    private static float[] AxeChop()
    {
        var s = new SfxSynth(53u);
        var b = Buffer(0.45f);
        s.BandNoise(b, 0, 0.25f, 300f, 1600f, 2f, 1f, 0.1f, 2f);
        s.BandNoise(b, 0.22f, 0.2f, 1600f, 400f, 2f, 0.7f, 0.005f, 10f);
        return b;
    }

    // A deep war cry that breaks into a groan.
    private static float[] Roar(float len, float f0, float f1, uint seed)
    {
        var s = new SfxSynth(seed);
        var b = Buffer(len);
        Tone(b, 0, len, Wave.Saw, f0, f1, 0.8f, 0.03f, 2f, 5f, 0.05f);
        Tone(b, 0, len, Wave.Square, f0 * 1.5f, f1 * 1.3f, 0.3f, 0.03f, 2.5f, 6f, 0.06f);
        s.BandNoise(b, 0, len * 0.9f, 700f, 300f, 2f, 0.6f, 0.02f, 3f);
        LowPass(b, 1100f);
        return b;
    }

    // The ground shaken: a low thump with a gravelly tail.
    private static float[] Rumble(float len, float f, uint seed, float grit)
    {
        var s = new SfxSynth(seed * 997u);
        var b = Buffer(len);
        Tone(b, 0, len, Wave.Sine, f * 1.6f, f * 0.7f, 1f, 0.003f, 9f);
        s.LowNoise(b, 0, len, 600f, 120f, 0.7f * grit, 0.002f, 7f);
        s.BandNoise(b, 0.01f, len * 0.5f, 900f, 400f, 2f, 0.3f * grit, 0.002f, 14f);
        return b;
    }

    // A bellow that turns into the roar of fire.
    private static float[] GolemRoar()
    {
        var s = new SfxSynth(61u);
        var b = Buffer(2.2f);
        Tone(b, 0, 1.2f, Wave.Saw, 62f, 48f, 0.7f, 0.1f, 1.5f, 4f, 0.05f, sustain: 0.4f);
        Tone(b, 0, 1.2f, Wave.Square, 93f, 70f, 0.3f, 0.1f, 1.5f, sustain: 0.4f);
        s.LowNoise(b, 0.4f, 1.8f, 1200f, 2500f, 0.9f, 0.3f, 0.8f);
        s.BandNoise(b, 0.4f, 1.8f, 800f, 1500f, 1.5f, 0.5f, 0.3f, 0.8f);
        LowPass(b, 2400f);
        return b;
    }

    // Rock breaking apart and sliding down into a heap.
    private static float[] Crumble(float len, float f, uint seed)
    {
        var s = new SfxSynth(seed);
        var b = Buffer(len);
        Tone(b, 0, len * 0.6f, Wave.Sine, f * 1.5f, f * 0.5f, 0.9f, 0.004f, 5f);
        s.LowNoise(b, 0, len, 1500f, 150f, 0.9f, 0.01f, 3f);
        int n = (int)(len * 14);
        for (int i = 0; i < n; i++)
        {
            float at = i / (float)n * len * 0.85f + s.Noise() * 0.02f + 0.02f;
            s.BandNoise(b, at, 0.07f, 1300f + s.Noise() * 500f, 700f, 3f, 0.3f, 0.001f, 35f);
        }
        return b;
    }
}
