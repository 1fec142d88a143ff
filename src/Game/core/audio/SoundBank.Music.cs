using System.Collections.Frozen;
using Wordlands.Engine;
using static Wordlands.SoundSynth;

namespace Wordlands;

public static partial class SoundBank
{
    /// <summary>Each track: its key, tempo and chords (one per bar), and what plays over them.</summary>
    private static readonly FrozenDictionary<string, (Tune Tune, Func<Song, short[]> Compose)> Tracks = new Dictionary<string, (Tune, Func<Song, short[]>)>
    {
        ["startMusic"] = (new Tune(Root: 65, Minor: false, Bpm: 100, Progression: new[] { 0, 4, 5, 3, 0, 4, 3, 4 }), StartMusic),
        ["mainMusic"] = (new Tune(Root: 67, Minor: false, Bpm: 104, Progression: new[] { 0, 5, 1, 4, 0, 5, 3, 4 }), MainMusic),
        ["inGameMusic1"] = (new Tune(Root: 60, Minor: false, Bpm: 76, Progression: new[] { 0, 3, 5, 4 }), InGame1),
        ["inGameMusic2"] = (new Tune(Root: 57, Minor: false, Bpm: 82, Progression: new[] { 3, 0, 4, 5 }), InGame2),
        ["inGameMusic3"] = (new Tune(Root: 63, Minor: false, Bpm: 70, Progression: new[] { 5, 3, 0, 4 }), InGame3),
        ["inGameMusic4"] = (new Tune(Root: 62, Minor: true, Bpm: 80, Progression: new[] { 0, 5, 2, 6 }), InGame4),
        ["winMusic"] = (new Tune(Root: 60, Minor: false, Bpm: 120, Progression: new[] { 0, 3, 4, 0, 5, 3, 1, 4 }), WinMusic),
        ["carnivalMusic"] = (new Tune(Root: 65, Minor: false, Bpm: 132, Progression: new[] { 0, 0, 4, 4, 3, 0, 4, 4 }), CarnivalMusic),
        ["chestSceneMusic"] = (new Tune(Root: 57, Minor: true, Bpm: 80, Progression: new[] { 0, 5, 3, 4 }), ChestSceneMusic),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static short[] RenderMusic(string name) =>
        Tracks.TryGetValue(name, out var t) ? t.Compose(new Song(name, t.Tune)) : throw new ArgumentException($"no track {name}");

    /// <summary>Samples in one loop of a track, known without rendering it; null for a name that is no track.</summary>
    internal static int? MusicLoopSamples(string name) =>
        Tracks.TryGetValue(SampleSource(name), out var t) ? SoundSynth.Samples(t.Tune.Length) : null;

    /// <summary>A track's key, tempo and chord progression (scale degrees, one chord per 4/4 bar).</summary>
    private readonly record struct Tune(int Root, bool Minor, double Bpm, int[] Progression)
    {
        public double Beat => 60.0 / Bpm;
        public double Length => Progression.Length * Beat * 4;
    }

    // ------------------------------------------------------------------ the tracks

    /// <summary>Title: gentle. Soft pad, music box tune, long bass notes.</summary>
    private static short[] StartMusic(Song s)
    {
        s.Pads(Inst.Pad, low: 57, amp: 0.32f, notes: 4);
        s.BassLine(Inst.Bass, s.Root - 24, 0.38f, BassStyle.Whole);
        s.Arp(Inst.Glock, low: 77, amp: 0.07f, "0.1.2.1.", everyOtherBar: true);
        s.Melody(Inst.MusicBox, s.Root + 12, 0.3f, lively: false, rests: 0.15);
        return s.Finish(reverb: 0.3f);
    }

    /// <summary>Home: warm and relaxed. Electric piano comping, marimba tune, soft shaker.</summary>
    private static short[] MainMusic(Song s)
    {
        s.Comp(Inst.EPiano, low: 55, amp: 0.3f, "x..x..x.", notes: 4);
        s.Pads(Inst.Pad, low: 55, amp: 0.12f);
        s.BassLine(Inst.Bass, s.Root - 24, 0.4f, BassStyle.RootFifth);
        s.Melody(Inst.Marimba, s.Root, 0.34f, lively: true, rests: 0.1);
        s.Drums(kick: "x.......", snare: "", hat: "xxxxxxxx", kickAmp: 0.28f, hatAmp: 0.045f, shaker: true);
        return s.Finish(reverb: 0.22f);
    }

    /// <summary>Level music 1: calm. Sustained seventh chords, rippling marimba, an occasional flute phrase.</summary>
    private static short[] InGame1(Song s)
    {
        s.Pads(Inst.Pad, low: 52, amp: 0.3f, notes: 4);
        s.BassLine(Inst.Bass, s.Root - 24, 0.3f, BassStyle.Whole);
        s.Arp(Inst.Marimba, low: 64, amp: 0.14f, "0.1.2.3.");
        s.Melody(Inst.Flute, s.Root + 12, 0.16f, lively: false, rests: 0.45);
        return s.Finish(reverb: 0.3f);
    }

    /// <summary>Level music 2: calm, floating. Plucked arpeggios and a glockenspiel line.</summary>
    private static short[] InGame2(Song s)
    {
        s.Pads(Inst.Pad, low: 52, amp: 0.26f);
        s.BassLine(Inst.Bass, s.Root - 12, 0.3f, BassStyle.RootFifth);
        s.Arp(Inst.Pluck, low: 57, amp: 0.1f, "01210121");
        s.Melody(Inst.Glock, s.Root + 24, 0.14f, lively: false, rests: 0.4);
        return s.Finish(reverb: 0.3f);
    }

    /// <summary>Level music 3: calm and slow. Music box broken chords over electric piano.</summary>
    private static short[] InGame3(Song s)
    {
        s.Comp(Inst.EPiano, low: 51, amp: 0.26f, "x.......", notes: 4);
        s.Pads(Inst.Pad, low: 51, amp: 0.14f);
        s.BassLine(Inst.Bass, s.Root - 24, 0.3f, BassStyle.Whole);
        s.Arp(Inst.MusicBox, low: 70, amp: 0.12f, "0.2.1.3.");
        s.Melody(Inst.MusicBox, s.Root + 12, 0.14f, lively: false, rests: 0.5);
        return s.Finish(reverb: 0.32f);
    }

    /// <summary>Level music 4: calm, a little wistful (minor). Flute over marimba, a soft shaker.</summary>
    private static short[] InGame4(Song s)
    {
        s.Pads(Inst.Pad, low: 50, amp: 0.28f);
        s.BassLine(Inst.Bass, s.Root - 24, 0.32f, BassStyle.RootFifth);
        s.Arp(Inst.Marimba, low: 62, amp: 0.12f, "0.1.2.1.");
        s.Melody(Inst.Flute, s.Root + 12, 0.15f, lively: false, rests: 0.35);
        s.Drums(kick: "", snare: "", hat: "x.x.x.x.", hatAmp: 0.03f, shaker: true);
        return s.Finish(reverb: 0.3f);
    }

    /// <summary>Winning: triumphant. Brass tune and chords, driving bass, full drums.</summary>
    private static short[] WinMusic(Song s)
    {
        s.Comp(Inst.Brass, low: 55, amp: 0.3f, "x...x.x.", notes: 3, gate: 0.45);
        s.Pads(Inst.Pad, low: 52, amp: 0.12f);
        s.BassLine(Inst.BassPluck, s.Root - 24, 0.42f, BassStyle.Eighths);
        s.Melody(Inst.Brass, s.Root + 12, 0.34f, lively: true, rests: 0.05);
        s.Arp(Inst.Glock, low: 84, amp: 0.05f, "0123");
        s.Drums(kick: "x...x...", snare: "..x...x.", hat: "xxxxxxxx", kickAmp: 0.5f, snareAmp: 0.2f, hatAmp: 0.05f);
        return s.Finish(reverb: 0.22f);
    }

    /// <summary>Big wheel and prize box: bouncy. Oom-pah bass, off-beat chords, calliope tune.</summary>
    private static short[] CarnivalMusic(Song s)
    {
        s.BassLine(Inst.BassPluck, s.Root - 24, 0.45f, BassStyle.OomPah);
        s.Comp(Inst.EPiano, low: 60, amp: 0.24f, "..x...x.", notes: 3, gate: 0.12);
        s.Melody(Inst.Calliope, s.Root + 12, 0.3f, lively: true, rests: 0.05);
        s.Melody(Inst.Glock, s.Root + 24, 0.06f, lively: true, rests: 0.05);
        s.Drums(kick: "x...x...", snare: "..x...x.", hat: ".x.x.x.x", kickAmp: 0.35f, snareAmp: 0.12f, hatAmp: 0.05f, clap: true);
        return s.Finish(reverb: 0.18f);
    }

    /// <summary>Loot scene and pet land: mysterious and sparkly. Dark pad, echoing bell arpeggios, twinkles.</summary>
    private static short[] ChestSceneMusic(Song s)
    {
        s.Pads(Inst.Pad, low: 45, amp: 0.32f, notes: 3);
        s.BassLine(Inst.Bass, s.Root - 24, 0.3f, BassStyle.Whole);
        s.Arp(Inst.Bell, low: 69, amp: 0.09f, "0120", stepBeats: 0.5);
        s.Melody(Inst.MusicBox, s.Root + 12, 0.15f, lively: false, rests: 0.4);
        s.Twinkles(Inst.Glock, s.Root + 24, 18, 0.07f);
        s.Echo(delayBeats: 0.75, feedback: 0.35f, mix: 0.3f);
        return s.Finish(reverb: 0.35f);
    }

    // ------------------------------------------------------------------ the composer

    private enum BassStyle { Whole, RootFifth, Eighths, OomPah }

    /// <summary>
    /// A loop of a few 4/4 bars over a chord progression (one chord per bar, given as scale degrees).
    /// Parts draw into a buffer that runs on past the loop; <see cref="Finish"/> folds that spill-over back onto
    /// the start, so notes ringing over the seam continue seamlessly when the loop wraps.
    /// </summary>
    private sealed class Song
    {
        private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
        private static readonly int[] NaturalMinor = { 0, 2, 3, 5, 7, 8, 10 };
        private const double Tail = 3.0;

        public readonly int Root;
        public readonly bool Minor;
        public readonly double Beat;
        public readonly int[] Progression;
        private readonly int[] _scale;
        private readonly float[] _buf;
        private readonly int _loopSamples;
        private readonly SynthRng _rng;

        public Song(string name, Tune tune)
        {
            Root = tune.Root;
            Minor = tune.Minor;
            Beat = tune.Beat;
            Progression = tune.Progression;
            _scale = tune.Minor ? NaturalMinor : Major;
            _loopSamples = Samples(tune.Length);
            _buf = Buffer(tune.Length + Tail);
            _rng = SynthRng.FromName(name);
        }

        public int Bars => Progression.Length;
        public double Bar => Beat * 4;
        public double Length => Bars * Bar;

        /// <summary>MIDI note of scale index <paramref name="idx"/> (7 = an octave up) above <paramref name="tonic"/>.</summary>
        private double Note(int idx, double tonic) => tonic + _scale[Mod(idx, 7)] + 12 * FloorDiv(idx, 7);

        private static int Mod(int a, int m) => ((a % m) + m) % m;
        private static int FloorDiv(int a, int m) => (int)Math.Floor(a / (double)m);

        /// <summary>Chord tones of the bar's chord stacked in thirds, each placed in the octave from <paramref name="low"/>.</summary>
        private double[] ChordAt(int bar, double low, int notes)
        {
            int deg = Progression[Mod(bar, Bars)];
            var m = new double[notes];
            for (int i = 0; i < notes; i++)
            {
                double n = Note(deg + 2 * i, Root);
                while (n < low) n += 12;
                while (n >= low + 12) n -= 12;
                m[i] = n;
            }
            Array.Sort(m);
            return m;
        }

        public void Pads(Instrument inst, double low, float amp, int notes = 3)
        {
            for (int bar = 0; bar < Bars; bar++) Chord(_buf, inst, bar * Bar, Bar * 0.96, ChordAt(bar, low, notes), amp);
        }

        /// <summary>Chord stabs on the eighth-note slots marked 'x'.</summary>
        public void Comp(Instrument inst, double low, float amp, string rhythm, int notes = 3, double gate = 0.3)
        {
            for (int bar = 0; bar < Bars; bar++)
            {
                var chord = ChordAt(bar, low, notes);
                for (int slot = 0; slot < rhythm.Length; slot++)
                    if (rhythm[slot] == 'x') Chord(_buf, inst, bar * Bar + slot * Beat / 2, gate, chord, amp * (slot == 0 ? 1f : 0.8f));
            }
        }

        public void BassLine(Instrument inst, double tonic, float amp, BassStyle style)
        {
            for (int bar = 0; bar < Bars; bar++)
            {
                int deg = Progression[bar];
                double root = Note(deg, tonic), fifth = Note(deg + 4, tonic);
                if (fifth - root > 7) fifth -= 12; // keep the fifth close, below if need be
                double t = bar * Bar;
                switch (style)
                {
                    case BassStyle.Whole:
                        inst(_buf, t, Bar * 0.95, root, amp);
                        break;
                    case BassStyle.RootFifth:
                        inst(_buf, t, Beat * 1.8, root, amp);
                        inst(_buf, t + 2 * Beat, Beat * 1.8, fifth, amp * 0.85f);
                        break;
                    case BassStyle.Eighths:
                        for (int i = 0; i < 8; i++)
                            inst(_buf, t + i * Beat / 2, Beat * 0.4, i == 6 ? fifth : root + (i % 4 == 3 ? 12 : 0), amp * (i % 2 == 0 ? 1f : 0.75f));
                        break;
                    case BassStyle.OomPah:
                        inst(_buf, t, Beat * 0.6, root, amp);
                        inst(_buf, t + 2 * Beat, Beat * 0.6, fifth, amp * 0.9f);
                        break;
                }
            }
        }

        /// <summary>
        /// Broken chords: each character of <paramref name="pattern"/> is one step (an eighth note by default),
        /// a digit picks a chord tone (0 = root, 3 = the octave), '.' rests.
        /// </summary>
        public void Arp(Instrument inst, double low, float amp, string pattern, double stepBeats = 0.5, bool everyOtherBar = false)
        {
            double step = stepBeats * Beat;
            int perBar = (int)Math.Round(Bar / step);
            for (int bar = 0; bar < Bars; bar++)
            {
                if (everyOtherBar && bar % 2 == 0) continue;
                var chord = ChordAt(bar, low, 3);
                for (int i = 0; i < perBar; i++)
                {
                    char c = pattern[i % pattern.Length];
                    if (c == '.') continue;
                    int k = c - '0';
                    double m = k >= 3 ? chord[0] + 12 : chord[k];
                    inst(_buf, bar * Bar + i * step, step * 0.9, m, amp * (i % 4 == 0 ? 1f : 0.8f));
                }
            }
        }

        // Eighth-note rhythms for one bar; 'x' starts a note that lasts until the next one.
        private static readonly string[] CalmBars = { "x...x...", "x.......", "x..x..x.", "x.x.x...", "x...x.x." };
        private static readonly string[] CalmEnds = { "x.......", "x...x...", "x.x....." };
        private static readonly string[] LivelyBars = { "x.xxx.x.", "xxx.x.x.", "x.x.xxx.", "x..x.xx.", "x.x.x.x.", "x..x..x." };
        private static readonly string[] LivelyEnds = { "x.x.x...", "x..x.x..", "x.x.x..." };

        /// <summary>
        /// A seeded tune: two-bar phrases (A B A C over eight bars, A C over four), the rhythm and contour of A
        /// repeating so the tune is recognisable. Strong beats land on chord tones, the rest on the pentatonic
        /// scale (nothing clashes), and the loop's last phrase comes home to the tonic.
        /// </summary>
        public void Melody(Instrument inst, double tonic, float amp, bool lively, double rests)
        {
            var r = _rng;
            var bars = lively ? LivelyBars : CalmBars;
            var ends = lively ? LivelyEnds : CalmEnds;
            Phrase NewPhrase() => new(r.Pick(bars), r.Pick(ends), r, rests);
            var a = NewPhrase();
            var b = NewPhrase();
            var c = NewPhrase();
            Phrase[] form = Bars >= 8 ? new[] { a, b, a, c } : Bars >= 4 ? new[] { a, c } : new[] { c };

            int idx = 4; // start around the fifth
            var onsets = new List<(double t, int idx)>();
            for (int p = 0; p < form.Length; p++)
            {
                var ph = form[p];
                for (int k = 0; k < ph.Slots.Count; k++)
                {
                    var (slot, step, rest) = ph.Slots[k];
                    int bar = p * 2 + slot / 8;
                    if (bar >= Bars) break;
                    idx = Math.Clamp(idx + step, -1, 9);
                    bool strong = slot % 4 == 0;
                    bool last = p == form.Length - 1 && k == ph.Slots.Count - 1;
                    idx = last ? NearestTonic(idx) : strong ? NearestChordTone(idx, Progression[bar]) : NearestPentatonic(idx, step);
                    onsets.Add((bar * Bar + (slot % 8) * Beat / 2, rest ? int.MinValue : idx));
                }
            }
            for (int i = 0; i < onsets.Count; i++)
            {
                var (t, n) = onsets[i];
                if (n == int.MinValue) continue;
                double next = i + 1 < onsets.Count ? onsets[i + 1].t : Length;
                double dur = Math.Min(next - t, Bar) * 0.9;
                inst(_buf, t, dur, Note(n, tonic), amp * (float)(0.85 + 0.15 * r.Value()));
            }
        }

        private int NearestChordTone(int idx, int degree)
        {
            for (int d = 0; d <= 3; d++)
            {
                if (IsChordTone(idx - d, degree)) return idx - d;
                if (IsChordTone(idx + d, degree)) return idx + d;
            }
            return idx;
        }

        private static bool IsChordTone(int idx, int degree)
        {
            int rel = Mod(idx - degree, 7);
            return rel == 0 || rel == 2 || rel == 4;
        }

        private int NearestPentatonic(int idx, int direction)
        {
            // Major pentatonic leaves out the 4th and 7th; minor pentatonic the 2nd and 6th.
            bool Ok(int i) { int m = Mod(i, 7); return Minor ? m != 1 && m != 5 : m != 3 && m != 6; }
            if (Ok(idx)) return idx;
            int dir = direction >= 0 ? 1 : -1;
            return Ok(idx + dir) ? idx + dir : idx - dir;
        }

        private static int NearestTonic(int idx)
        {
            int below = idx - Mod(idx, 7);
            return idx - below <= 3 ? below : below + 7;
        }

        /// <summary>Rhythm and contour of a two-bar phrase: slot (0..15), scale step from the last note, rest flag.</summary>
        private sealed class Phrase
        {
            public readonly List<(int slot, int step, bool rest)> Slots = new();

            public Phrase(string first, string end, SynthRng r, double rests)
            {
                int[] steps = { -2, -1, -1, 0, 1, 1, 2, 3, -3 };
                string both = first + end;
                for (int s = 0; s < both.Length; s++)
                {
                    if (both[s] != 'x') continue;
                    bool rest = s != 0 && r.Value() < rests;
                    Slots.Add((s, r.Pick(steps), rest));
                }
            }
        }

        /// <summary>Seeded high twinkles scattered over the loop.</summary>
        public void Twinkles(Instrument inst, double low, int count, float amp)
        {
            int[] penta = Minor ? new[] { 0, 3, 5, 7, 10 } : new[] { 0, 2, 4, 7, 9 };
            for (int i = 0; i < count; i++)
            {
                double t = _rng.Range(0, Length);
                double m = low + penta[_rng.Range(0, penta.Length)] + 12 * _rng.Range(0, 2);
                inst(_buf, t, 0.1, m, amp * (float)_rng.Range(0.5, 1.0));
            }
        }

        public void Drums(string kick, string snare, string hat, float kickAmp = 0.4f, float snareAmp = 0.15f,
            float hatAmp = 0.05f, bool shaker = false, bool clap = false)
        {
            for (int bar = 0; bar < Bars; bar++)
            {
                for (int slot = 0; slot < 8; slot++)
                {
                    double t = bar * Bar + slot * Beat / 2;
                    if (slot < kick.Length && kick[slot] == 'x') Thump(_buf, t, kickAmp, 120, 45, 0.09, 0.3);
                    if (slot < snare.Length && snare[slot] == 'x')
                    {
                        if (clap)
                            for (int k = 0; k < 3; k++) Noise(_buf, t + k * 0.011, 0.02, Env.Pluck(0.012, 0.01), snareAmp * (k == 2 ? 1f : 0.6f), _rng, NoiseFilter.BandPass, 1400, q: 0.9);
                        else
                        {
                            Noise(_buf, t, 0.1, Env.Pluck(0.06, 0.04), snareAmp, _rng, NoiseFilter.BandPass, 2200, q: 0.7);
                            Tone(_buf, t, 0.05, 190, Env.Pluck(0.04, 0.02), snareAmp * 0.8f, freqEnd: 160);
                        }
                    }
                    if (slot < hat.Length && hat[slot] == 'x')
                    {
                        float a = hatAmp * (slot % 2 == 0 ? 1f : 0.7f);
                        if (shaker) Noise(_buf, t, 0.05, new Env(0.015, 0.03, 0, 0.02, true), a, _rng, NoiseFilter.BandPass, 6500, q: 1.2);
                        else Noise(_buf, t, 0.03, Env.Pluck(0.018, 0.01), a, _rng, NoiseFilter.HighPass, 7500);
                    }
                }
            }
        }

        private (double delayBeats, float feedback, float mix)? _echo;
        public void Echo(double delayBeats, float feedback, float mix) => _echo = (delayBeats, feedback, mix);

        /// <summary>Folds the spill-over onto the start, adds room and echo around the loop, levels it.</summary>
        /// <summary>The finished loop as 16-bit samples; it is worked on inside the render buffer, which is then let go.</summary>
        public short[] Finish(float reverb)
        {
            var loop = FoldLoopInPlace(_buf, _loopSamples);
            if (_echo is { } e) SoundSynth.Echo(loop, e.delayBeats * Beat, e.feedback, e.mix, loop: true);
            Reverb(loop, reverb, 0.65f, 0.45f, loop: true);
            HighPassLoop(loop, 25);
            RemoveDc(loop);
            SmoothSeam(loop);
            Normalize(loop, DefaultPeak);
            return AudioClip.ToPcm(loop);
        }

        /// <summary>High-pass around the loop (state warmed on one pass) to keep sub-bass rumble and DC out.</summary>
        private static void HighPassLoop(Span<float> loop, double cutoff)
        {
            float a = OnePole.Coefficient(cutoff), z = 0;
            for (int i = 0; i < loop.Length; i++) z += a * (loop[i] - z);
            for (int i = 0; i < loop.Length; i++) { z += a * (loop[i] - z); loop[i] -= z; }
        }
    }
}
