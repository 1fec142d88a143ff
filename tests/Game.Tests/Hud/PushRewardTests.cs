/*
 * Drives push rewards from the message to the wallet, in a home game started on a temporary
 * folder. Messages enter through the push-reward and push-click commands or as files written
 * straight into the inbox folder. Opened notifications wait in a popup and pay at the tap on its
 * collect button, while in-app clicks pay without one. The payment tests take the wallet before
 * acting and compare it afterwards, and they keep waiting past the expected moment so that a late
 * or second payment would show. The remaining tests check the reward fields when set directly, and
 * the commands that set how the push service and network time answer.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Online;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>
/// Push rewards: only signed messages of the push service pay, each amount checked against its
/// kind's cap; an opened notification's reward waits for the home's popup and survives a kill
/// until claimed; an in-app click pays at once.
/// </summary>
public class PushRewardTests
{
    /// <summary>
    /// Reads the current game's data through a static, so it is called after a game has been
    /// opened. The tuple compares by value across all four amounts, so a payment in the wrong kind
    /// fails a test just as a wrong amount does.
    /// </summary>
    private static (int coins, int keys, int tokens, int food) Wallet() =>
        (TestGame.Data.goldCount, TestGame.Data.keyCount, TestGame.Data.getTokenCount(), TestGame.Data.currentPetFood);

    /// <summary>
    /// Each row has one non-zero amount, which lets the test add the four to get the popup's
    /// figure. The row with 100000 is the highest amount accepted for kind 1; 100001 is refused in
    /// the next test.
    /// </summary>
    [Theory]
    // the command's pairs -> coins, keys, tokens, pet food paid at the claim
    [InlineData("1 500", 500, 0, 0, 0)]
    [InlineData("2 3", 0, 3, 0, 0)]
    [InlineData("3 20", 0, 0, 20, 0)]
    [InlineData("4 5", 0, 0, 0, 5)]
    // a later key overrides an earlier one
    [InlineData("1 500 2 3", 0, 3, 0, 0)]
    [InlineData("1 100000", 100000, 0, 0, 0)]
    public void An_opened_notification_shows_its_popup_on_the_home_and_pays_once_at_the_claim(string pairs, int coins, int keys, int tokens, int food)
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path);
        var before = Wallet();
        game.Run("push-reward " + pairs);
        // The message passes through the inbox before the popup opens, so the test waits for the
        // popup itself, not for a fixed time.
        OnlineGame.Until(game, () => OnlineGame.Popup(game) != null);
        var popup = OnlineGame.Popup(game)!;
        // For "2 3" the sum is 0 + 3 + 0 + 0 and the label reads "+3"; for 100000 it reads
        // "+100,000". The invariant culture keeps the comma whatever the machine's region.
        int value = coins + keys + tokens + food;
        Assert.Equal("+" + value.ToString("N0", CultureInfo.InvariantCulture), popup.rewardVal!.Text);
        // Shown, not paid yet.
        Assert.Equal(before, Wallet());
        game.TapName(NotifierGoldPanel.CollectName);
        // The long wait after the tap leaves room for a second payment or a reopened popup, which
        // the two checks below would catch.
        game.Wait(20f);
        Assert.Equal((before.coins + coins, before.keys + keys, before.tokens + tokens, before.food + food), Wallet());
        Assert.Null(OnlineGame.Popup(game));
        Assert.Equal(0, OneSignalLXRControl.notificationRewardVal);
        StandInDisk.Of(game.World).Drain();
        // Single with a condition fails on no match as well as on two, so exactly one inbox
        // message must have ended as done.
        Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, PushSigner.InboxFolder), "m*.json"), f => OnlineGame.Push(game).StateOf(Path.GetFileName(f)) == "done");
    }

    /// <summary>
    /// The rows sit just past the limits: 100001 for kind 1 and 501 for kind 2. The amount
    /// 99999999999 does not fit an int, yet it must be reported as over the cap and not as
    /// unreadable.
    /// </summary>
    [Theory]
    // amounts that pay nothing, and the reason the log gives
    [InlineData("1 -500", "not above 0")]
    [InlineData("1 lots", "not a whole number")]
    [InlineData("1 100001", "over the cap")]
    [InlineData("2 501", "over the cap")]
    [InlineData("1 99999999999", "over the cap")]
    [InlineData("3 2.5", "not a whole number")]
    public void A_signed_message_with_a_bad_amount_pays_nothing_and_says_why(string pairs, string why)
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path);
        using var log = new LogCapture();
        var before = Wallet();
        game.Run("push-reward " + pairs);
        OnlineGame.Until(game, () => log.Has(why), 5);
        // The refusal is logged first; the extra time would let a popup or a payment appear if the
        // message had gone through all the same.
        game.Wait(8f);
        Assert.True(log.Has(why));
        Assert.Null(OnlineGame.Popup(game));
        Assert.Equal(before, Wallet());
    }

    [Theory]
    [InlineData("unsigned", "is not signed")]
    [InlineData("tampered", "does not check")]
    [InlineData("garbled", "not readable JSON")]
    public void A_message_the_push_service_did_not_sign_is_dropped_in_the_inbox_and_pays_nothing(string kind, string why)
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path);
        using var log = new LogCapture();
        var before = Wallet();
        var inbox = Path.Combine(dir.Path, PushSigner.InboxFolder);
        Directory.CreateDirectory(inbox);
        // The tampered message is signed with the secret kept in this game's own folder, so its
        // signature fails because of the changed amount and not because of a foreign key.
        var secret = PushSigner.LoadOrCreateSecret(dir.Path);
        var data = new[] { new KeyValuePair<string, string>("GiveGold", "500") };
        // The tampered text is signed for 500 and then altered to 50000, which is still under the
        // cap of 100000, so the cap cannot be what stops it. The default arm is the garbled case,
        // JSON cut off in the middle.
        string text = kind switch
        {
            "unsigned" => "{\"id\":\"x1\",\"kind\":\"opened\",\"data\":{\"GiveGold\":500}}",
            "tampered" => PushSigner.MessageJson(secret, "x1", null, data).Replace("500", "50000"),
            _ => "{\"id\":\"x1\",\"kind\":",
        };
        // No command is involved here: the running game has to find the file in its inbox by
        // itself.
        File.WriteAllText(Path.Combine(inbox, "x1.json"), text);
        OnlineGame.Until(game, () => log.Has(why), 5);
        game.Wait(8f);
        Assert.True(log.Has(why));
        Assert.Equal("dropped", OnlineGame.Push(game).StateOf("x1.json"));
        Assert.Null(OnlineGame.Popup(game));
        Assert.Equal(before, Wallet());
    }

    [Fact]
    public void A_reward_not_claimed_when_the_app_is_killed_pays_once_after_the_restart_and_never_again()
    {
        using var dir = new TempDir();
        // Not in a using, because this run must end through Abandon, as a kill would end it. It is
        // disposed at the end of the test, after the later runs on the same folder.
        var first = OnlineGame.Home(dir.Path);
        first.Run("push-reward 1 700");
        OnlineGame.Until(first, () => OnlineGame.Popup(first) != null);
        Assert.NotNull(OnlineGame.Popup(first));
        // Drained before the run is abandoned, so the second run starts from what was written
        // while the popup was still unclaimed.
        StandInDisk.Of(first.World).Drain();
        first.Abandon();

        int paid;
        using (var second = OnlineGame.Home(dir.Path))
        {
            // Taken after the restart and before the claim, so the difference below is what the
            // claim paid in this run.
            int coins = TestGame.Data.goldCount;
            OnlineGame.Until(second, () => OnlineGame.Popup(second) != null);
            Assert.Equal("+700", OnlineGame.Popup(second)!.rewardVal!.Text);
            second.TapName(NotifierGoldPanel.CollectName);
            second.Wait(2f);
            paid = TestGame.Data.goldCount - coins;
            StandInDisk.Of(second.World).Drain();
            // Killed right after the claim: the grant and its claimed mark are on disk together.
            second.Abandon();
        }
        Assert.Equal(700, paid);
        // The third run on the same folder must find the reward already claimed: no popup within
        // 15 seconds and no change in coins.
        using var third = OnlineGame.Home(dir.Path);
        int c3 = TestGame.Data.goldCount;
        third.Wait(15f);
        Assert.Null(OnlineGame.Popup(third));
        Assert.Equal(c3, TestGame.Data.goldCount);
        first.Dispose();
    }

    /// <summary>
    /// A kind is found anywhere in the name, so "SpringGiveTokens-4" pays 4 tokens and a name
    /// holding two kinds pays the amount in both. A missing number, a second dash in the amount or
    /// 501 keys pays nothing.
    /// </summary>
    [Theory]
    // click name -> coins, keys, tokens, pet food paid at once
    [InlineData("GiveGold-2500", 2500, 0, 0, 0)]
    [InlineData("GiveGold-25-00", 0, 0, 0, 0)]
    [InlineData("GiveGold", 0, 0, 0, 0)]
    [InlineData("GiveGoldGiveKeys-10", 10, 10, 0, 0)]
    [InlineData("SpringGiveTokens-4", 0, 0, 4, 0)]
    [InlineData("GiveStrawb-6", 0, 0, 0, 6)]
    [InlineData("GiveKeys-501", 0, 0, 0, 0)]
    public void An_in_app_click_pays_at_once_without_a_popup(string name, int coins, int keys, int tokens, int food)
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path);
        var before = Wallet();
        game.Run("push-click " + name);
        // In the rows that pay nothing the condition is never met and the wait just runs out, so
        // it must not be read as a check; the comparison below is the check.
        OnlineGame.Until(game, () => Wallet() != before, 4);
        game.Wait(2f);
        Assert.Equal((before.coins + coins, before.keys + keys, before.tokens + tokens, before.food + food), Wallet());
        Assert.Null(OnlineGame.Popup(game));
    }

    /// <summary>
    /// Both routes are tried in each mode, the notification and the in-app click, since they reach
    /// the wallet by different ways.
    /// </summary>
    [Theory]
    [InlineData("never")]
    [InlineData("malformed")]
    public void The_push_service_that_hands_nothing_or_broken_amounts_pays_nothing(string mode)
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path, args: new[] { "--push", mode });
        var before = Wallet();
        game.Run("push-reward 1 500");
        game.Run("push-click GiveGold-300");
        game.Wait(15f);
        Assert.Null(OnlineGame.Popup(game));
        Assert.Equal(before, Wallet());
    }

    [Fact]
    public void A_delayed_push_service_hands_the_message_over_late()
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path, args: new[] { "--push", "delay:10" });
        var before = Wallet();
        game.Run("push-click GiveGold-300");
        // At 6 the delay of 10 still has 4 to go, so nothing may have been paid yet; the wait that
        // follows is long enough to cover the rest.
        game.Wait(6f);
        Assert.Equal(before, Wallet());
        OnlineGame.Until(game, () => Wallet() != before, 15);
        Assert.Equal(before.coins + 300, TestGame.Data.goldCount);
    }

    [Fact]
    public void A_reward_set_by_other_means_that_is_not_one_opens_nothing_and_is_cleared()
    {
        using var game = Home.HomeHubTests.AtHome();
        using var log = new LogCapture();
        // The fields are set directly, past the inbox and its checks. Type 7 is none of the reward
        // kinds, so the amount must be cleared without a popup even though 500 itself would be
        // acceptable.
        OneSignalLXRControl.notificationRewardType = 7;
        OneSignalLXRControl.notificationRewardVal = 500;
        game.Wait(8f);
        Assert.Equal(0, OneSignalLXRControl.notificationRewardVal);
        Assert.Null(game.World.FindComponent<NotifierGoldPanel>());
        Assert.True(log.Has("is not a reward"));
        OneSignalLXRControl.notificationRewardType = 1;
        // Here the kind is a real one and the amount is the bad part; it has to be cleared as
        // well, or it would stay waiting.
        OneSignalLXRControl.notificationRewardVal = -200;
        game.Wait(8f);
        Assert.Equal(0, OneSignalLXRControl.notificationRewardVal);
    }

    [Fact]
    public void The_network_time_and_push_commands_set_the_stand_ins_and_refuse_bad_arguments()
    {
        using var game = new HeadlessGame(GameApp.Configure, now: TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        var clock = ServerClock.Of(game.World);
        game.Run("network-time offline");
        Assert.Equal(StandInAnswer.Never, clock.TimeServer.Answer);
        Assert.False(NTPGetter.validTimeSet);
        game.Run("network-time delay 4");
        // Compares the whole mode, so both the answer and the 4 of the delay have to arrive.
        Assert.Equal(new StandInMode(StandInAnswer.Delay, 4), clock.TimeServer);
        game.Run("network-time online");
        Assert.Equal(StandInMode.Ok, clock.TimeServer);
        game.Run("push fail");
        Assert.Equal(StandInAnswer.Fail, OnlineGame.Push(game).Mode.Answer);
        Assert.ThrowsAny<Exception>(() => game.Run("network-time later"));
        // The word "fail" is refused here although the push command accepts it above: the two
        // commands do not take the same words.
        Assert.ThrowsAny<Exception>(() => game.Run("network-time fail"));
        Assert.ThrowsAny<Exception>(() => game.Run("push-reward gold 5"));
        // The arguments come in pairs of kind and amount, so a kind without its amount is refused.
        // Any exception type counts as a refusal.
        Assert.ThrowsAny<Exception>(() => game.Run("push-reward 1"));
        Assert.ThrowsAny<Exception>(() => game.Run("push cancel"));
    }

    [Fact]
    public void The_option_starts_the_network_time_offline()
    {
        // The start option must give the same answer, Never, as the network-time offline command
        // gives in a running game.
        using var g = TestGame.Start(args: new[] { "--network-time", "offline" });
        Assert.Equal(StandInAnswer.Never, ServerClock.Of(g.World).TimeServer.Answer);
    }
}
