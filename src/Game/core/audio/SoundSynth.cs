using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wordlands;

/// <summary>Oscillator shapes. Everything but <see cref="Sine"/> is band-limited per octave, so high notes do not alias.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Warm, Hollow }

/// <summary>Noise colouring for <see cref="SoundSynth.Noise"/>.</summary>
public enum NoiseFilter { None, LowPass, BandPass, HighPass }

/// <summary>
/// Amplitude envelope. With <see cref="Percussive"/> the level rises over <see cref="Attack"/> and then decays
/// exponentially with time constant <see cref="Decay"/> (bells, plucks); otherwise it is a classic ADSR.
/// The note's gate length is given when it is played; the release runs after the gate.
/// </summary>
public readonly record struct Env(double Attack, double Decay, double Sustain, double Release, bool Percussive = false)
{
    public static Env Pluck(double decay, double release = 0.05) => new(0.003, decay, 0, release, true);
    public static Env Pad(double attack = 0.25, double release = 0.6) => new(attack, 0.3, 0.85, release);
    public static Env Organ(double release = 0.04) => new(0.01, 0.05, 1, release);

    /// <summary>Level at time <paramref name="t"/> seconds after the start of a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        if (Release <= 0) return 0;
        double x = (t - gate) / Release;
        if (x >= 1) return 0;
        double r = 1 - x;
        return Held(gate) * r * r;
    }

    private double Held(double t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : t / Attack;
        double td = t - Attack;
        if (Percussive) return Decay <= 0 ? 0 : Math.Exp(-td / Decay);
        if (td < Decay && Decay > 0)
        {
            double x = 1 - td / Decay;
            return Sustain + (1 - Sustain) * x * x;
        }
        return Sustain;
    }
}

/// <summary>Small deterministic random source (xorshift); seeded so every clip renders identically every time.</summary>
public sealed class SynthRng
{
    private ulong _s;
    public SynthRng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL; if (_s == 0) _s = 1; Next(); }
    public static SynthRng FromName(string name) => new(Hash(name));

    /// <summary>FNV-1a: a stable hash (string.GetHashCode changes from run to run).</summary>
    public static ulong Hash(string s)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    public ulong Next()
    {
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        return _s;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Value() => (Next() >> 11) * (1.0 / (1UL << 53));
    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => (float)(Value() * 2 - 1);
    public double Range(double min, double max) => min + Value() * (max - min);
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(Value() * (maxExclusive - min));
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}

/// <summary>
/// The game's sound tool kit: everything the game plays is built from these few parts at start-up.
/// All functions add into a mono float buffer at <see cref="Rate"/> samples per second, so layers mix by
/// simply drawing into the same buffer; times are in seconds.
/// </summary>
public static class SoundSynth
{
    /// <summary>22.05 kHz keeps memory and synthesis time at half of CD rate; the sounds have little above 10 kHz.</summary>
    public const int Rate = 22050;
    public const float DefaultPeak = 0.8f;
    private const double TwoPi = Math.PI * 2;

