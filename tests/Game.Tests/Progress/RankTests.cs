/*
 * Checks how levels, ranks and prestiges map onto each other. RankTable holds rows of level
 * counts, and the tests read it in two ways: RankOfLevel gives the row a level lies in, HeldRank
 * the row reached once that many levels are finished. The last test stages a player in a running
 * game and reads the shown rank and title back from the game data, so the level, the prestige
 * count and the stored keys have to be written first.
 */
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class RankTests
{
    [Fact]
    public void The_badge_ranks_span_one_prestige_and_a_rank_follows_the_last_one()
    {
        var rows = RankTable.Rows;
        Assert.Equal(RankTable.BadgeRanks + 1, rows.Length);
        // The one row beyond the badge ranks stays out of this sum: it begins at level 11,165,
        // after the 11,164 levels of a full prestige.
        Assert.Equal(GameData.MAX_PLAYER_RANK, rows.Take(RankTable.BadgeRanks).Sum(r => r.count));
        Assert.All(rows, r => Assert.True(r.count > 0, r.ToString()));
        Assert.Equal(rows.Length, rows.Select(r => r.rankName).Distinct().Count());
    }

    [Theory]
    // level -> rank of the level (complete panel), levels before it; rank held after that many levels
    [InlineData(-3, 0, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(5, 0, 0, 1)]        // the last level of the first rank: it is finished, the next is held
    [InlineData(6, 1, 5, 1)]
    [InlineData(50, 9, 45, 10)]
    [InlineData(51, 10, 50, 10)]
    [InlineData(11163, 109, 10919, 109)]
    [InlineData(11164, 109, 10919, 110)]
    [InlineData(11165, 110, 11164, 110)]
    public void A_level_belongs_to_the_first_rank_whose_running_sum_reaches_it(int level, int rank, int before, int held)
    {
        // HeldRank looks one level further than RankOfLevel. The first row counts 5 levels, so
        // level 5 still lies in rank 0, but with 5 levels finished rank 1 is held, the one level 6
        // lies in.
        Assert.Equal(rank, RankTable.RankOfLevel(level, out int levelsBefore));
        Assert.Equal(before, levelsBefore);
        Assert.Equal(held, RankTable.HeldRank(level));
        Assert.Equal(RankTable.Rows[held].rankName, RankTable.HeldRankName(level));
    }

    [Fact]
    public void Past_every_row_there_is_no_rank()
    {
        int total = RankTable.Rows.Sum(r => r.count);
        Assert.Equal(RankTable.Rows.Length - 1, RankTable.RankOfLevel(total, out _));
        // One level past the sum falls in no row: the result is -1, yet the out value still counts
        // the levels of all rows. HeldRank gives -1 already at the sum itself, because no row is
        // left to hold.
        Assert.Equal(-1, RankTable.RankOfLevel(total + 1, out int before));
        Assert.Equal(total, before);
        Assert.Equal(-1, RankTable.HeldRank(total));
        Assert.Null(RankTable.HeldRankName(total));
    }

    /// <summary>
    /// Counts outside 1 to 5 share one title, negative ones included.
    /// </summary>
    [Theory]
    [InlineData(0, "Sublime Prestige")]
    [InlineData(1, "Prestige")]
    [InlineData(2, "Regal Prestige")]
    [InlineData(3, "Grand Prestige")]
    [InlineData(4, "Divine Prestige")]
    [InlineData(5, "Revered Prestige")]
    [InlineData(6, "Sublime Prestige")]
    [InlineData(-1, "Sublime Prestige")]
    public void Prestige_titles_by_count(int count, string title) => Assert.Equal(title, GameData.GetPrestigeTitle(count));

    [Theory]
    // prestige count in the field, key present, level, stored rank name -> shown rank, title
    [InlineData(2, true, 10, "Scribe I", 22338, "Regal Prestige")]
    [InlineData(0, true, 10, "Apprentice I", 10, "Apprentice I")]
    [InlineData(3, false, 10, "Apprentice I", 10, "Apprentice I")]   // the count alone, without the stored key, is no prestige
    [InlineData(0, false, 0, null, 0, "")]
    public void The_shown_rank_adds_a_full_span_per_prestige_and_the_title_follows(int count, bool key, int level, string? stored, int rank, string title)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        SetLevel(game, level);
        gd.setPrestigeCount(count);
        if (key) game.Settings.SetInt("PLAYER_HAS_PRESTIGED", count);
        if (stored != null) game.Settings.SetString("RankName", stored);

        // Two prestiges at level 10 show 2 x 11,164 + 10 = 22,338, and the prestige title takes
        // the place of the stored rank name.
        Assert.Equal(rank, gd.getPrestigeRank());
        Assert.Equal(title, gd.getRankName());
        Assert.Equal(count, gd.getPrestigeCount());
    }
}
