/*
 * Checks the offered prize box against what is on disk, not only against what is on screen. The
 * first test seeds a box record holding one known card, claims it, and inspects the disk states
 * seen during the claim. The second plays a prize level, kills the run at one of three points, and
 * follows the box through a restart, a draw, a claim and one more restart. Both rely on the record
 * under GBOX_OFFERED: while it exists the box is still owed, and once it is gone the card must
 * have been paid.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.SkyChest;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// The prize box a prize level offers is kept on disk until its card is claimed, and the claim
/// grants the card in the write that takes the box's record away.
/// </summary>
public class PrizeBoxKillTests
{
    /// <summary>A card by its kind and value (a box brought back with fewer cards scales the chances).</summary>
    private static string Name(GChestRewardItem c) => $"{c.type} {c.value}";

    /// <summary>What the store holds of the card's kind (a pet: whether it is owned).</summary>
    private static int Held(SettingsStore s, GRewardType kind, int value) => kind switch
    {
        GRewardType.COINS => s.GetInt(CoreKeys.GOLD_COUNT_KEY),
        GRewardType.ENERGY => s.GetInt(CoreKeys.PLAYER_ENERGY),
        GRewardType.TOKENS => s.GetInt(CoreKeys.TOKEN_COUNT),
        GRewardType.KEYS => s.GetInt(KeyCounts.KEY_COUNT),
        GRewardType.TARGET_HINT => s.GetInt(CoreKeys.TARGET_HINT_COUNT),
        GRewardType.GEMS => s.GetInt(CoreKeys.CUR_PLAYER_GEM_COUNT),
        GRewardType.STRAWBERRIES => s.GetInt(GameData.CURRENT_PET_FOOD_COUNT),
        GRewardType.PET => s.HasKey(GameData.HAS_PET_NUMBER + value) ? 1 : 0,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Each row gives the kind, the card's value and the rise expected in Held. The two numbers
    /// match for counted kinds, but pet 5 raises Held by 1, because Held reports a pet as owned (1)
    /// or not (0).
    /// </summary>
    [Theory]
    [InlineData(GRewardType.COINS, 2300, 2300)]
    [InlineData(GRewardType.ENERGY, 3, 3)]
    [InlineData(GRewardType.TOKENS, 15, 15)]
    [InlineData(GRewardType.KEYS, 3, 3)]
    [InlineData(GRewardType.TARGET_HINT, 2, 2)]
    [InlineData(GRewardType.GEMS, 20, 20)]
    [InlineData(GRewardType.STRAWBERRIES, 14, 14)]
    [InlineData(GRewardType.PET, 5, 1)]
    public void Every_card_kind_is_granted_in_the_write_that_takes_the_offered_box_away(GRewardType kind, int value, int granted)
    {
        using var dir = new TempDir();
        var card = new GChestRewardItem(value, 5000, kind, 1f);
        // An offered box left by a stop: it comes back at home with its card.
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 5000);
            // With a single card in the record, the draw below can give no other, so the outcome
            // is known in advance.
            s.SetString(SkyBoxOffer.GBOX_OFFERED, SkyReopenLedger.Format(new List<GChestRewardItem> { card }, 0, 45));
        });
        // While no box exists the null-conditional gives null and the fallback false, so the wait
        // goes on instead of throwing.
        run.Game.Until(() => SkyBoxRun.Box(run)?.openButton.ActiveSelf ?? false, 60 * 20);
        var box = SkyBoxRun.Box(run)!;
        Assert.True(box.restoredBox);
        run.Game.Wait(0.4f);
        // Read from disk because only gold is seeded; the other kinds start from whatever the game
        // itself stored.
        int before = Held(run.OnDisk(), kind, value);
        Assert.Equal(card.ToString(), SkyBoxRun.Draw(run, box).ToString());
        // Created after the draw and before the tap, so the states it collects belong to the
        // claim.
        using var watch = new DiskWatch(run.Game);
        run.Game.TapName(GBoxControl.ClaimButtonName);
        run.Game.Wait(kind == GRewardType.PET ? 2f : 6f);
        Assert.False(run.OnDisk().HasKey(SkyBoxOffer.GBOX_OFFERED));
        // Without this check the loop below would pass on an empty list, having tested nothing.
        Assert.NotEmpty(watch.States);
        foreach (var (at, disk) in watch.Each())
        {
            bool offered = disk.HasKey(SkyBoxOffer.GBOX_OFFERED);
            int held = Held(disk, kind, value);
            // Record and card must change together. With 5,000 coins before and a card of 2,300, a
            // state with the record must hold 5,000 and one without it 7,300. The record beside
            // 7,300 would let a kill pay the card twice, and no record beside 5,000 would lose it.
            Assert.True(offered ? held == before : held == before + granted,
                $"write {at}: box offered {offered}, {kind} held {held} (before the claim {before}, the card {granted})");
        }
    }

    [Theory]
    // where the kill comes: on the complete panel with Open showing, in the box with Open showing, after the draw
    [InlineData("panel")]
    [InlineData("box")]
    [InlineData("drawn")]
    public void A_prize_levels_box_cut_by_a_kill_comes_back_at_home_with_the_same_cards_and_the_star_bar_full(string at)
    {
        using var dir = new TempDir();
        List<string> cards;
        string? drawn = null;
        int gold;
        using (var run = SkyBoxRun.Open(dir.Path, 45))
        {
            run.Play();
            run.FinishLevel();
            run.UntilCompletePanel();
            var panel = run.Panel!;
            run.Game.Until(() => panel.openChestsButton.ActiveSelf, 300);
            run.Game.Wait(0.4f);
            // The completion's save holds the offer.
            Assert.True(run.OnDisk().HasKey(SkyBoxOffer.GBOX_OFFERED));
            cards = new List<string>();
            // In the "panel" case the box is never opened, so its cards are unknown and the list
            // stays empty.
            if (at != "panel")
            {
                run.Game.TapName(CompletePanelSuperFlow.ChestButtonName);
                run.Game.Until(() => SkyBoxRun.Box(run)?.openButton.ActiveSelf ?? false, 300);
                var box = SkyBoxRun.Box(run)!;
                cards = box.rewardVals.Select(Name).ToList();
                if (at == "drawn")
                {
                    run.Game.Wait(0.4f);
                    drawn = Name(SkyBoxRun.Draw(run, box));
                }
            }
            run.Game.Wait(1.5f);
            // Taken from disk, since that is the amount the next run starts with and the claim is
            // added to.
            gold = run.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY);
            run.Kill();
        }
        using var again = LifeGame.Open(dir.Path);
        again.Game.Until(() => SkyBoxRun.Box(again)?.openButton.ActiveSelf ?? false, 60 * 20);
        var back = SkyBoxRun.Box(again)!;
        Assert.True(back.restoredBox);
        var shown = back.rewardVals.Select(Name).ToList();
        // After a draw only the drawn card may come back. A box that was open returns the same
        // cards in the same order. For a box not yet opened only the count can be checked, from 3
        // to 6 inclusive.
        if (drawn != null) Assert.Equal(new[] { drawn }, shown);
        else if (at == "box") Assert.Equal(cards, shown);
        else Assert.InRange(shown.Count, 3, 6);
        var stars = PlayButtonsChestStars.Of(LifeGame.GC.houseController)!;
        Assert.All(stars.stars, s => Assert.True(s.ActiveSelf));

        again.Game.Wait(0.4f);
        var card = SkyBoxRun.Draw(again, back);
        // Killing the game after a draw must not win a new draw.
        if (drawn != null) Assert.Equal(drawn, Name(card));
        SkyBoxRun.Claim(again, back);
        Assert.False(again.OnDisk().HasKey(SkyBoxOffer.GBOX_OFFERED));
        // The card can be of another kind, and then gold says nothing about it; the test above
        // covers the payment of each kind it lists.
        if (card.type == GRewardType.COINS) Assert.Equal(gold + card.value, again.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        again.Game.TapName(GBoxControl.ContinueButtonName);
        again.Game.Wait(2f);
        Assert.Null(SkyBoxRun.Box(again));
        again.Kill();
        // Claimed: it never comes again.
        using var third = LifeGame.Open(dir.Path);
        third.Game.Wait(3f);
        Assert.Null(SkyBoxRun.Box(third));
    }
}
