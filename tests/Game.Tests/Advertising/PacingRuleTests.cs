/*
 * Checks the rules that decide between an interstitial and a rewarded advertisement. The mean of
 * the recorded values is tested on its own; the other tests start a game, set the level, the value
 * queues or the remote switch, and ask the game data for its decision. FixedDraw replaces the
 * shared random source where the decision depends on a draw, and that source must be put back
 * afterwards. The hint test judges the decision by which load counter goes up.
 */
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Advertising;

/// <summary>The pacing rules the other pacing tests leave: the means, the one-in-four draw, the test switch and the inert parts.</summary>
public class PacingRuleTests
{
    /// <summary>
    /// Gives the same number whatever the bound, so a theory row can choose the draw. Only
    /// Next(maxValue) is replaced; a rule drawing through another overload would get real random
    /// numbers.
    /// </summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int maxValue) => value;
    }

    /// <summary>
    /// A positive sum is divided by the count: 2 and 4 give 3. A sum of zero or less comes back
    /// undivided, so -1 and -3 give -4 and not -2, and an empty queue gives 0 without dividing by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0d)]
    [InlineData(new[] { 2d, 4d }, 3d)]
    [InlineData(new[] { 0d, 0d }, 0d)]
    [InlineData(new[] { -1d, -3d }, -4d)]
    public void The_mean_of_a_value_queue_is_the_sum_itself_when_that_is_not_positive(double[] values, double mean)
    {
        Assert.Equal(mean, AdPacing.GetAverageQueueVal(new Queue<double>(values), "test"));
    }

    /// <summary>
    /// The first and third rows differ only in the number of values: a zero draw turns the answer
    /// to false with four interstitial values, but not with three.
    /// </summary>
    [Theory]
    // Four interstitial values and a zero draw: a rewarded advertisement even below level 25.
    [InlineData(10, 4, 0, false)]
    [InlineData(10, 4, 1, true)]
    [InlineData(10, 3, 0, true)]
    // Above it, with rewarded values earning less: the interstitial, unless the draw says no.
    [InlineData(30, 4, 2, true)]
    [InlineData(30, 4, 0, false)]
    public void One_time_in_four_a_known_interstitial_value_gives_way_to_a_rewarded_advertisement(int level, int interValues, int draw, bool instead)
    {
        using var game = StartInMain();
        var gd = TestGame.Data;
        // The random source is static, so the fixed one would leak into later tests. The finally
        // block puts the old one back even when the assertion fails.
        var saved = GameData.masterRandom;
        try
        {
            GameData.masterRandom = new FixedDraw(draw);
            gd.currentLevel = level;
            // By value the interstitial wins clearly, 5000 against 1000, so a false above level 25
            // can only come from the draw.
            gd.rollingRewardedValue.Enqueue(1_000);
            for (int i = 0; i < interValues; i++) gd.rollingInterValue.Enqueue(5_000);
            Assert.Equal(instead, gd.CheckShouldShowRewardedInterInstead());
        }
        finally { GameData.masterRandom = saved; }
    }

    [Theory]
    [InlineData("{\"rewarded_inter_show_key\": 1}", true)]
    [InlineData("{\"rewarded_inter_show_key\": 0}", false)]
    public void The_free_hint_uses_a_rewarded_interstitial_only_while_the_test_switch_allows(string remote, bool interstitial)
    {
        using var game = StartInMain();
        ActivateRemote(game, remote);
        var gd = TestGame.Data;
        gd.currentLevel = 10;
        Assert.Equal(interstitial, gd.CheckSpecialInterTest());
        // Nothing is loaded yet: the check asks for the kind it would show.
        AdControl.InitAds();
        game.Wait(0.1f);
        // Counted after InitAds, so the loads it makes itself are not taken for the one the hint
        // check asks for.
        int inter = Ads(game).LoadRequests, rewarded = Ads(game).RewardedLoadRequests;
        // Request times at negative infinity make any waiting interval count as long past. With
        // the interstitial gone and both flags cleared as well, nothing holds back a new request.
        gd.lastIntAdRequestTime = gd.lastRewardedAdRequestTime = float.NegativeInfinity;
        AdControl.interstitialAd?.Destroy();
        AdControl.interstitialAd = null;
        AdControl.lastInterRequest = float.NegativeInfinity;
        AdControl.lastRewardRequest = float.NegativeInfinity;
        AdControl.requestedInter = AdControl.requestedRewardedAd = false;
        // Nothing is ready, so the answer is no, but the call also requests an advertisement. The
        // two counters show which kind: one rises by 1 and the other stays.
        Assert.False(gd.checkShouldShowHintNotifier());
        Assert.Equal(interstitial ? inter + 1 : inter, Ads(game).LoadRequests);
        Assert.Equal(interstitial ? rewarded : rewarded + 1, Ads(game).RewardedLoadRequests);
    }

    [Fact]
    public void The_parts_nothing_calls_answer_as_they_should()
    {
        using var game = StartInMain();
        var gd = TestGame.Data;
        Assert.False(gd.checkShouldLoadBanner());
        // Nothing is asserted about this call; it only has to return without throwing.
        gd.showOfferWall();
        gd.setLastRewardAdShown(42f);
        Assert.Equal(42f, gd.getLastRewardAdShown());
        Assert.Equal(0.014f, gd.getRewardAdValFromLan("English"));
        Assert.Equal(0f, gd.getRewardAdValFromLan("French"));
        Assert.False(AdMobControl.IsShowingInterstitial());
        Assert.False(AdMobControl.IsShowingRewardedAd());
        AdControl.DestroyInterstitialAd();
        AdControl.DestroyRewardedAd();
        Assert.Null(AdControl.interstitialAd);
        // The map's values need a cast, so a default of another type would fail here with a cast
        // error.
        Assert.Equal(AdUnitDefaults.Rewarded, (string)MasterConfig.BuildDefaultMap()[MasterConfig.admob_rew_ad_unit_key]);
        Assert.Equal(AdUnitDefaults.Interstitial, (string)MasterConfig.BuildDefaultMap()[MasterConfig.admob_int_ad_unit_key]);
    }
}
