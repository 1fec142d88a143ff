/*
 * Synthesizes the game's short sound effects in code: a name looks up a recipe, and the recipe
 * draws tones, noise and instrument notes into a buffer of float samples and returns it. Times are
 * in seconds from the start of the buffer, and instrument pitches are MIDI notes. Some helpers
 * lower down build a whole buffer (Pop, Whoosh, Slam, Fanfare), while others draw into the
 * caller's buffer at a given time (Ding, Shower, Creak, Dirt). Filters, echo and reverb rework
 * what the buffer already holds, so their place among the drawing calls matters. Random variation
 * comes from the SynthRng passed in, which makes the order of draws part of the sound.
 */
using static Wordlands.SoundSynth;

namespace Wordlands;

public static partial class SoundBank
{
    /// <summary>
    /// Renders one effect into a new buffer that the caller then owns. Variation has to come from
    /// the rng argument; recipes that ignore it, such as "selectPop", have no random part of their
    /// own.
    /// </summary>
    private delegate float[] Recipe(SynthRng rng);

    /// <summary>Effect recipes by clip name (a nested class so it is ready before the name lists that read it).</summary>
    private static IReadOnlyDictionary<string, Recipe> Effects => EffectTable.All;

    private static class EffectTable
    {
        /// <summary>
        /// Filled by the type's static initializer, so an exception in Create surfaces as a
        /// TypeInitializationException at the point of use. The entries are lambdas: building the
        /// table renders no audio.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, Recipe> All = Create();

