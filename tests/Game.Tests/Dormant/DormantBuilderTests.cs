/*
 * Checks rules that need no played level: laying out a crossword from a word list, scoring
 * letters, deciding and sizing hidden gold, and drawing from weighted entries. The crossword tests
 * need a headless game because the maker is a component on a game object, and they switch its
 * shuffle off. The remaining tests call static methods directly and hand in seeded generators
 * where chance is involved, so each run gives the same result.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Dormant;

/// <summary>The crossword builder, the letter points, the hidden-gold rules and the weighted draw.</summary>
public class DormantBuilderTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it; the maker lives in that game's world.
    /// </summary>
    private static (HeadlessGame Game, CrossGridMaker Maker) Builder()
    {
        var game = ShellGame.InMainScene();
        var maker = new GameObject(game.World, "CrossGrid").AddComponent<CrossGridMaker>();
        // Letters in their written order: the placements below are then fixed.
        maker.Shuffle = _ => { };
        return (game, maker);
    }

    [Fact]
    public void Cat_tack_and_at_the_longest_goes_across_at_the_origin_and_the_others_cross_it()
    {
        var (game, maker) = Builder();
        using var _ = game;
        var words = new List<string> { "cat", "tack", "at" };
        // Sorts the caller's own list as a side effect, so a caller that needs its order must pass
        // a copy.
        var built = maker.constructGrid(words);
        // Sorted shorter first, in place; queued longest first.
        Assert.Equal(new[] { "at", "cat", "tack" }, words);
        Assert.Same(maker, CrossGridMaker.getCrossGridMaker());
        var tack = maker.builtWords[0];
        Assert.Equal(("tack", false, new Vector2(0, 0)), (tack.word, tack.vert, tack.indexDict[0]));
        // cat crosses tack downwards through tack's c; at has nowhere to go without touching a word.
        var cat = Assert.Single(maker.builtWords, w => w.word == "cat");
        Assert.True(cat.vert);
        // Positions are column and row, with rows going negative downwards. The c of tack has
        // index 2, so cat starts at (2, 0), its a is at (2, -1) and its t at (2, -2).
        Assert.Equal(new Vector2(2, 0), cat.getVector('c'));
        Assert.Equal(new Vector2(2, -2), cat.getVector('t'));
        Assert.Equal(2, maker.builtWords.Count);
        Assert.Equal(new[] { "cat", "tack" }, built.Keys.OrderBy(k => k));
        // The crossing cell is one answer cell shared by both words; 6 cells for 7 letters.
        Assert.Equal(6, maker.answerLetterMap.Count);
        Assert.Same(built["tack"].letters[2], built["cat"].letters[0]);
        Assert.Equal('a', built["cat"].letters[1].GetComponent<AnswerLetter>()!.letter);
    }

    [Theory]
    // the placed word (horizontal at the origin), the new word, its letter to cross, whether it fits
    [InlineData("tack", "cat", 'c', true)]
    [InlineData("tack", "kit", 'k', true)]
    // Side by side with the placed word's first letter: barred.
    [InlineData("tack", "at", 'a', false)]
    // A crossing letter that differs from the placed word's: impossible, the fit starts there.
    [InlineData("tack", "zebra", 'z', false)]
    public void A_word_fits_across_a_placed_word_unless_it_would_lie_beside_one(string placed, string word, char c, bool fits)
    {
        var (game, maker) = Builder();
        using var _ = game;
        var first = new WordPosition(0, 0, placed, false, maker);
        int index = first.word.IndexOf(c);
        // A letter that the placed word lacks has index -1; checkRestrictions is then not called
        // and null stands for no fit.
        var wp = index < 0 ? null : maker.checkRestrictions(index, first, word, c);
        Assert.Equal(fits, wp != null);
        // The placed word is horizontal, so a word crossing it has to be vertical.
        if (wp != null) Assert.True(wp.vert);
    }

    [Fact]
    public void A_word_that_fits_nowhere_is_left_out_and_the_rest_are_still_built()
    {
        var (game, maker) = Builder();
        using var _ = game;
        // zzz shares no letter with the other two, so there is no cell where it could cross them.
        var built = maker.constructGrid(new List<string> { "tack", "cat", "zzz" });
        Assert.Equal(new[] { "cat", "tack" }, built.Keys.OrderBy(k => k));
        maker.clear();
        Assert.Empty(maker.answerLetterMap);
        Assert.Empty(maker.builtWords);
        // The result is c, the first letter of cab that tack has too. A space stands for no common
        // letter.
        Assert.Equal('c', maker.findMatchingChar("cab", "tack"));
        Assert.Equal(' ', maker.findMatchingChar("zzz", "tack"));
        Assert.True(new CrossGridMaker.StrLenComp().Compare("ab", "abcd") < 0);
    }

    /// <summary>
    /// Characters outside a to z add nothing: in Quiz only u, i and z score, in v-z! only v and z.
    /// </summary>
    [Theory]
    [InlineData("Quiz", 12)]
    [InlineData("box", 1)]
    [InlineData("", 0)]
    [InlineData("v-z!", 16)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 78)]
    public void Letter_points_add_up_lower_case_letters_only(string text, int points) =>
        Assert.Equal(points, LetterScores.getWordOrLetterPoints(text));

    /// <summary>
    /// -1 is the answer for no hidden gold, at the lowest rank as well as with large values.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(500, 30, 1000)]
    public void Hidden_gold_is_never_paid(int rank, int sinceOe, int words) =>
        Assert.Equal(-1, HiddenGoldControl.getHiddenGold(rank, sinceOe, words, new Random(1)));

    /// <summary>
    /// The gap must be exceeded, not just reached: more than 350 below rank 120, more than 400 from
    /// 120 to 299, more than 550 from 300.
    /// </summary>
    [Theory]
    [InlineData(119, 350, false)]
    [InlineData(119, 351, true)]
    [InlineData(120, 400, false)]
    [InlineData(299, 401, true)]
    [InlineData(300, 550, false)]
    [InlineData(300, 551, true)]
    public void Hidden_gold_is_guaranteed_past_its_rank_band_gap(int rank, int lastHidden, bool guaranteed) =>
        Assert.Equal(guaranteed, HiddenGoldControl.checkGuaranteed(rank, lastHidden));

    /// <summary>
    /// The rows sit on both sides of each step: no chance at rank 2, 7 from rank 3, 6 from 40 and 5
    /// from 90.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 7f)]
    [InlineData(39, 7f)]
    [InlineData(40, 6f)]
    [InlineData(89, 6f)]
    [InlineData(90, 5f)]
    public void Hidden_gold_chance_by_rank(int rank, float chance) => Assert.Equal(chance, HiddenGoldControl.getChance(rank));

    [Theory]
    [InlineData(99, new[] { 1000, 1100, 1200, 1300, 1400 })]
    [InlineData(100, new[] { 1000, 1100, 1200, 1300, 1400 })]
    [InlineData(300, new[] { 1000, 1500 })]
    public void Hidden_gold_amounts_come_from_the_level_band(int level, int[] possible)
    {
        var rand = new Random(7);
        var seen = new HashSet<int>();
        // So many draws are made that each possible amount turns up; comparing the whole sets then
        // fails on a missing amount as well as on an unexpected one.
        for (int i = 0; i < 3000; i++) seen.Add(HiddenGoldControl.getAmount(level, rand));
        Assert.Equal(possible.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 2)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 4, 0, 0 }, 0)]
    public void A_weighted_draw_never_takes_a_zero_weight_and_takes_the_first_when_all_are_zero(int[] chances, int only)
    {
        // Each entry carries its own index in a, so the result tells which place in the list was
        // drawn.
        var list = chances.Select((c, i) => new DualWeight(i, c)).ToList();
        var rand = new Random(3);
        for (int i = 0; i < 200; i++) Assert.Equal(only, WeightedRandomization2.Choose(list, rand)!.a);
        Assert.Null(WeightedRandomization2.Choose(new List<DualWeight>(), rand));
    }

    [Fact]
    public void A_weighted_draw_follows_the_weights()
    {
        var list = new List<DualWeight> { new(0, 1), new(1, 3) };
        var rand = new Random(11);
        // Weight 3 out of 4 should win about 3000 of 4000 draws; the range allows 200 either way,
        // and the fixed seed keeps the count the same in each run.
        int second = Enumerable.Range(0, 4000).Count(_ => WeightedRandomization2.Choose(list, rand)!.a == 1);
        Assert.InRange(second, 2800, 3200);
    }
}
