using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Quests;

/// <summary>The quest panel on the home screen: its rows and locked rows, their order, the claims and the boost path.</summary>
public class QuestPanelTests
{
    private static HouseController House => HomeHubTests.House;

    private static HeadlessGame AtHome(int level, Action<SettingsStore>? more = null) => HomeHubTests.AtHome(s =>
    {
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        s.SetInt(TutorialKeys.ZEZOR_QUEST_TUT_DONE, 1);
        more?.Invoke(s);
    });

    private static QuestPanel Open(HeadlessGame game)
    {
        House.showQuestPanel();
        var panel = House.questPanel!.GetComponent<QuestPanel>()!;
        game.Wait(2.5f);
        return panel;
    }

    private static void Close(HeadlessGame game, QuestPanel panel)
    {
        panel.close();
        game.Wait(1f);
        Assert.False(panel.GameObject.IsAlive);
    }

    private static string[] LockTexts(QuestPanel panel) =>
        panel.lockRows.Select(r => r.GetComponentInChildren<Label>()!.Text).ToArray();

    [Theory]
    // level, ascended -> the quest button shows (past the quest start level, once the quest introduction ran)
    [InlineData(33, false, false)]
    [InlineData(34, false, true)]
    [InlineData(35, true, false)]
    [InlineData(36, true, true)]
    public void The_quest_button_shows_past_the_quest_start_level(int level, bool ascended, bool shows)
    {
        using var game = AtHome(level, s => { if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); });
        Assert.Equal(shows, House.questButton!.ActiveSelf);
    }

    [Fact]
    public void In_the_ascended_mode_an_energy_quest_shows_and_pays_gems()
    {
        using var game = AtHome(700, s =>
        {
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            // Every other family used up: the hint quest (row 0, 2 hints for 1 energy) is dealt alone.
            s.SetInt(RankQuests.INDEX_KEY, 63); s.SetInt(CheerQuests.INDEX_KEY, 83); s.SetInt(DailyQuests.INDEX_KEY, 36);
            s.SetInt(BuildQuests.INDEX_KEY, 87); s.SetInt(BonusWordQuests.INDEX_KEY, 72);
            s.SetInt(HintQuests.COUNT_KEY, 2);
        });
        int gems = TestGame.Data.GetGemCount();
        var panel = Open(game);
        var hint = Assert.Single(panel.bars);
        Assert.Equal("HintQuest", hint.q.shortName);
        Assert.Equal("3", hint.questRewardAmount!.Text);
        Assert.True(hint.gemIcon!.ActiveSelf);
        Assert.False(hint.energyIcon!.ActiveSelf);
        hint.runClaim();
        Assert.Equal(gems + 3, TestGame.Data.GetGemCount());
        Assert.Equal("+3", hint.centerEnergyText!.Text);
    }

    [Theory]
    // level -> quest rows, locked rows
    [InlineData(40, 3, new[] { "Unlocks at rank 300", "Unlocks at rank 600" })]
    [InlineData(299, 3, new[] { "Unlocks at rank 300", "Unlocks at rank 600" })]
    [InlineData(300, 4, new[] { "Unlocks at rank 600" })]
    [InlineData(600, 5, new string[0])]
    public void The_panel_shows_a_row_per_offered_quest_and_locked_rows_for_the_ranks_that_open_more(int level, int rows, string[] locks)
    {
        using var game = AtHome(level);
        var panel = Open(game);
        Assert.Equal(rows, panel.bars.Count);
        Assert.Equal(locks, LockTexts(panel));
        for (int d = 0; d < rows; d++) Assert.Equal(d * panel.barHeight, panel.bars[d].GameObject.LocalPosition.Y);
        for (int j = 0; j < locks.Length; j++) Assert.Equal((rows + j) * panel.barHeight, panel.lockRows[j].LocalPosition.Y);
        // The boost offer is priced: no notice, and the boostable rows are marked.
        game.Wait(0.3f);
        Assert.False(panel.connectToSeeBoosts!.ActiveSelf);
        Assert.All(panel.bars, b => Assert.Equal(b.q.boostable == 1, b.boostAvailable!.ActiveSelf));
    }

    [Fact]
    public void A_finished_quest_shows_a_full_bar_and_its_claim_and_the_stored_order_places_the_rows()
    {
        using var game = AtHome(40, s =>
        {
            s.SetInt(DailyQuests.COUNT_KEY, 7);
            s.SetString(QuestPanel.QUEST_ORDERING, "1023");
        });
        var panel = Open(game);
        Assert.Equal(new[] { "CheerQuest", "RankQuest", "DailyRewardQuest" }, panel.bars.Select(b => b.q.shortName));
        var daily = panel.bars[2];
        Assert.Equal("2/2", daily.questProgress!.Text);
        Assert.Equal(1f, daily.progressBar!.Value);
        Assert.True(daily.powerTextures[3]!.ActiveSelf);
        Assert.True(daily.claimButton!.ActiveSelf);
        Assert.False(daily.rewardTypeTexture!.ActiveSelf);
        Assert.Equal("Collect 2 daily rewards.", daily.questName!.Text);
        var cheer = panel.bars[0];
        Assert.Equal("0/5", cheer.questProgress!.Text);
        Assert.False(cheer.claimButton!.ActiveSelf);
        Assert.Equal("1,000", cheer.questRewardAmount!.Text);
    }

    [Fact]
    public void A_claim_pays_through_the_hud_the_row_closes_up_and_the_next_quest_keeps_its_place_on_reopening()
    {
        using var game = AtHome(40, s => s.SetInt(CheerQuests.CounterOf(0), 6));
        var gd = TestGame.Data;
        int gold = gd.getGoldCount();
        var panel = Open(game);
        Assert.Equal(1, House.questBadge!.GameObject.Parent!.ActiveSelf ? int.Parse(House.questBadge.Text) : 0);
        var cheer = panel.bars[1];
        Assert.Equal("CheerQuest", cheer.q.shortName);
        game.TapName(QuestPanelTemplate.ClaimButtonName);
        Assert.True(cheer.claimRun);
        Assert.Equal(gold + 1000, gd.getGoldCount());
        Assert.Equal("+1,000", cheer.centerCoinText!.Text);
        // A second claim of the same row is ignored.
        cheer.runClaim();
        Assert.Equal(gold + 1000, gd.getGoldCount());
        Assert.Equal(0, game.Settings.GetInt(CheerQuests.INDEX_KEY));
        // The next quest dealt (build row 0) waits hidden below while the claimed row is on show.
        var added = panel.bars[^1];
        Assert.Equal("BuildQuest", added.q.shortName);
        Assert.False(added.core!.ActiveSelf);
        Assert.False(House.questBadge.GameObject.Parent!.ActiveSelf);

        game.Wait(QuestProgressBar.FadeSeconds + QuestProgressBar.ShowSeconds + QuestProgressBar.RemoveFadeSeconds + 1.2f);
        Assert.False(cheer.GameObject.IsAlive);
        Assert.Equal(0, panel.barDestroyingCount);
        Assert.Equal(new[] { "RankQuest", "DailyRewardQuest", "BuildQuest" }, panel.bars.Select(b => b.q.shortName));
        for (int d = 0; d < 3; d++) Assert.Equal(d * panel.barHeight, panel.bars[d].GameObject.LocalPosition.Y, 1f);
        Assert.True(added.core.ActiveSelf);
        // The HUD's label counted the coins up to the stored count.
        Assert.Equal(gd.getGoldCount(), House.goldLoader!.goldCount);

        // Closing and reopening keeps the rows where the player saw them.
        var order = panel.bars.Select(b => b.q.shortName).ToArray();
        Close(game, panel);
        panel = Open(game);
        Assert.Equal(order, panel.bars.Select(b => b.q.shortName));
        Close(game, panel);
        panel = Open(game);
        Assert.Equal(order, panel.bars.Select(b => b.q.shortName));
    }

    /// <summary>A stand-in boost offer that is ready at once and records what it was opened for.</summary>
    private sealed class ReadyBoost : Component, IQuestBoostOffer
    {
        public GameObject? core { get; set; }
        public Quest? opened;
        public void initCheck(Action onComplete) => onComplete();
        public void init(int boostable, Quest quest, QuestProgressBar row) => opened = quest;
        public void show() { }
    }

    [Theory]
    // build quest row (its boostable flag) -> the claim opens the boost offer
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void With_a_boost_offer_ready_only_a_boostable_quest_is_claimed_through_it(int buildRow, bool boosted)
    {
        using var game = AtHome(40, s =>
        {
            // Only the build family is left, at the row asked for, with its goal reached.
            s.SetInt(RankQuests.INDEX_KEY, 63); s.SetInt(CheerQuests.INDEX_KEY, 83); s.SetInt(DailyQuests.INDEX_KEY, 36);
            s.SetInt(BonusWordQuests.INDEX_KEY, 72); s.SetInt(HintQuests.INDEX_KEY, 51);
            s.SetInt(BuildQuests.INDEX_KEY, buildRow - 1);
            s.SetInt(BuildQuests.COUNT_KEY, 9);
        });
        game.World.Templates.Register(QuestPanel.BoostTemplate, w =>
        {
            var root = new GameObject(w, QuestPanel.BoostTemplate);
            var offer = root.AddComponent<ReadyBoost>();
            offer.core = Theme.Node(w, root, "Core", default);
            return root;
        });
        int energy = TestGame.Data.getEnergyNew();
        var panel = Open(game);
        Assert.True(panel.boostActive);
        Assert.False(panel.connectToSeeBoosts!.ActiveSelf);
        var row = Assert.Single(panel.bars);
        Assert.Equal(boosted, row.boostAvailable!.ActiveSelf);
        row.runClaim();
        var offer = panel.boostPanelInstance!.GetComponent<ReadyBoost>()!;
        Assert.Equal(boosted, offer.opened == row.q);
        Assert.Equal(!boosted, row.claimRun);
        if (!boosted) return;
        // The boost bought: the row shows reward and bonus; the quest itself pays only its own reward.
        row.runClaimFromBoost(80_000, 2);
        Assert.True(row.claimRun && row.runningBoost);
        Assert.Equal("+4", row.centerEnergyText!.Text);
        Assert.Equal("+80,000", row.centerCoinText!.Text);
        Assert.Equal(energy + 2, TestGame.Data.getEnergyNew());
    }
}