        private static Dictionary<string, Recipe> Create()
        {
            // Ordinal comparison makes names case-sensitive, so a lookup needs the exact spelling
            // used here, odd ones such as "boxEplode" included.
            var d = new Dictionary<string, Recipe>(StringComparer.Ordinal);
            // Dictionary.Add throws on a name that is already present, so a duplicate recipe stops
            // the table from being built instead of silently replacing the first one.
            void Add(string name, Recipe r) => d.Add(name, r);

            // ---- buttons, pops, ticks
            Add("buttonPress", r => { var b = Buffer(0.14); Tone(b, 0, 0.05, 1100, Env.Pluck(0.025, 0.03), 0.7f, freqEnd: 650, glide: 0.03); Click(b, 0, 0.25f, r, 2500); return b; });
            // The pitch more than doubles, 380 to 950 Hz, while the sound dies; the next entry is
            // the same pop, lower and slightly longer.
            Add("selectPop", r => Pop(0.16, 380, 950, 0.045));
            Add("wheel_spin_pop", r => Pop(0.18, 260, 720, 0.05));
            Add("tuttextBounce", r => { var b = Buffer(0.34); Tone(b, 0, 0.18, 300, Env.Pluck(0.11, 0.08), 0.7f, freqEnd: 520, glide: 0.12, vibratoHz: 16, vibratoDepth: 1.2); return b; });
            Add("wheelClick", r => Tick(r, 3600, 2300));
            Add("wheelClick2", r => Tick(r, 2600, 1700));
            Add("wheel_press_sound", r =>
            {
                var b = Buffer(0.26);
                Thump(b, 0, 0.7f, 200, 90, 0.035, 0.12);
                Click(b, 0, 0.3f, r, 2800);
                Inst.Coin(b, 0.035, 0.05, 93, 0.18f);
                return b;
            });
            Add("wheel_zap", r =>
            {
                var b = Buffer(0.5);
                Fm(b, 0, 0.28, 1300, Env.Pluck(0.12, 0.08), 0.5f, ratio: 1.5, index: 3.5, indexDecay: 0.25, freqEnd: 320);
                Noise(b, 0, 0.25, Env.Pluck(0.08, 0.05), 0.25f, r, NoiseFilter.BandPass, 6000, 1500, q: 2);
                // Filters the zap and its noise together, so it has to follow both; anything drawn
                // after it would keep its full brightness.
                LowPass(b, 6000);
                return b;
            });

            // ---- coins and tokens
            Add("coinReceive", r => { var b = Buffer(0.7); Inst.Coin(b, 0, 0.05, 83, 0.6f); Inst.Coin(b, 0.075, 0.2, 88, 0.7f); Reverb(b, 0.15f, 0.4f); return b; });
            Add("coinsAdd", r => { var b = Buffer(0.6); Inst.Coin(b, 0, 0.05, 88, 0.5f); Inst.Coin(b, 0.05, 0.05, 91, 0.5f); Inst.Coin(b, 0.1, 0.15, 96, 0.6f); Reverb(b, 0.15f, 0.4f); return b; });
            Add("coinsUp", r => { var b = Buffer(0.6); Arpeggio(b, Inst.Coin, 0, 0.04, 0.04, new double[] { 84, 86, 88, 91, 93, 96 }, 0.4f, 0.04f); Reverb(b, 0.12f, 0.3f); return b; });
            // The buffer's length is the effect's length, so it must leave room for ringing: the
            // last coins may start close to 1.8 s, and the remaining 0.4 s holds their decay and
            // the reverb.
            Add("coinFountain", r => { var b = Buffer(2.2); Shower(b, r, 0, 1.8, 30, 84, 103, 0.45f); Noise(b, 0, 1.5, new Env(0.05, 0.6, 0, 0.1, true), 0.05f, r, NoiseFilter.HighPass, 6000); Reverb(b, 0.2f, 0.5f); return b; });
            Add("coinsTransfer", r =>
            {
                var b = Buffer(1.3);
                // Fourteen notes climb from 79 to 110, nearly three octaves. Played 0.07 s apart,
                // the last starts at 0.91 s, with the level rising from 0.35 to 0.61 on the way.
                double[] scale = Pentatonic(79, 14);
                for (int i = 0; i < scale.Length; i++) Inst.Coin(b, i * 0.07, 0.04, scale[i], 0.35f + 0.02f * i);
                Reverb(b, 0.15f, 0.4f);
                return b;
            });
            Add("hiddenGoldSpray", r => { var b = Buffer(1.3); Noise(b, 0, 0.9, new Env(0.08, 0.35, 0, 0.1, true), 0.25f, r, NoiseFilter.HighPass, 5000, 3500); Shower(b, r, 0.02, 0.9, 18, 91, 108, 0.3f); Reverb(b, 0.2f, 0.5f); return b; });
            Add("digFountain", r => { var b = Buffer(1.6); Dirt(b, r, 0, 0.7f); Shower(b, r, 0.08, 1.1, 14, 84, 100, 0.4f); Reverb(b, 0.18f, 0.5f); return b; });
            Add("tokenDing", r => { var b = Buffer(0.8); Ding(b, 0, 93, 0.8f, 0.35); Reverb(b, 0.18f, 0.5f); return b; });
            Add("tokenReceive", r => { var b = Buffer(0.7); Ding(b, 0, 88, 0.6f, 0.12); Ding(b, 0.08, 93, 0.7f, 0.3); Reverb(b, 0.15f, 0.4f); return b; });
            Add("tokenFlood", r => { var b = Buffer(0.3); Ding(b, 0, 98, 0.7f, 0.08); return b; });
            Add("clink", r =>
            {
                var b = Buffer(0.4);
                double f = 1900;
                double[] partials = { 1, 2.32, 4.25, 6.63 };
                float[] amps = { 0.5f, 0.3f, 0.18f, 0.1f };
                // The ratios are not whole numbers, which makes the sound metallic and not like a
                // plain note: 1900, 4408, 8075 and 12597 Hz. Dividing by 1 + i shortens the higher
                // partials (0.12, 0.06, 0.04, 0.03), so the brightness fades first.
                for (int i = 0; i < partials.Length; i++) Tone(b, 0, 0.04, f * partials[i], Env.Pluck(0.12 / (1 + i), 0.03), amps[i]);
                Click(b, 0, 0.2f, r, 6000);
                return b;
            });

            // ---- whooshes
            Add("nextAreaWhoosh", r => Whoosh(r, 0.85, 300, 2600, 1.4, 0.8f));
            Add("skywhoosh", r => { var b = Whoosh(r, 0.95, 700, 5200, 1.0, 0.7f); Tone(b, 0.2, 0.5, Hz(96), Env.Pad(0.25, 0.2), 0.05f, vibratoHz: 6, vibratoDepth: 0.2); return b; });
            Add("cardDisplaySwipe", r => Whoosh(r, 0.28, 1400, 6000, 1.1, 0.7f, 0.07));
            // Whoosh returns 0.35 s of sound, too short for a 0.15 s pop placed at 0.3, so the
            // buffer is first extended to 0.48 s. The assignment inside the Mix call matters:
            // Extend may return a new array, and b must be the one that is mixed into and
            // returned.
            Add("foodThrow", r => { var b = Whoosh(r, 0.3, 600, 2400, 1.2, 0.5f, 0.1); var p = Pop(0.15, 300, 700, 0.04); Mix(b = Extend(b, 0.48), p, 0.3, 0.7f); return b; });

            // ---- slams and bursts
            Add("wordSlam2", r => Slam(r, 0.5, 140, 50, 0.11, 2500));
            Add("starSlam", r =>
            {
                // The slam's thump is over after 0.48 s; the 0.9 s length is there for the
                // glockenspiel notes and the reverb that follow.
                var b = Slam(r, 0.9, 150, 48, 0.12, 3000);
                Arpeggio(b, Inst.Glock, 0.04, 0.05, 0.2, new double[] { 91, 96, 100 }, 0.25f);
                Reverb(b, 0.2f, 0.5f);
                return b;
            });
            Add("chestSlam", r => { var b = Slam(r, 0.65, 110, 40, 0.16, 1800); Inst.Wood(b, 0, 0.05, 57, 0.35f); return b; });
            Add("skyChestSlam", r =>
            {
                var b = Slam(r, 0.9, 130, 45, 0.13, 2200);
                Noise(b, 0.02, 0.5, new Env(0.02, 0.25, 0, 0.1, true), 0.12f, r, NoiseFilter.BandPass, 5000, 2500, q: 0.8);
                Chord(b, Inst.Glock, 0.05, 0.4, new double[] { 88, 91, 96 }, 0.3f);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });
            Add("boxEplode", r =>
            {
                var b = Buffer(1.1);
                Thump(b, 0, 0.6f, 120, 40, 0.15, 0.4);
                Noise(b, 0, 0.5, new Env(0.003, 0.12, 0, 0.1, true), 0.7f, r, NoiseFilter.LowPass, 5000, 300, q: 0.8);
                Shower(b, r, 0.05, 0.6, 10, 88, 103, 0.3f);
                Reverb(b, 0.2f, 0.5f);
                return b;
            });
            Add("successBurst", r =>
            {
                var b = Buffer(1.2);
                Arpeggio(b, Inst.Bell, 0, 0.05, 0.3, new double[] { 84, 88, 91, 96 }, 0.35f);
                Noise(b, 0, 0.6, new Env(0.01, 0.25, 0, 0.1, true), 0.1f, r, NoiseFilter.HighPass, 7000);
                // Passing Inst.Glock replaces Shower's default coin sound, so the burst sparkles
                // without sounding like a payout.
                Shower(b, r, 0.1, 0.6, 8, 96, 108, 0.15f, Inst.Glock);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });

            // ---- opening things
            Add("chestOpen", r =>
            {
                var b = Buffer(1.6);
                // Has to come before the notes: Creak ends by low-passing the buffer from 0 to 0.5
                // s, and the arpeggio starts at 0.4, so notes drawn earlier would be dulled along
                // with the creak.
                Creak(b, r, 0, 0.45, 55, 22, 0.5f);
                Arpeggio(b, Inst.Glock, 0.4, 0.06, 0.3, new double[] { 84, 88, 91, 96, 100 }, 0.3f);
                Noise(b, 0.4, 0.7, new Env(0.15, 0.35, 0, 0.2, true), 0.06f, r, NoiseFilter.HighPass, 7000);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });
            Add("chestBoxOpen", r =>
            {
                var b = Buffer(1.1);
                // Drawn first for the same reason as in "chestOpen": here the filter reaches 0.35
                // s and the notes begin at 0.25.
                Creak(b, r, 0, 0.3, 50, 25, 0.45f);
                Arpeggio(b, Inst.Glock, 0.25, 0.06, 0.25, new double[] { 88, 91, 96 }, 0.3f);
                Reverb(b, 0.2f, 0.5f);
                return b;
            });
            Add("crateFlourish", r =>
            {
                var b = Buffer(1.1);
                Inst.Wood(b, 0, 0.05, 62, 0.6f);
                Inst.Wood(b, 0.09, 0.05, 67, 0.5f);
                Noise(b, 0, 0.1, Env.Pluck(0.03), 0.2f, r, NoiseFilter.LowPass, 1500);
                Arpeggio(b, Inst.Glock, 0.18, 0.035, 0.2, Pentatonic(84, 8), 0.22f, 0.01f);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });
            Add("keyUnlock", r =>
            {
                var b = Buffer(0.7);
                // Two clicks 0.09 s apart, each with a brief tone under it. The second is lower
                // and louder, so the pair reads as a latch turning and then giving way before the
                // bell at 0.16.
                Click(b, 0, 0.6f, r, 4200, 0.006);
                Tone(b, 0, 0.02, 3100, Env.Pluck(0.02), 0.2f);
                Click(b, 0.09, 0.7f, r, 3000, 0.008);
                Tone(b, 0.09, 0.02, 2300, Env.Pluck(0.03), 0.25f);
                Inst.Bell(b, 0.16, 0.25, 91, 0.35f);
                Reverb(b, 0.15f, 0.4f);
                return b;
            });
            Add("mapOpen", r =>
            {
                var b = Buffer(1.0);
                // Nine paper-like rustles. The jitter of at most 0.02 s is smaller than the 0.045
                // s spacing, so they stay in order; the last ones overlap the chord that enters at
                // 0.3.
                for (int i = 0; i < 9; i++)
                {
                    double t = i * 0.045 + r.Range(0, 0.02);
                    // The 12f keeps the division in floating point; with an int 12 the fade would
                    // vanish, as i / 12 would be 0 for each i here. The level falls from 0.35 to
                    // about 0.12 at i = 8. The two int bounds for the band centre select the
                    // whole-number Range overload.
                    Noise(b, t, 0.04, new Env(0.01, 0.02, 0, 0.02, true), 0.35f * (1 - i / 12f), r, NoiseFilter.BandPass, r.Range(1800, 3800), q: 0.9);
                }
                Chord(b, Inst.Glock, 0.3, 0.35, new double[] { 76, 79, 84 }, 0.35f);
                Reverb(b, 0.2f, 0.5f);
                return b;
            });

            // ---- chimes, jingles and fanfares
            Add("energyChime", r => { var b = Buffer(1.0); Inst.Bell(b, 0, 0.3, 84, 0.45f); Inst.Bell(b, 0.07, 0.35, 91, 0.4f); Tone(b, 0.07, 0.4, Hz(96), Env.Pluck(0.3), 0.08f, vibratoHz: 7, vibratoDepth: 0.15); Reverb(b, 0.25f, 0.5f); return b; });
            Add("wordCorrectChime", r => { var b = Buffer(0.9); Inst.Bell(b, 0, 0.15, 84, 0.45f); Inst.Bell(b, 0.09, 0.35, 91, 0.5f); Reverb(b, 0.2f, 0.5f); return b; });
            Add("build_chime", r => { var b = Buffer(0.8); Chord(b, Inst.Bell, 0, 0.3, new double[] { 79, 86 }, 0.6f); Reverb(b, 0.2f, 0.5f); return b; });
            Add("houseChoose", r => { var b = Buffer(0.7); Inst.Marimba(b, 0, 0.1, 76, 0.6f); Inst.Marimba(b, 0.1, 0.3, 83, 0.6f); Reverb(b, 0.15f, 0.4f); return b; });
            Add("warmBright", r =>
            {
                var b = Buffer(1.1);
                foreach (var m in new double[] { 60, 64, 67, 74 }) Tone(b, 0, 0.35, Hz(m), new Env(0.06, 0.3, 0.4, 0.35), 0.14f, Wave.Warm, lowPass: 2200);
                Inst.Bell(b, 0.05, 0.3, 88, 0.3f);
                Inst.Glock(b, 0.1, 0.3, 96, 0.15f);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });
            Add("successJingle", r =>
            {
                var b = Buffer(1.8);
                // Three notes 0.11 s apart fill the time up to 0.33, where the top note, the chord
                // and the glockenspiel land together. A change to the step or the note count means
                // moving those three as well.
                Arpeggio(b, Inst.Marimba, 0, 0.11, 0.1, new double[] { 79, 84, 88 }, 0.45f);
                Inst.Marimba(b, 0.33, 0.5, 91, 0.5f);
                Chord(b, Inst.EPiano, 0.33, 0.7, new double[] { 60, 64, 67, 72 }, 0.45f);
                Inst.Glock(b, 0.33, 0.4, 96, 0.2f);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });
            Add("questClaim", r =>
            {
                var b = Buffer(1.1);
                Chord(b, Inst.EPiano, 0, 0.5, new double[] { 60, 64, 67, 72 }, 0.5f);
                Arpeggio(b, Inst.Bell, 0.05, 0.06, 0.25, new double[] { 84, 88, 91, 96 }, 0.25f);
                Reverb(b, 0.25f, 0.6f);
                return b;
            });
            Add("upgradeBuild", r =>
            {
                var b = Buffer(1.2);
                Inst.Wood(b, 0, 0.05, 55, 0.6f);
                Noise(b, 0, 0.06, Env.Pluck(0.02), 0.2f, r, NoiseFilter.LowPass, 1800);
                Inst.Wood(b, 0.15, 0.05, 55, 0.6f);
                Noise(b, 0.15, 0.06, Env.Pluck(0.02), 0.2f, r, NoiseFilter.LowPass, 1800);
                Arpeggio(b, Inst.Bell, 0.32, 0.08, 0.3, new double[] { 84, 88, 91 }, 0.35f);
                Reverb(b, 0.22f, 0.5f);
                return b;
            });
            Add("rankIncrease", r =>
            {
                var b = Buffer(0.9);
                // The pitch glide takes 0.28 s of a 0.3 s note, so it reaches 900 Hz just before
                // the coin at 0.3 answers it.
                Tone(b, 0, 0.3, 420, new Env(0.02, 0.2, 0.6, 0.05), 0.3f, Wave.Triangle, freqEnd: 900, glide: 0.28, lowPass: 3000);
                Inst.Coin(b, 0.3, 0.2, 96, 0.5f);
                Reverb(b, 0.2f, 0.5f);
                return b;
            });
            // Not a big fanfare, so it has no snare roll, cymbal or coins and draws nothing from
            // r.
            Add("rankUp", r => Fanfare(r, new double[] { 67, 72, 76 }, 79, new double[] { 60, 64, 67, 72 }, 1.8, false));
            Add("big_win", r => Fanfare(r, new double[] { 72, 76, 79 }, 84, new double[] { 60, 67, 72, 76, 79 }, 2.6, true));
            Add("newKingdom", r =>
            {
                var b = Buffer(2.8);
                // Chords start every 0.5 s but last 0.45, leaving a small gap so that the brass
                // re-attacks. The third is held twice as long, and the thumps mark the first and
                // third.
                Chord(b, Inst.Brass, 0, 0.45, new double[] { 60, 64, 67, 72 }, 0.5f);
                Chord(b, Inst.Brass, 0.5, 0.45, new double[] { 60, 65, 69, 72 }, 0.5f);
                Chord(b, Inst.Brass, 1.0, 0.9, new double[] { 55, 64, 67, 72, 76 }, 0.6f);
                Thump(b, 0, 0.5f, 90, 55, 0.3, 0.6);
                Thump(b, 1.0, 0.6f, 90, 55, 0.35, 0.7);
                Arpeggio(b, Inst.Glock, 1.0, 0.07, 0.3, new double[] { 84, 88, 91, 96, 100 }, 0.2f);
                Reverb(b, 0.3f, 0.7f);
                return b;
            });
            Add("petRankUp", r =>
            {
                var b = Buffer(1.4);
                // Five notes 0.08 s apart fill the first 0.4 s; the wobbling tone and the shower
                // both start at that point.
                Arpeggio(b, Inst.Marimba, 0, 0.08, 0.12, new double[] { 72, 76, 79, 84, 88 }, 0.45f);
                Tone(b, 0.4, 0.25, 520, Env.Pluck(0.15, 0.1), 0.2f, freqEnd: 780, glide: 0.1, vibratoHz: 14, vibratoDepth: 0.8);
                Shower(b, r, 0.4, 0.5, 6, 96, 108, 0.15f, Inst.Glock);
                Reverb(b, 0.22f, 0.5f);
                return b;
            });
            Add("hypePowerup", r =>
            {
                var b = Buffer(1.2);
                // Length and glide are both 0.7 s, so the pitch climbs right to the end and the
                // bell at 0.72 comes as the release.
                Tone(b, 0, 0.7, 200, new Env(0.2, 0.3, 0.8, 0.1), 0.35f, Wave.Square, freqEnd: 1500, glide: 0.7, lowPass: 2500, vibratoHz: 9, vibratoDepth: 0.3);
                Noise(b, 0, 0.75, new Env(0.5, 0.2, 0.6, 0.1), 0.15f, r, NoiseFilter.BandPass, 500, 6000, q: 1.5);
                Inst.Bell(b, 0.72, 0.3, 96, 0.4f);
                Reverb(b, 0.22f, 0.5f);
                return b;
            });
            Add("hintSound", r =>
            {
                var b = Buffer(1.2);
                Arpeggio(b, Inst.Glock, 0, 0.05, 0.2, new double[] { 96, 93, 91, 88, 91, 93, 96, 100 }, 0.25f);
                Noise(b, 0, 0.6, new Env(0.15, 0.2, 0.5, 0.2), 0.05f, r, NoiseFilter.HighPass, 8000);
                // Runs before the reverb so that the repeats get the same room as the notes. At
                // 0.11 s they fall just behind every second 0.05 s step of the run.
                Echo(b, 0.11, 0.3f, 0.3f);
                Reverb(b, 0.2f, 0.5f);
                return b;
            });
            Add("skyChestRewardReveal", r =>
            {
                var b = Buffer(1.8);
                // Twelve notes 0.04 s apart run up to 0.44 s, leading straight into the pad chord
                // at 0.45 and the bell at 0.48.
                Arpeggio(b, Inst.Glock, 0, 0.04, 0.2, Pentatonic(79, 12), 0.2f, 0.01f);
                Chord(b, Inst.Pad, 0.45, 0.5, new double[] { 60, 67, 72, 76 }, 0.5f);
                Inst.Bell(b, 0.48, 0.5, 96, 0.3f);
                Noise(b, 0.3, 0.8, new Env(0.2, 0.4, 0, 0.2, true), 0.06f, r, NoiseFilter.HighPass, 7000);
                Reverb(b, 0.3f, 0.7f);
                return b;
            });
            Add("twinkleLoop", r =>
            {
                // Rendered longer and folded so notes ringing past the end sound over the start: a seamless loop.
                int loop = Samples(2.4);
                // Leaves 0.8 s beyond the 2.4 s loop point. The last note starts between 2.2 and
                // 2.27 s, inside the loop, so it is mainly its ringing that spills over.
                var b = Buffer(3.2);
                double[] notes = Pentatonic(88, 8);
                for (int i = 0; i < 12; i++)
                {
                    // Jitter of up to 0.07 s stays under the 0.2 s spacing, so the twinkles sound
                    // loose but never swap places.
                    double t = i * 0.2 + r.Range(0, 0.07);
                    Inst.Glock(b, t, 0.15, r.Pick(notes), (float)r.Range(0.15, 0.3));
                }
                var folded = FoldLoop(b, loop);
                // Follows the fold and works around the loop, so the reverb tail of the end
                // carries on into the start. Reverberating b before folding, or leaving out loop:
                // true, would not give that wrapped tail.
                Reverb(folded, 0.25f, 0.5f, loop: true);
                return folded;
            });

            // ---- mistakes (kept soft and low: they come up a lot)
            Add("wrongAnswer", r =>
            {
                var b = Buffer(0.55);
                Bonk(b, 0, 57, 0.6f);
                Bonk(b, 0.15, 52, 0.55f);
                // One filter over both notes, so it must follow the second Bonk.
                LowPass(b, 1800);
                return b;
            });
            Add("alreadyFoundWord", r =>
            {
                var b = Buffer(0.45);
                Thump(b, 0, 0.6f, 190, 120, 0.05, 0.15);
                Inst.Wood(b, 0, 0.05, 50, 0.25f);
                Thump(b, 0.12, 0.5f, 180, 110, 0.05, 0.15);
                Inst.Wood(b, 0.12, 0.05, 48, 0.22f);
                LowPass(b, 1500);
                return b;
            });

            // ---- digging, eating, steps
            Add("digEffect", r => { var b = Buffer(0.45); Dirt(b, r, 0, 0.8f); return b; });
            Add("diggingSound", r =>
            {
                var b = Buffer(0.6);
                for (int s = 0; s < 2; s++)
                {
                    double t0 = s * 0.26;
                    // Twelve grains 0.016 s apart, so the last starts no later than 0.184 s into
                    // the stroke and the scrape is over before the next one at 0.26.
                    for (int g = 0; g < 12; g++)
                        Noise(b, t0 + g * 0.016 + r.Range(0, 0.008), 0.012, Env.Pluck(0.008, 0.004), (float)r.Range(0.2, 0.45), r, NoiseFilter.BandPass, r.Range(900, 1900), q: 1.2);
                    Thump(b, t0, 0.25f, 140, 70, 0.03, 0.08);
                }
                return b;
            });
            Add("eatingSound", r =>
            {
                var b = Buffer(0.75);
                // The gaps are slightly uneven, 0.21 and 0.23 s, which keeps the chewing from
                // sounding mechanical. Grains start within 0.06 s of their bite, so bites stay
                // apart.
                double[] bites = { 0, 0.21, 0.44 };
                foreach (var t0 in bites)
                {
                    // The whole-number Range leaves out its upper bound, as the index draws in
                    // Song.Twinkles rely on, so a bite has 5 to 8 grains.
                    int grains = r.Range(5, 9);
                    for (int g = 0; g < grains; g++)
                        Noise(b, t0 + r.Range(0, 0.06), 0.008, Env.Pluck(0.006, 0.004), (float)r.Range(0.2, 0.5), r, NoiseFilter.BandPass, r.Range(1800, 3400), q: 1.5);
                    Noise(b, t0, 0.05, Env.Pluck(0.025), 0.2f, r, NoiseFilter.LowPass, 700);
                }
                LowPass(b, 3500); // twice: crunchy, not hissy
                LowPass(b, 3500);
                return b;
            });
            Add("footStep", r =>
            {
                var b = Buffer(0.2);
                Noise(b, 0, 0.06, Env.Pluck(0.03, 0.02), 0.6f, r, NoiseFilter.LowPass, 450);
                Thump(b, 0, 0.4f, 95, 60, 0.04, 0.1);
                Noise(b, 0.005, 0.02, Env.Pluck(0.008), 0.08f, r, NoiseFilter.BandPass, 2000);
                return b;
            });
            return d;
        }
    }

