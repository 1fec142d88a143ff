using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

/// <summary>Cheers, hype and the tip jar over runs of found and missed words, played on the fixture levels.</summary>
public class CheerTests
{
    private static GameController GC => LifeGame.GC;
    private static CheerControl Cheers => BookFixture.Cheers;
    private static TipJarControl Jar => BookFixture.Jar;

    /// <summary>By the number of the word in the row: the cheer it shows and the hype coins it drops.</summary>
    private static readonly (int N, string? Cheer, int Coins)[] StreakSteps =
    {
        (1, null, 0), (2, null, 0), (3, "Nice!", 20), (4, null, 30), (5, "Great!", 50), (6, null, 0),
        (7, "Superb!", 60), (8, null, 0), (9, "Amazing!", 80), (10, null, 0), (11, "Brilliant!", 100),
        (12, null, 0), (13, "Unstoppable!", 120), (14, null, 0), (15, null, 0),
    };

    private static int Pooled(PooledAsset kind) =>
        AssetPool.pool!.assetPool.TryGetValue(kind, out var list) ? list.Count : 0;

    [Fact]
    public void A_streak_cheers_from_its_third_word_and_each_hype_step_drops_coins_into_the_jar_and_counts_in_the_streak()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, level: 1).Play();
        int gold = LifeGame.Data.goldCount;
        int jar = Jar.coins, steps = 0, hype = 0;
        GameObject? lastCheer = null;
        foreach (var (n, cheer, coins) in StreakSteps)
        {
            run.Swipe(BookFixture.StreakWords[n - 1]);
            Assert.Equal(WordVerdict.BoardWord, GC.lastVerdict);
            Assert.Equal(n, Cheers.counter);
            if (coins > 0) { steps++; hype += coins; }
            // The streak step counts at once; the coins land half a second later.
            Assert.Equal(steps, GC.totalPowerupStreak);
            run.Game.Wait(0.6f);
            Assert.Equal(jar + hype, Jar.coins);
            // The cells land with a smoke slam, and with ice once the streak has reached eight.
            Assert.Equal(n >= AnswerLetter.IceSlamHype, Pooled(PooledAsset.ICE_SLAM) > 0);
            if (cheer != null)
            {
                Assert.NotSame(lastCheer, Cheers.currentlyActive);
                lastCheer = Cheers.currentlyActive;
                Assert.Equal(cheer, lastCheer!.GetComponentInChildren<Label>()!.Text);
            }
            else Assert.Same(lastCheer, Cheers.currentlyActive);
            // The wheel sparkles from the third word on, and the glow spins behind it from the fourth (brighter from the fifth).
            Assert.Equal(n >= 3, Cheers.sparkleHypeInst is { IsAlive: true });
            Assert.Equal(n >= 4, Cheers.powerSpinInst is { IsAlive: true });
            if (n >= 4) Assert.Equal(n >= 5, Cheers.powerSpinInst!.Find("Boost")!.ActiveSelf);
        }
        Assert.Equal(460, hype);
        Assert.Equal(7, GC.totalPowerupStreak);
        for (int q = 0; q <= 5; q++) Assert.Equal(1, run.Settings.GetInt("CHEER_QUEST_COUNT" + q));
        // The jar's coins are display only.
        Assert.Equal(gold, LifeGame.Data.goldCount);
        Assert.False(run.Settings.HasKey(LevelCoinsOwed.Key));
    }

    [Fact]
    public void A_miss_of_three_letters_ends_the_streak_and_fades_the_hype_a_shorter_one_does_not()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, level: 1).Play();
        foreach (var w in BookFixture.StreakWords.Take(5)) run.Swipe(w);
        run.Game.Wait(0.7f);
        var sparkles = Cheers.sparkleHypeInst!;
        var spin = Cheers.powerSpinInst!;

        // Two letters of the wheel: a miss that keeps the streak.
        run.Game.Run("swipe-tiles 0 1\nframes 1");
        Assert.Equal(WordVerdict.Miss, GC.lastVerdict);
        Assert.Equal(5, Cheers.counter);

        var miss = ThreeLetterMiss();
        run.Swipe(miss);
        Assert.Equal(WordVerdict.Miss, GC.lastVerdict);
        Assert.Equal(0, Cheers.counter);
        Assert.Null(Cheers.sparkleHypeInst);
        Assert.All(sparkles.GetComponentsInChildren<ParticleEmitter>(), e => Assert.False(e.IsEmitting));
        Assert.All(spin.GetComponentsInChildren<TweenAlpha>(), t => Assert.False(t.Forward));
        Assert.True(sparkles.IsAlive && spin.IsAlive);
        run.Game.Wait(0.9f);
        Assert.False(sparkles.IsAlive);
        Assert.False(spin.IsAlive);

        // The next word starts a new row: no cheer, no hype.
        int streak = GC.totalPowerupStreak;
        run.Swipe(BookFixture.StreakWords[5]);
        run.Game.Wait(0.6f);
        Assert.Equal(1, Cheers.counter);
        Assert.Equal(streak, GC.totalPowerupStreak);
    }

    private static string ThreeLetterMiss()
    {
        var letters = GC.currentMatch!.letters;
        for (int a = 0; a < letters.Length; a++)
            for (int b = 0; b < letters.Length; b++)
                for (int c = 0; c < letters.Length; c++)
                {
                    if (a == b || b == c || a == c) continue;
                    var w = string.Concat(letters[a], letters[b], letters[c]);
                    if (GC.judgeWord(w) == WordVerdict.Miss) return w;
                }
        throw new InvalidOperationException("every arrangement is a word");
    }

    [Fact]
    public void The_level_s_end_and_leaving_the_level_end_the_streak()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, level: 0).Play();
        run.FinishLevel();
        Assert.Equal(2, Cheers.counter);
        run.Game.Wait(1.2f);
        Assert.Equal(0, Cheers.counter);
        run.UntilCompletePanel();
        run.TapNext();
        run.UntilPlayable();

        foreach (var w in BookFixture.StreakWords.Take(4)) run.Swipe(w);
        run.Game.Wait(0.6f);
        Assert.NotNull(Cheers.powerSpinInst);
        var spin = Cheers.powerSpinInst!;
        var sparkles = Cheers.sparkleHypeInst!;
        run.Game.TapName("Home");
        run.Game.Until(() => run.AtHome, 600);
        Assert.Equal(0, Cheers.counter);
        run.Game.Frames(2);
        Assert.False(spin.IsAlive);
        Assert.False(sparkles.IsAlive);
    }

    [Fact]
    public void The_jar_slides_back_at_the_first_half_second_check_two_seconds_after_its_last_lid_opening()
    {
        using var dir = new TempDir();
        using var run = BookFixture.Open(dir.Path, playerLevel: 0).Play();
        var away = MainScene.BookLayout.JarAway;
        Assert.Equal(away, Jar.GameObject.LocalPosition);

        run.SwipeBonus();
        float first = Jar.lastLidOpen;
        Assert.True(Jar.movingOut);
        run.Game.Until(() => GC.World.Clock.Time >= first + 1.0f);
        run.SwipeBonus();
        float last = Jar.lastLidOpen;
        Assert.True(last > first);
        // Out meanwhile, at its place beside the wheel (10 lower than the screen's own spot: the book's layout).
        Assert.Equal(MainScene.LevelLayout.TipJar + new System.Numerics.Vector2(0, 10), Jar.GameObject.LocalPosition);
        // The wait checks every half second from the first opening; the first check 2 s after the last one lets it go.
        float due = first + 0.5f * MathF.Ceiling((last + 2f - first) / 0.5f - 1e-3f);
        run.Game.Until(() => GC.World.Clock.Time >= due - 0.1f);
        Assert.True(Jar.movingOut);
        Assert.False(Jar.backTP!.IsPlaying);
        run.Game.Until(() => GC.World.Clock.Time >= due + 0.1f);
        Assert.False(Jar.movingOut);
        run.Game.Wait(0.5f);
        Assert.Equal(away, Jar.GameObject.LocalPosition);
        Assert.Equal(10 * GC.currentAlreadyFoundWords.Replace(",", "").Length, Jar.coins);
    }
}
