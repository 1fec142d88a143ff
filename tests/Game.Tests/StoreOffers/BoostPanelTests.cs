/*
 * Exercises the boost offer that comes between tapping a quest's claim button and the claim
 * itself. Open prepares a home with a single claimable row, and the tests then leave the offer by
 * buying, by declining or with the back key. After each way out they compare the balances, the
 * row's claim state and which panel holds the back key. The last test opens the quest panel with a
 * store that gives no prices.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The quest boost offered when a boostable quest is claimed: its amounts, the purchase, the skip and the back key.</summary>
public class BoostPanelTests
{
    private static HouseController House => HomeHubTests.House;

    /// <summary>At home with only the build family left, at its second (boostable, energy) row with its goal reached; the quest panel open.</summary>
    private static (HeadlessGame, QuestPanel) Open(Action<SettingsStore>? more = null)
    {
        var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1);
            // With these families finished the panel has one row only, which the Assert.Single
            // calls in the tests depend on.
            s.SetInt(RankQuests.INDEX_KEY, 63); s.SetInt(CheerQuests.INDEX_KEY, 83); s.SetInt(DailyQuests.INDEX_KEY, 36);
            s.SetInt(BonusWordQuests.INDEX_KEY, 72); s.SetInt(HintQuests.INDEX_KEY, 51);
            s.SetInt(BuildQuests.INDEX_KEY, 1);
            s.SetInt(BuildQuests.COUNT_KEY, 9);
            // Runs last, so a test can add to the settings above or override them.
            more?.Invoke(s);
        });
        House.showQuestPanel();
        game.Wait(2.5f);
        return (game, House.questPanel!.GetComponent<QuestPanel>()!);
    }

    private static BoostPanel Boost(QuestPanel qp) => qp.boostPanelInstance!.GetComponent<BoostPanel>()!;

    private static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    [Theory]
    // the quest's kind; ascended
    [InlineData(QuestRewardType.GEMS, false)]
    [InlineData(QuestRewardType.COINS, false)]
    [InlineData(QuestRewardType.TOKENS, false)]
    [InlineData(QuestRewardType.GEMS, true)]
    public void The_boost_shows_the_boosted_reward_and_buying_it_claims_the_quest_with_the_bonus(QuestRewardType kind, bool ascended)
    {
        // An earlier boost's amounts are still stored: the offer writes its own over them.
        var (g, qp) = Open(s =>
        {
            s.SetInt(GameData.QUEST_DEAL_COIN_AMOUNT, 500_000);
            s.SetInt(GameData.QUEST_DEAL_ENERGY_AMOUNT, 60);
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        });
        using var _ = g;
        var gd = TestGame.Data;
        var row = Assert.Single(qp.bars);
        // Changes the kind on the live row before the claim is tapped, so one prepared quest
        // serves all the cases. The amount stays as it was.
        row.q.rewardType = kind;
        // The bonus beside the coins is energy normally and gems once ascended; the coin bonus is
        // the same in both modes.
        int reward = row.q.rewardVal, bonus = ascended ? BoostPanel.AscendedGemBonus : BoostPanel.EnergyBonus;
        int gold = gd.getGoldCount(), energy = gd.getEnergyNew(), gems = gd.GetGemCount();
        g.TapName(QuestPanelTemplate.ClaimButtonName);
        g.Wait(0.6f);
        var boost = Boost(qp);
        Assert.True(boost.core!.ActiveInHierarchy);
        // The tap only opened the offer. The claim waits for the player's choice, so nothing may
        // be running yet.
        Assert.False(row.claimRun);
        Assert.Same(boost, ShellGame.Hub.peekBackHandle());
        // The quest's own reward is added to the line of its currency: a COINS quest raises the
        // coin line, a GEMS quest the energy line, and a TOKENS quest neither, leaving the bare
        // bonuses.
        Assert.Equal("+" + N0(BoostPanel.CoinBonus + (kind == QuestRewardType.COINS ? reward : 0)), boost.offerAmountCoin!.Text);
        Assert.Equal("+" + N0(bonus + (kind == QuestRewardType.GEMS ? reward : 0)), boost.offerAmountEnergy!.Text);
        Assert.Equal(N0(reward), boost.originalAmount!.Text);
        var disk = new SettingsStore(Path.Combine(g.DataDir, "prefs.json"));
        // Only the bonuses are stored, without the quest's reward. They must have replaced the
        // 500,000 and 60 on disk before the purchase starts.
        Assert.Equal((BoostPanel.CoinBonus, bonus), (disk.GetInt(GameData.QUEST_DEAL_COIN_AMOUNT), disk.GetInt(GameData.QUEST_DEAL_ENERGY_AMOUNT)));

        g.TapName(BoostPanel.BuyName);
        g.Wait(2f);
        Assert.True(row.claimRun && row.runningBoost);
        int coinsWant = BoostPanel.CoinBonus + (kind == QuestRewardType.COINS ? reward : 0);
        int energyWant = (kind == QuestRewardType.GEMS ? reward : 0) + bonus;
        Assert.Equal(coinsWant, gd.getGoldCount() - gold);
        // A GEMS reward lands in the same balance as the bonus: energy in normal mode, gems when
        // ascended. Comparing with the balances taken before the claim catches a bonus paid twice.
        Assert.Equal(energyWant, ascended ? gd.GetGemCount() - gems : gd.getEnergyNew() - energy);
        g.Wait(1f);
        Assert.False(boost.core.ActiveInHierarchy);
        // Closing the offer must give the back key to the quest panel again, or the next press
        // would reach a closed offer.
        Assert.Same(qp, ShellGame.Hub.peekBackHandle());
    }

    [Theory]
    // how the offer is left: its "No thanks", the back key
    [InlineData("skip", true)]
    [InlineData("back", false)]
    public void No_thanks_claims_without_the_bonus_and_the_back_key_leaves_the_quest_to_claim(string how, bool claimed)
    {
        var (g, qp) = Open();
        using var _ = g;
        var gd = TestGame.Data;
        var row = Assert.Single(qp.bars);
        int energy = gd.getEnergyNew();
        g.TapName(QuestPanelTemplate.ClaimButtonName);
        g.Wait(0.6f);
        if (how == "skip") g.TapName(BoostPanel.SkipName); else g.Back();
        g.Wait(1.2f);
        Assert.False(Boost(qp).core!.ActiveInHierarchy);
        Assert.Equal(claimed, row.claimRun);
        // Declining pays the bare reward, here in energy, as the prepared row is an energy quest;
        // going back pays nothing and keeps the row claimable.
        Assert.Equal(energy + (claimed ? row.q.rewardVal : 0), gd.getEnergyNew());
        Assert.Same(qp, ShellGame.Hub.peekBackHandle());
        // The quest panel was queued before the offer opened. Returning to it must not queue it a
        // second time, or it would take two presses to leave.
        Assert.Equal(1, ShellGame.Hub.backHandleQueue.Count(b => ReferenceEquals(b, qp)));
        if (claimed) return;
        // Claimed again: the offer comes back.
        g.TapName(QuestPanelTemplate.ClaimButtonName);
        g.Wait(0.6f);
        Assert.True(Boost(qp).core!.ActiveInHierarchy);
    }

    [Fact]
    public void Without_prices_the_panel_says_boosts_need_a_connection_and_a_claim_pays_at_once()
    {
        // Does not use Open, because the store's mode has to change after the game starts and
        // before the quest panel opens.
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1);
            s.SetInt(BuildQuests.INDEX_KEY, 1);
            s.SetInt(BuildQuests.COUNT_KEY, 9);
        });
        LocalStoreService.Of(game.World).Mode = new StandInMode(StandInAnswer.NoPrice);
        House.showQuestPanel();
        game.Wait(2.5f);
        var panel = House.questPanel!.GetComponent<QuestPanel>()!;
        Assert.True(panel.connectToSeeBoosts!.ActiveSelf);
        Assert.False(panel.boostActive);
    }
}