    /// <summary>Peak level of an effect: ticks and steps sit quieter than chimes and fanfares.</summary>
    private static float PeakOf(string name) => name switch
    {
        "wheelClick" or "wheelClick2" or "footStep" => 0.55f,
        "buttonPress" or "selectPop" or "wheel_spin_pop" or "eatingSound" or "diggingSound" => 0.65f,
        "wrongAnswer" or "alreadyFoundWord" => 0.7f,
        _ => DefaultPeak,
    };

    // ------------------------------------------------------------------ tap notes and energy chimes

    /// <summary>Each further letter of a swipe plays the next note of a major pentatonic scale.</summary>
    private static readonly double[] MtapNotes = { 72, 74, 76, 79, 81, 84, 86, 88 };
    /// <summary>
    /// The same notes as the last five of MtapNotes. The array's length sets the range of indexes
    /// Enup accepts.
    /// </summary>
    private static readonly double[] EnupNotes = { 79, 81, 84, 86, 88 };

    /// <summary>
    /// Renders tap note i, which must be 0 to 7: there is no clamp, so another index throws. A
    /// faint glockenspiel an octave up brightens the marimba; i = 3 plays 79 with 91 above it.
    /// </summary>
    private static float[] Mtap(int i)
    {
        var b = Buffer(0.5);
        double m = MtapNotes[i];
        Inst.Marimba(b, 0, 0.24, m, 0.6f);
        Inst.Glock(b, 0, 0.1, m + 12, 0.08f);
        return b;
    }