    public static int Samples(double seconds) => Math.Max(0, (int)Math.Round(seconds * Rate));
    public static float[] Buffer(double seconds) => new float[Math.Max(1, Samples(seconds))];
    public static double Seconds(float[] buf) => buf.Length / (double)Rate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz); fractional notes detune.</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // ------------------------------------------------------------------ oscillators

    // Pitch, envelope and filter settings are worked out once per block of samples and the envelope is
    // interpolated in between: the costly exp/pow/tan calls drop out of the inner loop (16 samples = 0.7 ms,
    // far below anything the ear follows).
    private const int Block = 16;

    /// <summary>
    /// One note of a plain oscillator. The pitch glides exponentially from <paramref name="freq"/> to
    /// <paramref name="freqEnd"/> over <paramref name="glide"/> seconds (the whole note when 0); vibrato is in
    /// semitones; a <paramref name="lowPass"/> cutoff above 0 softens bright shapes, and with
    /// <paramref name="brightFollowsEnv"/> the cutoff follows the envelope (brass-like bloom, plucks that darken).
    /// A <paramref name="bandLimit"/> above 0 leaves out harmonics above about that many Hz (in octave steps):
    /// a cheaper way to soften a sustained sound than the filter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void Tone(float[] buf, double start, double dur, double freq, Env env, float amp = 0.5f,
        Wave wave = Wave.Sine, double freqEnd = 0, double glide = 0, double vibratoHz = 0, double vibratoDepth = 0,
        double lowPass = 0, bool brightFollowsEnv = false, double phase = 0, double bandLimit = 0)
    {
        if (freq <= 0 || dur <= 0 || amp == 0) return;
        int i0 = Samples(start);
        int n = Math.Min(Samples(dur + env.Release), buf.Length - i0);
        if (freqEnd <= 0) freqEnd = freq;
        double glideT = glide > 0 ? glide : dur + env.Release;
        double ratio = freqEnd / freq;
        double vibMax = Math.Pow(2, Math.Abs(vibratoDepth) / 12);
        // A partial above half the sample rate would only fold back as a false pitch: leave it out.
        if (Math.Max(freq, freqEnd) * vibMax >= Rate * 0.5) return;
        double top = Math.Max(freq, freqEnd) * vibMax;
        float[] table = Wavetables.Get(wave).TableFor(top, bandLimit > 0 ? Math.Min(bandLimit, Rate * 0.5) : Rate * 0.5);
        // 32-bit fixed-point phase: wraps by itself; the top bits index the table, the rest interpolate.
        uint ph = (uint)((phase - Math.Floor(phase)) * 4294967296.0);
        float z = 0, a = 0;
        float fAmp = amp;
        // Bounds are settled before the loop (phase stays in [0, 1), k covers only indices inside the buffer),
        // so the inner loop reads and writes without per-sample range checks.
        ref float tb = ref MemoryMarshal.GetArrayDataReference(table);
        ref float ob = ref MemoryMarshal.GetArrayDataReference(buf);
        int kFirst = Math.Max(0, -i0);
        double e0 = env.Level(0, dur);
        for (int k0 = 0; k0 < n; k0 += Block)
        {
            int k1 = Math.Min(n, k0 + Block);
            double t = k0 / (double)Rate;
            double f = ratio == 1 ? freq : freq * Math.Pow(ratio, Math.Min(1, t / glideT));
            if (vibratoDepth != 0)
            {
                // Vibrato fades in over the first 0.15 s so attacks stay in tune.
                double depth = vibratoDepth * Math.Min(1, t / 0.15);
                f *= Math.Pow(2, depth * Wavetables.SineAt(t * vibratoHz) / 12.0);
            }
            double e1 = env.Level(k1 / (double)Rate, dur);
            uint inc = (uint)(f / Rate * 4294967296.0);
            float de = (float)((e1 - e0) / (k1 - k0)), e = (float)e0;
            int kStart = Math.Max(k0, kFirst);
            if (kStart > k0) { e += de * (kStart - k0); ph += inc * (uint)(kStart - k0); }
            if (lowPass > 0)
            {
                a = OnePole.Coefficient(brightFollowsEnv ? lowPass * (0.15 + 0.85 * e0) : lowPass);
                for (int k = kStart; k < k1; k++)
                {
                    int j = (int)(ph >> Wavetables.FracBits);
                    float s0 = Unsafe.Add(ref tb, j);
                    float s = s0 + (Unsafe.Add(ref tb, j + 1) - s0) * ((ph & Wavetables.FracMask) * Wavetables.FracScale);
                    z += a * (s - z);
                    Unsafe.Add(ref ob, i0 + k) += z * e * fAmp;
                    e += de;
                    ph += inc;
                }
            }
            else
            {
                for (int k = kStart; k < k1; k++)
                {
                    int j = (int)(ph >> Wavetables.FracBits);
                    float s0 = Unsafe.Add(ref tb, j);
                    float s = s0 + (Unsafe.Add(ref tb, j + 1) - s0) * ((ph & Wavetables.FracMask) * Wavetables.FracScale);
                    Unsafe.Add(ref ob, i0 + k) += s * e * fAmp;
                    e += de;
                    ph += inc;
                }
            }
            e0 = e1;
        }
    }

    /// <summary>
    /// Two-operator FM: bells (inharmonic <paramref name="ratio"/> like 3.5), electric pianos (ratio 1) and metallic
    /// pings (high ratio, short index decay). The modulation index starts at <paramref name="index"/> and decays with
    /// time constant <paramref name="indexDecay"/>, so notes start bright and mellow out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void Fm(float[] buf, double start, double dur, double freq, Env env, float amp = 0.5f,
        double ratio = 3.5, double index = 2, double indexDecay = 0.3, double freqEnd = 0)
    {
        if (freq <= 0 || dur <= 0 || amp == 0) return;
        int i0 = Samples(start);
        int n = Math.Min(Samples(dur + env.Release), buf.Length - i0);
        if (freqEnd <= 0) freqEnd = freq;
        if (Math.Max(freq, freqEnd) >= Rate * 0.5) return;
        double fr = freqEnd / freq, total = dur + env.Release;
        double pc = 0, pm = 0;
        double e0 = env.Level(0, dur);
        double idx0 = index;
        for (int k0 = 0; k0 < n; k0 += Block)
        {
            int k1 = Math.Min(n, k0 + Block);
            double t = k0 / (double)Rate, t1 = k1 / (double)Rate;
            double f = fr == 1 ? freq : freq * Math.Pow(fr, t / total);
            double e1 = env.Level(t1, dur);
            double idx1 = indexDecay > 0 ? index * Math.Exp(-t1 / indexDecay) : index;
            int len = k1 - k0;
            double de = (e1 - e0) / len, di = (idx1 - idx0) / len, e = e0, idx = idx0;
            double incC = f / Rate, incM = f * ratio / Rate;
            for (int k = k0; k < k1; k++)
            {
                double mod = idx * Wavetables.SineAt(pm) * (1 / TwoPi);
                double s = Wavetables.SineAt(pc + mod);
                int i = i0 + k;
                if (i >= 0) buf[i] += (float)(s * e * amp);
                e += de; idx += di;
                pc += incC; pm += incM;
                if (pc >= 1) pc -= 1;
                if (pm >= 1) pm -= Math.Floor(pm);
            }
            e0 = e1; idx0 = idx1;
        }
    }

    /// <summary>
    /// Seeded noise through a resonant filter whose cutoff sweeps exponentially from <paramref name="cutoff"/> to
    /// <paramref name="cutoffEnd"/>: whooshes (band-pass sweeps), hiss (high-pass), dirt and thuds (low-pass).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void Noise(float[] buf, double start, double dur, Env env, float amp, SynthRng rng,
        NoiseFilter filter = NoiseFilter.None, double cutoff = 1000, double cutoffEnd = 0, double q = 0.7)
    {
        if (dur <= 0 || amp == 0) return;
        int i0 = Samples(start);
        int n = Math.Min(Samples(dur + env.Release), buf.Length - i0);
        if (cutoffEnd <= 0) cutoffEnd = cutoff;
        double ratio = cutoffEnd / cutoff, total = dur + env.Release;
        var svf = new Svf();
        svf.Tune(cutoff, q);
        double e0 = env.Level(0, dur);
        for (int k0 = 0; k0 < n; k0 += Block)
        {
            int k1 = Math.Min(n, k0 + Block);
            if (filter != NoiseFilter.None && ratio != 1) svf.Tune(cutoff * Math.Pow(ratio, k0 / (double)Rate / total), q);
            double e1 = env.Level(k1 / (double)Rate, dur);
            double de = (e1 - e0) / (k1 - k0), e = e0;
            for (int k = k0; k < k1; k++)
            {
                float x = rng.Bipolar(), s = x;
                if (filter != NoiseFilter.None)
                {
                    svf.Process(x);
                    s = filter switch { NoiseFilter.LowPass => svf.Low, NoiseFilter.BandPass => svf.Band, _ => svf.High };
                }
                int i = i0 + k;
                if (i >= 0) buf[i] += (float)(s * e * amp);
                e += de;
            }
            e0 = e1;
        }
    }

    /// <summary>A soft kick-like thump: a sine diving from <paramref name="freq"/> to <paramref name="freqEnd"/>.</summary>
    public static void Thump(float[] buf, double start, float amp = 0.8f, double freq = 150, double freqEnd = 45,
        double decay = 0.12, double dur = 0.35)
    {
        Tone(buf, start, dur, freq, new Env(0.002, decay, 0, 0.02, true), amp, Wave.Sine, freqEnd, glide: decay * 0.8);
    }

    /// <summary>A very short filtered-noise tick (clicks, ticks, the edge of a slam).</summary>
    public static void Click(float[] buf, double start, float amp, SynthRng rng, double cutoff = 3000, double decay = 0.004)
    {
        Noise(buf, start, decay * 6, new Env(0.0005, decay, 0, 0.002, true), amp, rng, NoiseFilter.BandPass, cutoff, q: 1.2);
    }

    // ------------------------------------------------------------------ instruments, chords, arpeggios

    /// <summary>Plays one note: start and gate in seconds, pitch as a MIDI note number, level.</summary>
    public delegate void Instrument(float[] buf, double start, double dur, double midi, float amp);

    public static void Chord(float[] buf, Instrument inst, double start, double dur, IReadOnlyList<double> midis, float amp)
    {
        // Divide by sqrt(n): a chord should sound about as loud as its notes, not n times louder.
        float each = amp / MathF.Sqrt(Math.Max(1, midis.Count));
        for (int i = 0; i < midis.Count; i++) inst(buf, start, dur, midis[i], each);
    }

    /// <summary>Notes one after another every <paramref name="step"/> seconds, each held <paramref name="noteDur"/>.</summary>
    public static void Arpeggio(float[] buf, Instrument inst, double start, double step, double noteDur,
        IReadOnlyList<double> midis, float amp, float ampStep = 0)
    {
        for (int i = 0; i < midis.Count; i++) inst(buf, start + i * step, noteDur, midis[i], amp + ampStep * i);
    }

    /// <summary>Major (0) or minor (1) triad with optional seventh, as MIDI notes from <paramref name="root"/>.</summary>
    public static double[] Triad(double root, bool minor = false, bool seventh = false)
    {
        double third = root + (minor ? 3 : 4);
        return seventh ? new[] { root, third, root + 7, root + (minor ? 10 : 11) } : new[] { root, third, root + 7 };
    }

    // ------------------------------------------------------------------ whole-buffer processing

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void LowPass(Span<float> buf, double cutoff)
    {
        float a = OnePole.Coefficient(cutoff), z = 0;
        for (int i = 0; i < buf.Length; i++) { z += a * (buf[i] - z); buf[i] = z; }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void HighPass(Span<float> buf, double cutoff)
    {
        float a = OnePole.Coefficient(cutoff), z = 0;
        for (int i = 0; i < buf.Length; i++) { z += a * (buf[i] - z); buf[i] -= z; }
    }

    /// <summary>Feedback echo. With <paramref name="loop"/> the echo of the end wraps round onto the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void Echo(Span<float> buf, double delay, float feedback, float mix, bool loop = false)
    {
        int d = Math.Max(1, Samples(delay));
        var line = new float[d];
        int passes = loop ? 2 : 1;
        int pos = 0;
        for (int p = 0; p < passes; p++)
        {
            bool write = p == passes - 1;
            for (int i = 0; i < buf.Length; i++)
            {
                float wet = line[pos];
                line[pos] = buf[i] + wet * feedback;
                if (++pos == d) pos = 0;
                if (write) buf[i] += wet * mix;
            }
        }
    }

    /// <summary>
    /// Small room reverb (four damped combs into two all-passes). <paramref name="size"/> 0..1 sets the tail length.
    /// With <paramref name="loop"/> the buffer is run through once to fill the tail first, so the tail of the end
    /// sounds over the start and a music loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static void Reverb(Span<float> buf, float mix = 0.25f, float size = 0.6f, float damp = 0.4f, bool loop = false)
    {
        var rev = new Reverb(size, damp);
        if (loop) for (int i = 0; i < buf.Length; i++) rev.Process(buf[i]);
        for (int i = 0; i < buf.Length; i++) buf[i] += rev.Process(buf[i]) * mix;
    }

    public static float Peak(ReadOnlySpan<float> buf)
    {
        float p = 0;
        for (int i = 0; i < buf.Length; i++) { float a = Math.Abs(buf[i]); if (a > p) p = a; }
        return p;
    }

    public static void Normalize(Span<float> buf, float peak = DefaultPeak)
    {
        float p = Peak(buf);
        if (p <= 1e-9f) return;
        Scale(buf, peak / p);
    }

    public static void Scale(Span<float> buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    public static void RemoveDc(Span<float> buf)
    {
        double sum = 0;
        for (int i = 0; i < buf.Length; i++) sum += buf[i];
        float mean = (float)(sum / buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    /// <summary>Short linear fades at both ends so a clip never starts or stops with a click.</summary>
    public static void Fade(Span<float> buf, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int a = Math.Min(buf.Length, Samples(fadeIn)), b = Math.Min(buf.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Cuts the buffer after the last sample louder than <paramref name="threshold"/> (keeps a few ms).</summary>
    public static float[] TrimTail(float[] buf, float threshold = 0.0005f)
    {
        int keep = TrimmedLength(buf, threshold);
        if (keep >= buf.Length) return buf;
        var outBuf = new float[keep];
        Array.Copy(buf, outBuf, outBuf.Length);
        return outBuf;
    }

    /// <summary>The length <see cref="TrimTail"/> cuts the buffer to (at least 1).</summary>
    public static int TrimmedLength(ReadOnlySpan<float> buf, float threshold = 0.0005f)
    {
        int last = buf.Length - 1;
        while (last > 0 && Math.Abs(buf[last]) < threshold) last--;
        return Math.Max(1, Math.Min(buf.Length, last + 1 + Samples(0.005)));
    }

    /// <summary>
    /// Turns a render of a loop plus its spill-over into an exact loop of <paramref name="loopLength"/> samples:
    /// whatever rings past the end (release tails, echoes) is added onto the start, as if the loop had played before.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static float[] FoldLoop(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < rendered.Length; i++) loop[i % loopLength] += rendered[i];
        return loop;
    }

    /// <summary>
    /// <see cref="FoldLoop"/> within the render itself: the loop is its first <paramref name="loopLength"/>
    /// samples afterwards (the same sums in the same order, so the same values), and no second buffer is made.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loops: skip the slow first JIT tier
    public static Span<float> FoldLoopInPlace(Span<float> rendered, int loopLength)
    {
        if (loopLength >= rendered.Length) return rendered;
        for (int i = loopLength; i < rendered.Length; i++) rendered[i % loopLength] += rendered[i];
        return rendered[..loopLength];
    }

    /// <summary>
    /// Makes the seam of a loop smooth even where something starts right on the downbeat: the last few
    /// milliseconds are crossfaded into the sound just before the start, and the join is levelled out.
    /// </summary>
    public static void SmoothSeam(Span<float> loop, double seconds = 0.004)
    {
        int n = Math.Min(loop.Length / 4, Samples(seconds));
        if (n < 2) return;
        // Spread the step across the seam over n samples on each side.
        float step = loop[0] - loop[^1];
        for (int i = 0; i < n; i++)
        {
            float w = 0.5f * (1 - i / (float)n);
            loop[i] -= step * w;
            loop[loop.Length - 1 - i] += step * w;
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at <paramref name="at"/> seconds.</summary>
    public static void Mix(float[] dst, float[] src, double at = 0, float gain = 1)
    {
        int o = Samples(at);
        for (int i = 0; i < src.Length; i++)
        {
            int j = o + i;
            if (j >= dst.Length) break;
            if (j >= 0) dst[j] += src[i] * gain;
        }
    }

    /// <summary>Gentle saturation: rounds off peaks instead of clipping them.</summary>
    public static void SoftClip(Span<float> buf, float drive = 1.5f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) / norm;
    }
}

/// <summary>One-pole filter; cheap enough to retune every sample.</summary>
public struct OnePole
{
    public float Z;
    public static float Coefficient(double cutoff)
    {
        double w = 2 * Math.PI * Math.Clamp(cutoff, 1, SoundSynth.Rate * 0.45) / SoundSynth.Rate;
        return (float)(w / (1 + w));
    }
    public float LowPass(float x, float a) { Z += a * (x - Z); return Z; }
    public float HighPass(float x, float a) { Z += a * (x - Z); return x - Z; }
}

/// <summary>State-variable filter (trapezoidal form, stable while the cutoff sweeps).</summary>
public struct Svf
{
    private double _a1, _a2, _a3, _k, _ic1, _ic2;
    public float Low, Band, High;

    public void Tune(double cutoff, double q)
    {
        double fc = Math.Clamp(cutoff, 10, SoundSynth.Rate * 0.45);
        double g = Math.Tan(Math.PI * fc / SoundSynth.Rate);
        _k = 1 / Math.Max(0.1, q);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = (float)v2; Band = (float)v1; High = (float)(x - _k * v1 - v2);
    }
}

/// <summary>Four damped comb filters into two all-passes: a short, soft room.</summary>
internal sealed class Reverb
{
    private readonly float[][] _comb;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _ap;
    private readonly int[] _apPos;
    private readonly float _feedback, _damp;

    public Reverb(float size, float damp)
    {
        // Mutually prime lengths (in samples at 22.05 kHz) so the echoes do not pile up into a pitch.
        int[] combs = { 557, 593, 641, 677 };
        int[] aps = { 277, 223 };
        _comb = new float[combs.Length][];
        for (int i = 0; i < combs.Length; i++) _comb[i] = new float[combs[i]];
        _combPos = new int[combs.Length];
        _combLow = new float[combs.Length];
        _ap = new float[aps.Length][];
        for (int i = 0; i < aps.Length; i++) _ap[i] = new float[aps[i]];
        _apPos = new int[aps.Length];
        _feedback = 0.7f + 0.27f * Math.Clamp(size, 0, 1);
        _damp = Math.Clamp(damp, 0, 0.95f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float input = x * 0.12f, sum = 0;
        for (int c = 0; c < _comb.Length; c++)
        {
            var line = _comb[c];
            int p = _combPos[c];
            float y = line[p];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[p] = input + _combLow[c] * _feedback;
            _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < _ap.Length; a++)
        {
            var line = _ap[a];
            int p = _apPos[a];
            float b = line[p];
            line[p] = sum + b * 0.5f;
            _apPos[a] = p + 1 == line.Length ? 0 : p + 1;
            sum = b - sum;
        }
        return sum;
    }
}

/// <summary>
/// Single-cycle tables, one per octave of harmonic content, built once from their harmonic series.
/// A note reads the richest table whose top harmonic still lies below half the sample rate.
/// </summary>
internal sealed class Wavetables
{
    public const int Size = 2048;
    public const int FracBits = 21; // 32 - log2(Size)
    public const uint FracMask = (1u << FracBits) - 1;
    public const float FracScale = 1f / (1 << FracBits);
    private const int Levels = 8; // up to 128 harmonics
    private readonly float[][] _levels = new float[Levels][];

    private static readonly float[] SineTable = BuildSine();
    private static readonly Wavetables[] Tables = Build();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Wavetables(Func<int, double> harmonic, float[] sine)
    {
        // Each level adds the next octave of harmonics to the sum of the level below.
        var acc = new double[Size];
        int done = 0;
        for (int l = 0; l < Levels; l++)
        {
            int maxH = 1 << l;
            for (int h = done + 1; h <= maxH; h++)
            {
                double a = harmonic(h);
                if (a == 0) continue;
                for (int i = 0; i < Size; i++) acc[i] += a * sine[(h * i) & (Size - 1)];
            }
            done = maxH;
            double peak = 0;
            for (int i = 0; i < Size; i++) peak = Math.Max(peak, Math.Abs(acc[i]));
            var t = new float[Size + 1];
            for (int i = 0; i < Size; i++) t[i] = (float)(acc[i] / (peak > 0 ? peak : 1));
            t[Size] = t[0];
            _levels[l] = t;
        }
    }

    private static float[] BuildSine()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    private static Wavetables[] Build()
    {
        // The sine table is passed in: reading a static of a class still being initialised is slow.
        var sine = SineTable;
        var all = new Wavetables[6];
        all[(int)Wave.Sine] = new Wavetables(h => h == 1 ? 1 : 0, sine);
        all[(int)Wave.Triangle] = new Wavetables(h => h % 2 == 1 ? ((h / 2) % 2 == 0 ? 1.0 : -1.0) / (h * h) : 0, sine);
        all[(int)Wave.Square] = new Wavetables(h => h % 2 == 1 ? 1.0 / h : 0, sine);
        all[(int)Wave.Saw] = new Wavetables(h => (h % 2 == 1 ? 1.0 : -1.0) / h, sine);
        all[(int)Wave.Warm] = new Wavetables(h => 1.0 / Math.Pow(h, 1.7), sine);
        all[(int)Wave.Hollow] = new Wavetables(h => h % 2 == 1 ? 1.0 / Math.Pow(h, 1.4) : 0.08 / (h * h), sine);
        return all;
    }

    public static Wavetables Get(Wave w) => Tables[(int)w];

    /// <summary>sin(2π·phase) from the table; phase in cycles, any value.</summary>
    public static double SineAt(double phase)
    {
        phase -= (int)phase;
        if (phase < 0) phase += 1;
        double x = phase * Size;
        int i = (int)x;
        double f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>The richest table whose harmonics of a note up to <paramref name="maxFreq"/> Hz stay below <paramref name="limitHz"/>.</summary>
    public float[] TableFor(double maxFreq, double limitHz)
    {
        int maxH = (int)(limitHz / Math.Max(1, maxFreq));
        int l = 0;
        while (l + 1 < Levels && (1 << (l + 1)) <= maxH) l++;
        return _levels[l];
    }
}
