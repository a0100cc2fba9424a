using System.Runtime.CompilerServices;
using Bastionfall.Platform;
using static Bastionfall.Game.Art.SfxSynth;

namespace Bastionfall.Game.Art;

/// <summary>How prominent a sound is in the mix. Every clip is brought to its role's loudness, so a
/// new sound sits beside the others without anyone adjusting a volume by ear.</summary>
public enum SoundRole
{
    /// <summary>Warns of danger (the castle struck, the war horn): the loudest effects.</summary>
    Alert,
    /// <summary>Heavy blows and blasts.</summary>
    Impact,
    /// <summary>Ordinary battle sounds: towers firing, hits.</summary>
    Effect,
    /// <summary>An enemy falling: a little over the shots around it, so every kill is heard.</summary>
    Death,
    /// <summary>Coins, crystals, chimes.</summary>
    Reward,
    /// <summary>Buttons, building, upgrading, selling.</summary>
    Interface,
    /// <summary>Looping background sounds (a burning enemy).</summary>
    Ambient,
    /// <summary>The victory and defeat calls over the music.</summary>
    Stinger,
}

/// <summary>Every sound effect of the game, synthesised on first use, mastered to its role's loudness and
/// shared by the whole process. A new sound is one line: <c>SoundBank.Register("CannonFire",
/// SoundRole.Impact, () => samples)</c> with 44.1 kHz mono samples at any level; play it with
/// <see cref="Play(GameHost, string, float)"/> or give its clip to an audio source.</summary>
public static partial class SoundBank
{
    /// <summary>Loudness each role is mastered to (the loudest 400 ms, in LUFS; loops integrated). The
    /// music is mastered to -20 integrated: a shot or a death played where the battle is seen lands at
    /// or a little above it, the castle struck well above it.</summary>
    public static float TargetLoudness(SoundRole role) => role switch
    {
        SoundRole.Alert => -11.5f,
        SoundRole.Impact => -14f,
        SoundRole.Stinger => -15f,
        SoundRole.Death => -13.5f,
        SoundRole.Effect => -14.5f,
        SoundRole.Reward => -17f,
        SoundRole.Interface => -20f,
        _ => -25f,
    };

    private sealed record Recipe(SoundRole Role, Func<float[]> Make, int SampleRate, bool Loop);

    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Recipe> s_recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> s_clips = new(StringComparer.Ordinal);

    static SoundBank() => RegisterBuiltIn();

    /// <summary>The names of every registered sound.</summary>
    public static IReadOnlyCollection<string> Names
    {
        get { lock (s_gate) return s_recipes.Keys.ToArray(); }
    }

    /// <summary>Adds a sound. <paramref name="make"/> runs once, on first use; its samples may be at any
    /// level and may end in silence: mastering trims, fades and matches them. A <paramref name="loop"/>
    /// keeps its length and ends (it must join onto itself).</summary>
    public static void Register(string name, SoundRole role, Func<float[]> make, int sampleRate = Rate, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        lock (s_gate)
        {
            if (s_recipes.ContainsKey(name)) throw new ArgumentException($"a sound named '{name}' is already registered", nameof(name));
            s_recipes[name] = new Recipe(role, make, sampleRate, loop);
        }
    }

    public static bool Has(string name) { lock (s_gate) return s_recipes.ContainsKey(name); }

    /// <summary>The role a sound was registered with.</summary>
    public static SoundRole RoleOf(string name) { lock (s_gate) return s_recipes[name].Role; }

    /// <summary>The clip of that name; an unknown name gives a short click and a warning in the log.</summary>
    public static AudioClip Get(GameHost host, string name)
    {
        if (TryGet(name, out var clip)) return clip;
        host.Log.Warn($"SoundBank: no sound named '{name}', playing a click instead");
        return Clip("Click");
    }

    /// <summary>The clip of a registered sound (throws for an unknown name).</summary>
    public static AudioClip Clip(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}' (known: {string.Join(", ", Names)})");

    public static bool TryGet(string name, out AudioClip clip)
    {
        Recipe? recipe;
        lock (s_gate)
        {
            if (s_clips.TryGetValue(name, out clip!)) return true;
            if (!s_recipes.TryGetValue(name, out recipe)) return false;
        }
        // Synthesised outside the lock: two threads asking at once both make it, and the first one kept wins.
        // Made at the mixer's own rate, so it plays sample for sample; a sound synthesised at a lower
        // rate is brought up through a proper filter, not stretched by straight lines.
        var raw = Synth.Resample(recipe.Make(), recipe.SampleRate, Rate, recipe.Loop);
        var samples = ClipMastering.Master(raw, Rate, TargetLoudness(recipe.Role), recipe.Loop);
        var made = new AudioClip(name, samples, Rate);
        lock (s_gate)
        {
            if (!s_clips.TryGetValue(name, out clip!)) s_clips[name] = clip = made;
        }
        return true;
    }