    /// <summary>
    /// Renders energy chime i, from 0 to 4, with no clamp. The octave above enters 0.02 s late, so
    /// it is heard as a shimmer after the bell's attack.
    /// </summary>
    private static float[] Enup(int i)
    {
        var b = Buffer(0.9);
        double m = EnupNotes[i];
        Inst.Bell(b, 0, 0.25, m, 0.5f);
        Inst.Glock(b, 0.02, 0.2, m + 12, 0.1f);
        Reverb(b, 0.2f, 0.5f);
        return b;
    }

    // ------------------------------------------------------------------ building blocks

    /// <summary>Major pentatonic notes upward from <paramref name="root"/>.</summary>
    private static double[] Pentatonic(double root, int count)
    {
        // Semitone offsets of the five notes in an octave; i % 5 picks one and i / 5 counts whole
        // octaves. From root 84, i = 7 gives 84 + 4 + 12 = 100.
        int[] steps = { 0, 2, 4, 7, 9 };
        var notes = new double[count];
        for (int i = 0; i < count; i++) notes[i] = root + steps[i % 5] + 12 * (i / 5);
        return notes;
    }

    /// <summary>
    /// Returns b itself when it is already long enough, otherwise a longer copy padded with
    /// silence. Callers must go on with the returned array, since the old one may no longer be the
    /// one in use.
    /// </summary>
    private static float[] Extend(float[] b, double seconds)
    {
        int n = Samples(seconds);
        if (n <= b.Length) return b;
        var e = new float[n];
        Array.Copy(b, e, b.Length);
        return e;
    }

