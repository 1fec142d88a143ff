using Wordlands.Engine;

namespace Wordlands;

/// <summary>Whether a new level gets a lightning letter: never below level 100, rarely up to 300, more often on big levels after that.</summary>
public static class LightningChecker
{
    /// <summary>The rule for the player's level, drawn from the engine's random range.</summary>
    public static bool checkIfLightningLevel(MatchData md)
    {
        var rnd = GameServices.World?.Random;
        if (rnd == null) return false;
        return checkIfLightningLevel(md, GameData.gameData?.currentLevel ?? 0, rnd);
    }

    /// <summary>
    /// Below 100: no. 100 to 300: 3 in 100. Above 300: 45 in 100 with 8 or more wheel letters, else
    /// 10 in 100 with 13 or more words, else 6 in 100.
    /// </summary>
    public static bool checkIfLightningLevel(MatchData md, int level, GameRandom rnd)
    {
        if (level < 100) return false;
        if (level <= 300) return rnd.Range(0, 100) <= 2;
        if (md.letters.Length >= 8) return rnd.Range(0, 20) <= 8;
        if (md.words.Count >= 13) return rnd.Range(0, 50) <= 4;
        return rnd.Range(0, 100) <= 5;
    }
}