    private static readonly ConditionalWeakTable<GameHost, Dictionary<string, double>> s_lastPlayed = new();

    /// <summary>Makes every registered clip on a background thread, so the first battle does not
    /// synthesise its sounds while it loads. Clips asked for meanwhile are made by whoever asks first.</summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        foreach (var name in Names) TryGet(name, out _);
    });

    /// <summary>Plays a sound once on the effects bus, unless the player switched sound off. The same
    /// sound again within <paramref name="minGapSeconds"/> (real time) is skipped: twenty towers loosing
    /// arrows on one frame are heard as a volley, not as one sound twenty times as loud.</summary>
    /// <returns>Whether it was played.</returns>
    /// <param name="at">Where in the world it happens (heard from there: panned, quieter far off); null
    /// for sounds of the interface or of the whole battle.</param>
    public static bool Play(GameHost host, string name, float volume = 1f, float minGapSeconds = 0.035f, System.Numerics.Vector3? at = null)
    {
        if (!Settings.AudioManager.SoundOn) return false;
        var last = s_lastPlayed.GetOrCreateValue(host);
        double now = host.Time.UnscaledTimeAsDouble;
        if (last.TryGetValue(name, out var lastAt) && now - lastAt < minGapSeconds && now >= lastAt) return false;
        last[name] = now;
        host.Audio.PlayOneShot(Get(host, name), volume, AudioBus.Effects, at);
        return true;
    }

    private static void RegisterBuiltIn()
    {
        Register("OrcDeath1", SoundRole.Death, () => OrcDeath(110f, 62f, 0.62f, 1));
        Register("OrcDeath2", SoundRole.Death, () => OrcDeath(170f, 80f, 0.48f, 2));
        Register("CastleHit1", SoundRole.Alert, () => CastleHit(95f, 900f, 1));
        Register("CastleHit2", SoundRole.Alert, () => CastleHit(78f, 700f, 2));
        Register("CastleHit3", SoundRole.Alert, () => CastleHit(115f, 1200f, 3));
        Register("SwordSwing", SoundRole.Alert, SwordSwing);
        Register("Coin", SoundRole.Reward, Coin);
        Register("Crystal", SoundRole.Reward, Crystal);
        Register("GoldenChime", SoundRole.Reward, Effects.EffectSounds.MakeChime, Effects.EffectSounds.Rate);
        Register("Click", SoundRole.Interface, Click);
        Register("Defeat", SoundRole.Stinger, Defeat);
        Register("Victory", SoundRole.Stinger, Victory);
        Register("WaveHorn", SoundRole.Alert, WaveHorn);
        Register("FireLoop", SoundRole.Ambient, Effects.EffectSounds.MakeFire, Effects.EffectSounds.Rate, loop: true);
        RegisterEvents();
        MenuSounds.Register();
        Kinds.Enemies.RosterSounds.Register();
        foreach (var kind in Kinds.BuildingKinds.Game.All) kind.RegisterSounds?.Invoke();
    }

    // A grunt that sags into a groan: buzzy saw through a throat-like band, pitch falling, a rasp on top.
    private static float[] OrcDeath(float f0, float f1, float len, uint seed)
    {
        var s = new SfxSynth(seed * 7919u);
        var b = Buffer(len);
        Tone(b, 0, len, Wave.Saw, f0, f1, 0.7f, 0.02f, 3.2f, 7f, 0.04f);
        Tone(b, 0, len, Wave.Square, f0 * 1.5f, f1 * 1.4f, 0.25f, 0.02f, 4f, 7f, 0.05f);
        s.BandNoise(b, 0, len * 0.8f, 900f, 400f, 2f, 0.5f, 0.01f, 5f);
        LowPass(b, 1400f);
        return b;
    }

    // A stone wall struck: a low thump, a crack of gritty noise and a few falling pebbles.
    private static float[] CastleHit(float thump, float crack, uint seed)
    {
        var s = new SfxSynth(seed * 104729u);
        var b = Buffer(0.55f);
        Tone(b, 0, 0.35f, Wave.Sine, thump * 1.8f, thump * 0.6f, 1f, 0.002f, 11f);
        s.LowNoise(b, 0, 0.25f, crack * 3f, crack * 0.6f, 0.9f, 0.001f, 16f);
        s.BandNoise(b, 0.005f, 0.12f, crack * 2.5f, crack * 1.5f, 3f, 0.5f, 0.001f, 25f);
        for (int i = 0; i < 4; i++)
        {
            float at = 0.12f + i * 0.07f + s.Noise() * 0.02f;
            s.BandNoise(b, at, 0.05f, 2200f + i * 300f, 1800f, 5f, 0.18f / (1 + i * 0.5f), 0.001f, 60f);
        }
        return b;
    }

    // Air cut by a blade: band-passed noise sweeping up and back down.
    private static float[] SwordSwing()
    {
        var s = new SfxSynth(31u);
        var b = Buffer(0.32f);
        s.BandNoise(b, 0, 0.16f, 500f, 2600f, 3f, 1f, 0.06f, 2f);
        s.BandNoise(b, 0.14f, 0.18f, 2600f, 700f, 3f, 0.8f, 0.005f, 12f);
        return b;
    }

    // The classic two-note coin: a short B then a ringing E above it.
    private static float[] Coin()
    {
        var b = Buffer(0.42f);
        Tone(b, 0, 0.08f, Wave.Square, 988f, 988f, 0.45f, 0.002f, 10f);
        Tone(b, 0.07f, 0.35f, Wave.Square, 1319f, 1319f, 0.45f, 0.002f, 7f);
        Tone(b, 0.07f, 0.35f, Wave.Sine, 2638f, 2638f, 0.2f, 0.002f, 9f);
        LowPass(b, 6000f);
        return b;
    }

    // A glassy chime: a rising spread of bell partials that ring out.
    private static float[] Crystal()
    {
        var b = Buffer(0.9f);
        float[] notes = { 1568f, 2093f, 2637f, 3136f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.05f;
            Tone(b, at, 0.85f - at, Wave.Sine, notes[i], notes[i], 0.5f, 0.003f, 4.5f, 5f, 0.004f);
            Tone(b, at, 0.5f - at * 0.5f, Wave.Sine, notes[i] * 2.76f, notes[i] * 2.76f, 0.12f, 0.002f, 9f);
        }
        return b;
    }

    private static float[] Click()
    {
        var s = new SfxSynth(5u);
        var b = Buffer(0.05f);
        Tone(b, 0, 0.05f, Wave.Sine, 1400f, 900f, 0.8f, 0.001f, 70f);
        s.BandNoise(b, 0, 0.02f, 3000f, 2000f, 2f, 0.3f, 0.0005f, 150f);
        return b;
    }

    // Three falling minor notes on a mournful reed, the last one held and sagging.
    private static float[] Defeat()
    {
        var b = Buffer(2.4f);
        (float at, float len, float f)[] notes = { (0f, 0.5f, 392f), (0.45f, 0.5f, 311.1f), (0.9f, 1.5f, 261.6f) };
        foreach (var (at, len, f) in notes)
        {
            float end = f == 261.6f ? f * 0.94f : f;
            Tone(b, at, len, Wave.Saw, f, end, 0.5f, 0.04f, 1.6f, 5f, 0.008f, sustain: 0.3f);
            Tone(b, at, len, Wave.Triangle, f / 2f, end / 2f, 0.5f, 0.04f, 1.4f, sustain: 0.3f);
        }
        LowPass(b, 1500f);
        return b;
    }

    // A brass fanfare: rising arpeggio into a held major chord.
    private static float[] Victory()
    {
        var b = Buffer(2.6f);
        (float at, float len, float f)[] notes = { (0f, 0.18f, 523.3f), (0.16f, 0.18f, 659.3f), (0.32f, 0.18f, 784f), (0.5f, 2.0f, 1046.5f) };
        foreach (var (at, len, f) in notes)
        {
            Tone(b, at, len, Wave.Saw, f, f, 0.4f, 0.015f, 3f, 5.5f, 0.006f, sustain: 0.55f);
            Tone(b, at, len, Wave.Square, f / 2f, f / 2f, 0.25f, 0.015f, 3f, sustain: 0.5f);
        }
        Tone(b, 0.5f, 2.0f, Wave.Saw, 659.3f, 659.3f, 0.25f, 0.03f, 1.2f, 5f, 0.006f, sustain: 0.35f);
        Tone(b, 0.5f, 2.0f, Wave.Saw, 784f, 784f, 0.25f, 0.03f, 1.2f, 4.5f, 0.006f, sustain: 0.35f);
        LowPass(b, 3200f);
        return b;
    }

    // An orc war horn: low blaring saws through a dark filter.
    private static float[] WaveHorn()
    {
        var b = Buffer(2.0f);
        // One long swelling blast that climbs a tone as it goes, over a deeper drone.
        Tone(b, 0, 2.0f, Wave.Saw, 92f, 104f, 0.6f, 0.25f, 0.6f, 4.5f, 0.01f, sustain: 0.7f);
        Tone(b, 0, 2.0f, Wave.Saw, 61.5f, 69f, 0.35f, 0.3f, 0.6f, 4f, 0.008f, sustain: 0.7f);
        Tone(b, 0.05f, 1.9f, Wave.Square, 184f, 208f, 0.1f, 0.3f, 1.0f, sustain: 0.5f);
        LowPass(b, 900f);
        return b;
    }
}