    /// <summary>Bubble-like pop: a sine that jumps up in pitch and dies away.</summary>
    private static float[] Pop(double len, double from, double to, double decay)
    {
        var b = Buffer(len);
        // The glide takes 80% of the decay, so the pitch arrives while the pop can still be heard:
        // 0.036 s for a decay of 0.045.
        Tone(b, 0, decay, from, Env.Pluck(decay, 0.03), 0.7f, freqEnd: to, glide: decay * 0.8);
        // The same sweep an octave higher, quiet and with less than half the decay, which adds a
        // little edge to the start.
        Tone(b, 0, decay, from * 2, Env.Pluck(decay * 0.4, 0.02), 0.12f, freqEnd: to * 2, glide: decay * 0.8);
        return b;
    }

    /// <summary>
    /// A 40 ms click: noise at noiseHz supplies the attack and a very short tone at toneHz the
    /// pitch. The two wheel clicks differ just in these two numbers.
    /// </summary>
    private static float[] Tick(SynthRng r, double noiseHz, double toneHz)
    {
        var b = Buffer(0.04);
        Click(b, 0, 0.6f, r, noiseHz, 0.003);
        Tone(b, 0, 0.008, toneHz, Env.Pluck(0.005, 0.004), 0.3f);
        return b;
    }

