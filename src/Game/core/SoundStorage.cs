using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The game's sound catalogue: turns a <see cref="SoundType"/> into a configured sound.
/// Placeholder until the audio layer is built: every request plays nothing.
/// </summary>
public sealed partial class SoundStorage : Component
{
    public static SoundStorage? soundStorage;

    /// <summary>Plays one effect; null when nothing plays.</summary>
    public static object? playSound(SoundType st) => null;

    /// <summary>Switches the background music; null when nothing plays.</summary>
    public static object? playMusic(SoundType st, float fadeOut) => null;

    /// <summary>The tap note for a swipe of the given length.</summary>
    public static SoundType getMTAP(int count) => count switch
    {
        >= 1 and <= 7 => SoundType.MTAP1 + (count - 1),
        8 => SoundType.MTAP8,
        _ => SoundType.MTAP1,
    };

    /// <summary>The energy count-up chime for the given unit.</summary>
    public static SoundType getENUP(int count) => count switch
    {
        >= 1 and <= 4 => SoundType.ENUP1 + (count - 1),
        5 => SoundType.ENUP5,
        _ => SoundType.ENUP1,
    };
}
