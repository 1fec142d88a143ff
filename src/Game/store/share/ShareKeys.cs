namespace Wordlands;

/// <summary>The share reward's marks.</summary>
public static class ShareKeys
{
    public const string SHARE_REWARD_DONE = "SHARE_REWARD_DONE";
    public const string CLAIMED_SHARE_REWARD = "CLAIMED_SHARE_REWARD";

    public static readonly StoredInt ShareRewardDone = new(SHARE_REWARD_DONE, 0, int.MinValue, int.MaxValue);
    public static readonly StoredFlag ClaimedShareReward = new(CLAIMED_SHARE_REWARD);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(ShareRewardDone),
        DeclaredKey.Of(ClaimedShareReward),
    ];
}