    /// <summary>Band-passed noise whose centre sweeps up: it swells in and dies away.</summary>
    private static float[] Whoosh(SynthRng r, double len, double from, double to, double q, float amp, double attack = 0)
    {
        // The extra 0.05 s lets the envelope finish after the noise instead of being cut at the
        // buffer's end. Callers that add to a whoosh have to count on len + 0.05.
        var b = Buffer(len + 0.05);
        // Zero or less means the default: the peak comes at 42% of the length, or 0.357 s for a
        // whoosh of 0.85. A given attack should be shorter than len, because the next line uses
        // len - attack as the decay.
        if (attack <= 0) attack = len * 0.42;
        var env = new Env(attack, len - attack, 0, 0.03);
        Noise(b, 0, len, env, amp, r, NoiseFilter.BandPass, from, to, q);
        // A quieter, narrower band above the first, which thickens the sweep. For 300 to 2600 Hz
        // it runs from 450 to 3380, so the two start further apart in ratio than they end.
        Noise(b, 0, len, env, amp * 0.5f, r, NoiseFilter.BandPass, from * 1.5, to * 1.3, q * 1.3);
        return b;
    }

    /// <summary>Low thump with a click on top and a short burst of body.</summary>
    private static float[] Slam(SynthRng r, double len, double from, double to, double decay, double clickHz)
    {
        var b = Buffer(len);
        // Four decays are enough for the thump to fade; Math.Min keeps it inside a short buffer.
        // With the table's arguments, decay * 4 is the smaller: 0.44 of 0.5 s for "wordSlam2".
        Thump(b, 0, 0.8f, from, to, decay, Math.Min(len, decay * 4));
        Click(b, 0, 0.45f, r, clickHz, 0.005);
        Noise(b, 0, 0.08, Env.Pluck(0.03, 0.03), 0.3f, r, NoiseFilter.LowPass, 1400);
        return b;
    }

