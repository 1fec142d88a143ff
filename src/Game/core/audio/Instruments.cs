using static Wordlands.SoundSynth;

namespace Wordlands;

/// <summary>
/// The game's little orchestra: each instrument plays one note (start, gate, MIDI pitch, level) into a buffer.
/// Shared by the effects and the music so the whole game sounds like one family.
/// </summary>
internal static class Inst
{
    /// <summary>Clear FM bell: chimes, stars, energy.</summary>
    public static void Bell(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Fm(b, t, dur, f, Env.Pluck(0.45 + dur * 0.4, 0.08), a * 0.8f, ratio: 3.5, index: 1.6, indexDecay: 0.12);
        Tone(b, t, dur, f, Env.Pluck(0.6 + dur * 0.5, 0.1), a * 0.45f);
    }

    /// <summary>Glockenspiel: a pure tone with two short inharmonic partials, sparkles and twinkles.</summary>
    public static void Glock(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, Env.Pluck(0.35 + dur * 0.3, 0.06), a * 0.8f);
        Tone(b, t, dur, f * 2.76, Env.Pluck(0.08, 0.03), a * 0.25f);
        Tone(b, t, dur, f * 5.40, Env.Pluck(0.03, 0.02), a * 0.12f);
    }

    /// <summary>Music box: soft tine with a bright second partial that fades quickly.</summary>
    public static void MusicBox(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, Env.Pluck(0.5 + dur * 0.2, 0.08), a * 0.75f);
        Tone(b, t, dur, f * 4, Env.Pluck(0.07, 0.03), a * 0.18f);
        Tone(b, t, dur, f * 2, Env.Pluck(0.2, 0.05), a * 0.15f);
    }

    /// <summary>Marimba: round wooden tone with its tuned fourth partial and a soft mallet knock.</summary>
    public static void Marimba(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        double decay = Math.Clamp(0.5 - (m - 60) * 0.008, 0.15, 0.6);
        Tone(b, t, dur, f, Env.Pluck(decay, 0.06), a * 0.8f);
        Tone(b, t, dur, f * 4, Env.Pluck(0.035, 0.02), a * 0.22f);
        Tone(b, t, dur, f * 10, Env.Pluck(0.006, 0.01), a * 0.06f);
    }

    /// <summary>Electric piano: FM with ratio 1, bright on the attack and mellow after.</summary>
    public static void EPiano(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Fm(b, t, dur, f, new Env(0.004, 0.9, 0, 0.12, true), a * 0.7f, ratio: 1, index: 1.6, indexDecay: 0.35);
        Tone(b, t, dur, f * 2.0, Env.Pluck(0.15, 0.05), a * 0.08f, phase: 0.25);
    }

    /// <summary>Plucked string: a saw whose brightness follows its envelope.</summary>
    public static void Pluck(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, Env.Pluck(0.28, 0.06), a, Wave.Saw, lowPass: Math.Min(5000, f * 6), brightFollowsEnv: true);
    }

    /// <summary>Soft pad: two slightly detuned warm oscillators, slow attack.</summary>
    public static void Pad(float[] b, double t, double dur, double m, float a)
    {
        Tone(b, t, dur, Hz(m + 0.07), Env.Pad(0.35, 0.8), a * 0.5f, Wave.Warm, vibratoHz: 0.3, vibratoDepth: 0.04, bandLimit: 1800);
        Tone(b, t, dur, Hz(m - 0.07), Env.Pad(0.4, 0.8), a * 0.5f, Wave.Triangle, phase: 0.37, bandLimit: 2400);
    }

    /// <summary>Round bass: triangle with a sine underneath.</summary>
    public static void Bass(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        var env = new Env(0.006, 0.35, 0.55, 0.08);
        Tone(b, t, dur, f, env, a * 0.6f, Wave.Triangle, lowPass: 700);
        Tone(b, t, dur, f, env, a * 0.5f);
    }

    /// <summary>Short bass for bouncy parts.</summary>
    public static void BassPluck(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, Env.Pluck(0.18, 0.05), a * 0.6f, Wave.Warm, lowPass: 900, brightFollowsEnv: true);
        Tone(b, t, dur, f, Env.Pluck(0.25, 0.05), a * 0.5f);
    }

    /// <summary>Brass-like lead: the filter opens with the envelope, a little vibrato on long notes.</summary>
    public static void Brass(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        var env = new Env(0.03, 0.2, 0.7, 0.1);
        Tone(b, t, dur, f, env, a * 0.6f, Wave.Saw, lowPass: Math.Min(4500, f * 5), brightFollowsEnv: true, vibratoHz: 5.2, vibratoDepth: dur > 0.35 ? 0.12 : 0);
        Tone(b, t, dur, Hz(m + 0.08), env, a * 0.35f, Wave.Hollow, lowPass: Math.Min(4000, f * 4), brightFollowsEnv: true);
    }

    /// <summary>Calliope-like lead for the carnival: hollow, breathy, a quick vibrato.</summary>
    public static void Calliope(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, new Env(0.015, 0.1, 0.75, 0.06), a * 0.7f, Wave.Hollow, lowPass: 3500, vibratoHz: 6.5, vibratoDepth: 0.12);
        Tone(b, t, dur, f * 2, new Env(0.015, 0.1, 0.6, 0.06), a * 0.15f, lowPass: 3000);
    }

    /// <summary>Flute-like soft lead for calm tracks.</summary>
    public static void Flute(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, new Env(0.06, 0.2, 0.8, 0.15), a * 0.8f, vibratoHz: 4.8, vibratoDepth: 0.1);
        Tone(b, t, dur, f * 2, new Env(0.06, 0.2, 0.6, 0.15), a * 0.12f, vibratoHz: 4.8, vibratoDepth: 0.1);
    }

    /// <summary>Bright metallic ping of a coin.</summary>
    public static void Coin(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        // Odd-harmonic FM body (bright, square-like) with a short inharmonic ring on top: metal, not glass.
        Fm(b, t, dur, f, Env.Pluck(0.12 + dur * 0.5, 0.04), a * 0.7f, ratio: 2, index: 1.4, indexDecay: 0.06);
        Tone(b, t, dur, f * 2.76, Env.Pluck(0.04, 0.02), a * 0.18f);
        Tone(b, t, dur, f * 4.1, Env.Pluck(0.02, 0.02), a * 0.08f);
    }

    /// <summary>Wooden knock (hammers, crates, mallets).</summary>
    public static void Wood(float[] b, double t, double dur, double m, float a)
    {
        double f = Hz(m);
        Tone(b, t, dur, f, Env.Pluck(0.045, 0.02), a * 0.8f, Wave.Triangle, freqEnd: f * 0.85, glide: 0.05);
        Tone(b, t, dur, f * 2.6, Env.Pluck(0.015, 0.01), a * 0.3f);
    }
}
