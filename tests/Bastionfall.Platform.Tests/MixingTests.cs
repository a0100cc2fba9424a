using Bastionfall.Platform;

namespace Bastionfall.Platform.Tests;

public sealed class MixingTests
{
    private const int Rate = 44100;

    // Amplitude of one frequency in a buffer (Goertzel), as a fraction of full scale.
    private static float Amplitude(float[] s, float hz, int rate = Rate)
    {
        // w is the phase the probed frequency advances per sample; s1 and s2 hold the last two
        // outputs of the recurrence, so one pass needs no sine table.
        double w = 2 * Math.PI * hz / rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var x in s) { double v = x + c * s1 - s2; s2 = s1; s1 = v; }
        // This is the squared magnitude of the bin. A sine of amplitude A over N samples gives a
        // magnitude near A * N / 2, which the 2 / N below turns back into A. Rounding can push a
        // near-zero power slightly negative, hence the clamp before the root.
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / s.Length);
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void Square_and_saw_are_band_limited_so_high_notes_do_not_fold_back(Waveform wave)
    {
        // 2,960 Hz: its 8th to 14th harmonics lie past 22,050 Hz and would fold back onto frequencies
        // that are no harmonic at all.
        const float f0 = 2960f;
        var tone = Synth.Tone(wave, f0, 0.5f, Envelope.Organ, 1f);
        // Cut or zero-padded to exactly 22,050 samples, so both signals are measured over the same
        // half second.
        Array.Resize(ref tone, Rate / 2);
        var naive = new float[tone.Length];
        for (int i = 0; i < naive.Length; i++)
        {
            // Phase in cycles, 0 to 1. At i = 10 it is 29,600 / 44,100 = 0.671, giving 0.34 for
            // the saw and -1 for the square.
            double p = i * f0 / Rate % 1.0;
            naive[i] = wave == Waveform.Saw ? (float)(2 * p - 1) : p < 0.5 ? 1f : -1f;
        }
        // Everything that folds back, summed by power, against the fundamental.
        float Folded(float[] x)
        {
            float fundamental = Amplitude(x, f0), power = 0f;
            for (int k = 8; k <= 14; k++)
            {
                if (wave == Waveform.Square && k % 2 == 0) continue; // a square has only odd harmonics
                // A harmonic above half the rate shows up mirrored at Rate - k * f0: the 9th,
                // 26,640 Hz, lands on 17,460 Hz. Dividing by the fundamental makes the two signals
                // comparable whatever their overall level.
                float a = Amplitude(x, MathF.Abs(Rate - k * f0)) / fundamental;
                power += a * a;
            }
            return MathF.Sqrt(power);
        }
        float naiveFolded = Folded(naive), folded = Folded(tone);
        // Proves the meter works before trusting its verdict on the synth. Harmonics of an ideal
        // wave fall off as 1/k, so the naive saw should reach about 0.25 and the naive square,
        // with only k = 9, 11 and 13, about 0.16; a higher threshold would soon fail the square.
        Assert.True(naiveFolded > 0.15f, $"the check must see the aliasing of a naive {wave}: {naiveFolded}");
        Assert.True(folded < naiveFolded / 3f, $"{wave} folds back {folded:0.000} of the fundamental (naive {naiveFolded:0.000})");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    public void A_pulse_of_any_width_carries_no_DC_and_neither_does_a_song(float duty)
    {
        // A plain pulse swinging between 1 and -1 at duty 0.25 would average 0.25 - 0.75 = -0.5,
        // so the near-zero mean shows that the offset is taken out for uneven widths too.
        var pulse = Synth.Tone(Waveform.Square, 220f, 1f, Envelope.Organ, 1f, duty: duty);
        Assert.InRange(pulse.Average(), -0.01f, 0.01f);

        // The default tune voice is a quarter-width pulse.
        var song = new Song { Melody = "C5:4 E5:4 G5:4 C6:4 | G5:8 E5:8", Bass = "C3:16 G2:16", SampleRate = 22050 };
        var mix = song.Render();
        Assert.InRange(mix.Average(), -0.003f, 0.003f);
    }

    [Fact]
    public void A_full_scale_1kHz_sine_measures_minus_3_and_a_quieter_shorter_sound_measures_less()
    {
        var sine = Synth.Tone(Waveform.Sine, 1000f, 1f, Envelope.Organ, 1f);
        Assert.InRange(Loudness.PeakMomentary(sine, Rate), -3.6f, -2.4f);
        Assert.InRange(Loudness.Integrated(sine, Rate), -3.6f, -2.4f);
        var half = Synth.Tone(Waveform.Sine, 1000f, 1f, Envelope.Organ, 0.5f);
        Assert.InRange(Loudness.PeakMomentary(half, Rate), -9.6f, -8.4f);
        // Same peak, a fortieth of the length of the 400 ms window: the ear hears it about 16 dB quieter.
        var blip = Synth.Tone(Waveform.Sine, 1000f, 0.01f, Envelope.Organ, 1f);
        Assert.InRange(Loudness.PeakMomentary(blip, Rate), -20.5f, -17.5f);
        Assert.Equal(Loudness.PeakMomentary(blip, Rate), Loudness.Integrated(blip, Rate), 1);
        Assert.Equal(Loudness.Silent, Loudness.PeakMomentary(new float[500], Rate));
    }

    [Fact]
    public void Mastering_matches_loudness_not_peak_trims_silence_and_fades_both_ends()
    {
        // Two clips with very different peaks, 0.9 against noise scaled by 0.02. Matching peaks
        // would leave them unequally loud, so both reaching -18 shows that loudness is what gets
        // matched.
        var thump = Synth.Concat(Synth.Silence(0.05f), Synth.Tone(Waveform.Sine, 120f, 0.2f, Envelope.Organ, 0.9f), Synth.Silence(0.3f));
        var hiss = Synth.Gain(Synth.Noise(0.4f, Envelope.Organ, 1f), 0.02f);
        var a = ClipMastering.Master(thump, Rate, -18f);
        var b = ClipMastering.Master(hiss, Rate, -18f);
        foreach (var clip in new[] { a, b })
        {
            Assert.InRange(Loudness.PeakMomentary(clip, Rate), -18.3f, -17.7f);
            Assert.True(Synth.Peak(clip) <= ClipMastering.Ceiling + 1e-4f);
            // A clip that ends or starts away from zero clicks, so both ends must be at or near
            // it. The mean is checked as well, since an offset uses up headroom without being
            // heard.
            Assert.Equal(0f, clip[^1], 4);
            Assert.True(MathF.Abs(clip[0]) < 1e-3f);
            Assert.InRange(clip.Average(), -0.002f, 0.002f);
        }
        // The silence before and after the thump is gone: a caller waiting for it to end waits 0.2 s, not 0.55.
        Assert.InRange(a.Length / (float)Rate, 0.19f, 0.24f);

        // So loud it would clip: the limiter holds the peaks instead.
        var shout = ClipMastering.Master(Synth.Tone(Waveform.Square, 300f, 0.3f, Envelope.Organ, 0.2f), Rate, -2f);
        Assert.True(Synth.Peak(shout) <= ClipMastering.Ceiling + 1e-4f);

        // A loop keeps its length and its ends (they join onto each other).
        var loop = Synth.Tone(Waveform.Sine, 441f, 1f, Envelope.Organ, 0.1f);
        var mastered = ClipMastering.Master(loop, Rate, -20f, loop: true);
        Assert.Equal(loop.Length, mastered.Length);
        // At 441 Hz a cycle is exactly 100 samples, so whole cycles fill the second and the last
        // sample leads into the first with a small step. A fade or trim, as used on one-shot
        // clips, would break that join.
        Assert.True(MathF.Abs(mastered[0] - mastered[^1]) < 0.05f);
    }

    [Theory]
    [InlineData(22050, 44100, 5000f)]
    [InlineData(32000, 44100, 9000f)]
    public void A_clip_brought_to_another_rate_is_the_same_wave_with_no_images(int from, int to, float hz)
    {
        var wave = new float[from];
        for (int i = 0; i < wave.Length; i++) wave[i] = 0.5f * MathF.Sin(MathF.Tau * hz * i / from);
        var up = Synth.Resample(wave, from, to, loop: true);
        Assert.Equal(to, up.Length);
        // Every new sample lies on the wave itself; straight lines between the old ones would miss it
        // by a tenth of its height and more (the mirror images above the old top).
        float worst = 0f;
        for (int i = 0; i < up.Length; i++) worst = MathF.Max(worst, MathF.Abs(up[i] - 0.5f * MathF.Sin(MathF.Tau * hz * i / to)));
        Assert.True(worst < 0.01f, $"off the wave by {worst}");
        Assert.Same(wave, Synth.Resample(wave, from, from));
    }

    [Fact]
    public void The_true_peak_is_found_between_the_samples()
    {
        // A quarter of the sample rate, sampled 45 degrees off its crests: every sample reads 0.707 of the wave.
        var wave = new float[4000];
        for (int i = 0; i < wave.Length; i++)
            wave[i] = MathF.Sin(MathF.PI / 2f * i + MathF.PI / 4f) * MathF.Min(1f, MathF.Min(i, wave.Length - 1 - i) / 400f);
        Assert.InRange(Synth.Peak(wave), 0.70f, 0.71f);
        Assert.InRange(Loudness.TruePeak(wave), 0.97f, 1.03f);
        // Interleaved channels are read apart: a loud right beside a quiet left.
        var stereo = new float[wave.Length * 2];
        for (int i = 0; i < wave.Length; i++) (stereo[2 * i], stereo[2 * i + 1]) = (0.1f * wave[i], wave[i]);
        Assert.InRange(Loudness.TruePeak(stereo, 2), 0.97f, 1.03f);
        Assert.Equal(0f, Loudness.TruePeak(new float[64]));

        // The limiter holds that wave's crests, not only its samples, under the ceiling.
        var limiter = new Limiter(Rate);
        var limited = (float[])wave.Clone();
        limiter.Process(limited);
        Assert.InRange(Loudness.TruePeak(limited), 0.8f, limiter.Ceiling * 1.003f);
    }

    [Fact]
    public void The_limiter_keeps_any_pile_of_sounds_under_full_scale_and_leaves_a_quiet_one_alone()
    {
        var mixer = new AudioMixer(Rate) { MaxVoicesPerClip = 32 };
        var blows = Enumerable.Range(0, 12).Select(i => new AudioClip($"blow{i}", Synth.Tone(Waveform.Saw, 80f + i * 37f, 0.3f, Envelope.Pluck, 1f), Rate)).ToArray();
        foreach (var b in blows) mixer.Start(b, 1f, false, 0f);
        var out1 = new float[Rate / 2];
        mixer.Render(out1);
        Assert.True(Synth.Peak(out1) <= mixer.Ceiling + 1e-5f, $"peak {Synth.Peak(out1)}");
        // Between the samples too, where a converter rebuilds the wave.
        Assert.True(Loudness.TruePeak(out1) <= mixer.Ceiling * 1.003f, $"true peak {Loudness.TruePeak(out1)}");
        Assert.True(Synth.Peak(out1) > 0.8f * mixer.Ceiling); // loud, not squashed to nothing
        Assert.True(out1.All(float.IsFinite));

        var quiet = new AudioMixer(Rate);
        var tone = Synth.Tone(Waveform.Sine, 440f, 0.2f, Envelope.Organ, 0.2f);
        quiet.Start(new AudioClip("quiet", tone, Rate), 1f, false, 0f);
        var out2 = new float[Rate / 4];
        quiet.Render(out2);
        Assert.InRange(Synth.Peak(out2), 0.2f * quiet.Headroom * 0.97f, 0.2f * quiet.Headroom * 1.01f);
    }

    [Fact]
    public void Voices_never_jump_stopping_fades_volume_glides_and_clips_are_resampled()
    {
        var mixer = new AudioMixer(Rate);
        var sine = new AudioClip("sine", Synth.Tone(Waveform.Sine, 300f, 2f, Envelope.Organ, 1f, sampleRate: 22050), 22050);
        int voice = mixer.Start(sine, 1f, loop: true, 0.5f);
        // One buffer is filled in three consecutive pieces, with the volume change and the stop
        // between them. Both seams, at samples 11,025 and 22,050, therefore lie inside the buffer,
        // where the step scan below crosses them.
        var buf = new float[Rate];
        mixer.Render(buf.AsSpan(0, Rate / 4));
        // Resumed half-way through: it glides in instead of starting on a loud sample.
        Assert.True(MathF.Abs(buf[0]) < 0.01f);
        mixer.SetVolume(voice, 0.1f);
        mixer.Render(buf.AsSpan(Rate / 4, Rate / 4));
        mixer.StopVoice(voice);
        mixer.Render(buf.AsSpan(Rate / 2, Rate / 2));
        float maxStep = 0f;
        for (int i = 1; i < buf.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(buf[i] - buf[i - 1]));
        // A 300 Hz sine at this level moves at most ~0.021 a sample; a cut would jump by up to 0.5.
        Assert.True(maxStep < 0.03f, $"largest step {maxStep}");
        // The stopped voice must be released, not just silent. The next check gives the fade 50 ms
        // (2,205 samples) to finish.
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.True(buf.Skip(Rate / 2 + Rate / 20).All(v => MathF.Abs(v) < 1e-3f));

        // 22,050 Hz clip at 44,100: one second of it lasts one second.
        var click = new AudioClip("tick", Synth.Tone(Waveform.Sine, 500f, 1f, Envelope.Organ, 0.5f, sampleRate: 22050), 22050);
        var m2 = new AudioMixer(Rate);
        m2.Start(click, 1f, false, 0f);
        // A tenth of a second longer than the clip, so a sound that runs on too long is seen
        // rather than cut off.
        var out2 = new float[Rate + Rate / 10];
        m2.Render(out2);
        // The last clearly audible sample marks the end. Played without rate conversion, the clip
        // would stop near sample 22,050 instead of 44,100.
        int last = Array.FindLastIndex(out2, v => MathF.Abs(v) > 0.05f);
        Assert.InRange(last, Rate - 200, Rate + 1400);
    }

    [Fact]
    public void A_clip_fired_many_times_keeps_only_its_newest_voices()
    {
        var mixer = new AudioMixer(Rate) { MaxVoicesPerClip = 4 };
        var arrow = new AudioClip("arrow", Synth.Tone(Waveform.Triangle, 200f, 1f, Envelope.Organ, 0.5f), Rate);
        for (int i = 0; i < 10; i++) mixer.Start(arrow, 1f, false, 0f);
        // The clip lasts a second and only a tenth is rendered, so no voice has ended by itself:
        // four left out of ten starts is the work of the cap.
        mixer.Render(new float[Rate / 10]);
        Assert.Equal(4, mixer.ActiveVoices);
    }

    [Fact]
    public void The_volume_sliders_scale_their_bus_and_reach_what_already_plays()
    {
        var host = TestHosts.Headless();
        var mixer = new AudioMixer(Rate);
        host.Audio.Backend = mixer;
        var music = host.CreateObject("music").AddComponent<AudioSource>();
        music.Bus = AudioBus.Music;
        music.Clip = new AudioClip("theme", Synth.Tone(Waveform.Sine, 220f, 1f, Envelope.Organ, 0.5f), Rate);
        music.Loop = true;
        music.Play();
        // The sliders move after Play and no frame is run before Render, so the new gain has to
        // reach the sounding voice without one.
        host.Audio.MusicVolume = 0.5f;
        host.Audio.EffectsVolume = 0f;     // does not touch the music
        host.Audio.MasterVolume = 0.8f;
        // Bus gain is slider times master: 0.5 * 0.8 = 0.4 for music, 0 * 0.8 = 0 for effects.
        Assert.Equal(0.4f, host.Audio.BusGain(AudioBus.Music), 5);
        Assert.Equal(0f, host.Audio.BusGain(AudioBus.Effects), 5);
        var buf = new float[Rate / 2];
        mixer.Render(buf);
        // The first quarter second is skipped because the voice glides from its starting volume to
        // the new one, and the louder start would otherwise set the peak.
        Assert.InRange(Synth.Peak(buf.AsSpan(Rate / 4).ToArray()), 0.5f * 0.4f * mixer.Headroom * 0.95f, 0.5f * 0.4f * mixer.Headroom * 1.05f);
    }

    [Fact]
    public void In_stereo_a_voice_is_placed_between_the_speakers_and_the_limiter_holds_both()
    {
        var mixer = new AudioMixer(Rate, channels: 2);
        var tone = new AudioClip("tone", Synth.Tone(Waveform.Sine, 440f, 0.3f, Envelope.Organ, 0.5f), Rate);
        int left = mixer.Start(tone, 1f, false, 0f);
        mixer.SetPan(left, -1f);
        // Samples are interleaved, left on even indices and right on odd ones: 17,640 floats are
        // 8,820 frames, or 0.2 s, shorter than the 0.3 s tone.
        var buf = new float[Rate / 5 * 2];
        mixer.Render(buf);
        // Reads buf as it stands when called, so each result belongs to the latest Render into it.
        float Peak(int channel) { float p = 0f; for (int i = channel; i < buf.Length; i += 2) p = MathF.Max(p, MathF.Abs(buf[i])); return p; }
        Assert.InRange(Peak(0), 0.5f * mixer.Headroom * 0.97f, 0.5f * mixer.Headroom * 1.01f);
        Assert.True(Peak(1) < 1e-4f, $"right {Peak(1)}");

        var centre = new AudioMixer(Rate, channels: 2);
        centre.SetPan(centre.Start(tone, 1f, false, 0f), 0f);
        centre.Render(buf);
        Assert.Equal(Peak(0), Peak(1), 4);
        // Centred, each side carries the full mono level. A constant-power pan law would give
        // 0.707 of it here and fail.
        Assert.InRange(Peak(0), 0.5f * centre.Headroom * 0.97f, 0.5f * centre.Headroom * 1.01f); // as loud as mono

        var pile = new AudioMixer(Rate, channels: 2) { MaxVoicesPerClip = 32 };
        // Voices alternate between slightly left and slightly right, so the two channels carry
        // different sums; the peak over the interleaved buffer covers both.
        for (int i = 0; i < 12; i++) pile.SetPan(pile.Start(new AudioClip($"b{i}", Synth.Tone(Waveform.Saw, 90f + 31 * i, 0.3f, Envelope.Pluck, 1f), Rate), 1f, false, 0f), i % 2 == 0 ? -0.3f : 0.3f);
        pile.Render(buf);
        Assert.True(Synth.Peak(buf) <= pile.Ceiling + 1e-5f);
    }

    /// <summary>
    /// Backend that makes no sound and keeps the latest volume and pan per voice, so a test can
    /// read what the audio system asked for.
    /// </summary>
    private sealed class PanDevice : IAudioBackend
    {
        public readonly Dictionary<int, (float Volume, float Pan)> Voices = new();
        private int _next;
        /// <summary>
        /// Ids count up from 1 in order of starting, which lets the test below look voices up by
        /// number. A new voice is centred until SetPan is called.
        /// </summary>
        public int Start(AudioClip clip, float volume, bool loop, float offsetSeconds) { Voices[++_next] = (volume, 0f); return _next; }
        public void StopVoice(int voice) => Voices.Remove(voice);
        /// <summary>
        /// An unknown or stopped voice is ignored; writing without the lookup would bring a removed
        /// entry back.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume }; }
        public void SetPan(int voice, float pan) { if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Pan = pan }; }
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void A_world_sound_is_heard_from_where_it_stands_and_follows_the_camera()
    {
        var host = TestHosts.Headless();
        var device = new PanDevice();
        host.Audio.Backend = device;
        var cam = host.CreateObject("MainCamera").AddComponent<Camera>();
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        cam.Transform.LookAt(System.Numerics.Vector3.Zero);
        var clip = new AudioClip("boom", new float[Rate], Rate);

        // Looking along +Z, -X is on the right of the screen.
        host.Audio.PlayOneShot(clip, 1f, AudioBus.Effects, new System.Numerics.Vector3(-8, 0, 0));  // right of centre, near
        host.Audio.PlayOneShot(clip, 1f, AudioBus.Effects, new System.Numerics.Vector3(0, 0, 400));  // straight ahead, far
        // Without a position a sound gets neither pan nor distance loss, so the exact pair (1, 0)
        // is expected below.
        host.Audio.PlayOneShot(clip, 1f);                                                           // the interface
        var (near, far, ui) = (device.Voices[1], device.Voices[2], device.Voices[3]);
        Assert.True(near.Pan > 0.3f, $"pan {near.Pan}");
        Assert.Equal(1f, near.Volume, 3);
        Assert.Equal(0f, far.Pan, 2);
        // At 410 units from the camera the volume has come down to the floor, not to zero.
        Assert.Equal(host.Audio.SpatialFloor, far.Volume, 3);
        Assert.Equal((1f, 0f), ui);

        var source = host.CreateObject("orc").AddComponent<AudioSource>();
        source.Spatial = true;
        source.Clip = clip;
        source.Transform.Position = new System.Numerics.Vector3(8, 0, 0);
        source.Play();
        // The source is panned as soon as it plays, before any frame has run. Moving the camera
        // later needs RunFrame to take effect.
        Assert.True(device.Voices[4].Pan < -0.3f);
        cam.Transform.Position = new System.Numerics.Vector3(8, 0, -10);   // the camera pans onto it
        cam.Transform.LookAt(new System.Numerics.Vector3(8, 0, 0));
        host.RunFrame(0.02f);
        Assert.InRange(device.Voices[4].Pan, -0.05f, 0.05f);
    }
}