    /// <summary>Soft low "bonk": a rounded note that drops a little in pitch.</summary>
    private static void Bonk(float[] b, double t, double midi, float amp)
    {
        double f = Hz(midi);
        // Starts at 1.25 times the target, nearly four semitones high, and drops to it within 0.03
        // s. The triangle wave and the low-pass keep the note round.
        Tone(b, t, 0.09, f * 1.25, Env.Pluck(0.09, 0.05), amp, Wave.Triangle, freqEnd: f, glide: 0.03, lowPass: 1200);
        // The same drop an octave lower at half level, for weight.
        Tone(b, t, 0.09, f * 0.5 * 1.25, Env.Pluck(0.07, 0.04), amp * 0.5f, freqEnd: f * 0.5, glide: 0.03);
    }

    /// <summary>A clear ding: pure tone with soft bell partials.</summary>
    private static void Ding(float[] b, double t, double midi, float amp, double decay)
    {
        double f = Hz(midi);
        // The fundamental lasts longest. The partials at 2.76 and 5.4 times its frequency get 30%
        // and 12% of its decay, so a strike starts bell-like and settles into a pure tone: 0.35,
        // 0.105 and 0.042 for "tokenDing".
        Tone(b, t, 0.05, f, Env.Pluck(decay, 0.05), amp * 0.7f);
        Tone(b, t, 0.05, f * 2.76, Env.Pluck(decay * 0.3, 0.03), amp * 0.25f);
        Tone(b, t, 0.05, f * 5.4, Env.Pluck(decay * 0.12, 0.02), amp * 0.1f);
        Fm(b, t, 0.05, f, Env.Pluck(decay * 0.2, 0.02), amp * 0.15f, ratio: 7, index: 1, indexDecay: 0.02);
    }

    /// <summary>Many small pings at seeded times and pitches, thinning out towards the end.</summary>
    private static void Shower(float[] b, SynthRng r, double start, double len, int count, double lowMidi, double highMidi,
        float amp, Instrument? inst = null)
    {
        // A default parameter value must be a compile-time constant, which an instrument is not,
        // so null stands for the coin.
        inst ??= Inst.Coin;
        // Five scale notes per octave, plus the root. From 84 to 103 that is (int)7.9 + 1 = 8
        // notes, topping out at 100, below the limit. Math.Max leaves at least one note to pick
        // from when the range is empty or reversed.
        double[] notes = Pentatonic(lowMidi, Math.Max(1, (int)((highMidi - lowMidi) / 12 * 5) + 1));
        for (int i = 0; i < count; i++)
        {
            // One draw sets both time and level. Squaring it puts the half of the pings with x
            // below 0.5 into the first quarter of the span, the first 0.45 s of a 1.8 s shower,
            // and the factor 1 - 0.5 * x makes later ones quieter.
            double x = r.Value();
            double t = start + len * x * x;        // denser at the start
            float a = amp * (float)r.Range(0.5, 1.0) * (float)(1 - 0.5 * x);
            // The last draw of three for each ping: time, level, pitch. Reordering or adding draws
            // changes this shower and whatever uses the same rng after it. Pings can ring on past
            // start + len.
            inst(b, t, 0.03, r.Pick(notes), a);
        }
    }

    /// <summary>Door-hinge creak: a train of tiny resonant clicks whose rate slows (stick-slip).</summary>
    private static void Creak(float[] b, SynthRng r, double start, double len, double rateFrom, double rateTo, float amp)
    {
        // Time since the creak began, not since the start of the buffer; start is added when
        // drawing.
        double t = 0;
        while (t < len)
        {
            double x = t / len;
            // Moves from one rate to the other by equal ratios, so the slowing sounds even. From
            // 55 to 22 clicks a second, the midpoint is about 35. Both rates must be above zero.
            double rate = rateFrom * Math.Pow(rateTo / rateFrom, x);
            // Half a sine arch: about 0.16 at the start, full at x = 0.375, and silent from about
            // x = 0.79 because of the cap at 1. A 0.45 s creak is therefore heard for some 0.36 s,
            // which clears the way for the notes at 0.4 in "chestOpen".
            double env = Math.Sin(Math.PI * Math.Min(1, x * 1.2 + 0.05));
            // The resonance rises from about 700 Hz to 1000 near x = 0.31, then sinks to roughly
            // 480 by the time the clicks fall silent; the jitter roughens it.
            double f = 700 + 300 * Math.Sin(x * 5) + r.Range(-40, 40);
            Tone(b, start + t, 0.004, f, Env.Pluck(0.006, 0.004), (float)(amp * env * r.Range(0.6, 1.0)), Wave.Triangle);
            Tone(b, start + t, 0.004, f * 2.1, Env.Pluck(0.003, 0.003), (float)(amp * env * 0.3));
            // The step is above zero for positive rates, so the loop ends. At 55 clicks a second,
            // the 20% jitter gives gaps of about 15 to 22 ms.
            t += 1 / rate * r.Range(0.8, 1.2);
        }
        // Takes the edge off the clicks, but also filters whatever else the buffer holds in that
        // span, so recipes should draw the creak first.
        LowPassRange(b, start, len + 0.05, 2500);
    }

    /// <summary>
    /// One-pole low-pass applied in place to a slice of the buffer, leaving the samples outside it
    /// as they were.
    /// </summary>
    private static void LowPassRange(float[] b, double start, double len, double cutoff)
    {
        // Clamped to the buffer, so a span running past the end is cut short and one wholly
        // outside does nothing.
        int i0 = Math.Max(0, Samples(start)), i1 = Math.Min(b.Length, Samples(start + len));
        float a = OnePole.Coefficient(cutoff), z = 0;
        // Each output moves the fraction a of the way from the previous output to the input. With
        // a = 0.25 and a steady input of 1, it gives 0.25, then 0.4375. z starts at 0, which suits
        // a span that begins in silence.
        for (int i = i0; i < i1; i++) { z += a * (b[i] - z); b[i] = z; }
    }

    /// <summary>Spade in soil: a low thud and a burst of crumbly low-passed noise.</summary>
    private static void Dirt(float[] b, SynthRng r, double t, float amp)
    {
        Thump(b, t, amp * 0.6f, 130, 60, 0.05, 0.15);
        Noise(b, t, 0.12, Env.Pluck(0.05, 0.05), amp * 0.6f, r, NoiseFilter.LowPass, 1400, 500);
        // Six crumbs start 0.01 to 0.13 s after the thud, at random pitches and levels, so the
        // soil seems to fall back after the strike.
        for (int g = 0; g < 6; g++)
            Noise(b, t + 0.01 + r.Range(0, 0.12), 0.01, Env.Pluck(0.008), amp * (float)r.Range(0.15, 0.35), r, NoiseFilter.BandPass, r.Range(600, 1400), q: 1.2);
    }

    /// <summary>Three quick pickup notes into a held chord, brass on top, a thump under the chord.</summary>
    private static float[] Fanfare(SynthRng r, double[] pickups, double top, double[] chord, double len, bool big)
    {
        var b = Buffer(len);
        double step = 0.11;
        for (int i = 0; i < pickups.Length; i++) Inst.Brass(b, i * step, step * 0.8, pickups[i], 0.45f);
        // The chord lands one step after the last pickup: 0.33 s with three pickups. Everything
        // below is timed from this point, so another number of pickups shifts it all.
        double hit = pickups.Length * step;
        Inst.Brass(b, hit, len * 0.4, top, 0.55f);
        Chord(b, Inst.Brass, hit, len * 0.4, chord, 0.6f);
        Chord(b, Inst.Pad, hit, len * 0.45, chord, 0.35f); // lets the final chord ring out instead of stopping
        Thump(b, hit, 0.5f, 100, 50, 0.2, 0.5);
        // A major chord an octave above the top note, closed by the octave over that: for top 79
        // it plays 91, 95, 98 and 103.
        Arpeggio(b, Inst.Glock, hit, 0.06, 0.25, new[] { top + 12, top + 16, top + 19, top + 24 }, 0.18f);
        // The one branch that uses r. The roll's six strokes are spaced hit / 6, so they fill the
        // pickup time whatever its length: every 0.055 s for three pickups, rising from 0.12 to
        // 0.27.
        if (big)
        {
            // A short snare roll into the hit and a soft cymbal on it.
            for (int i = 0; i < 6; i++)
                Noise(b, i * hit / 6, 0.03, Env.Pluck(0.03, 0.02), 0.12f + 0.03f * i, r, NoiseFilter.BandPass, 2500, q: 0.8);
            Noise(b, hit, 1.0, new Env(0.003, 0.45, 0, 0.2, true), 0.16f, r, NoiseFilter.HighPass, 6000);
            // Coins wait 0.1 s so the hit is heard first. For a length of 2.6 they start between
            // 0.43 and 1.6 s, leaving a second for ringing.
            Shower(b, r, hit + 0.1, len * 0.45, 14, 91, 108, 0.2f);
        }
        // Comes last so that pickups, chord, drums and coins share one room.
        Reverb(b, 0.28f, 0.65f);
        return b;
    }
}
