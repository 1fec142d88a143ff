namespace Wordlands;

/// <summary>The online layer's marks: the social login done and the low-energy push tag sent.</summary>
public static class OnlineKeys
{
    public const string PLAYER_FB_LOGIN_DONE = "PLAYER_FB_LOGIN_DONE";
    public const string LOW_EN_TAGGED_KEY = "LOW_EN_TAGGED";

    public static readonly StoredFlag PlayerFbLoginDone = new(PLAYER_FB_LOGIN_DONE);
    public static readonly StoredFlag LowEnTagged = new(LOW_EN_TAGGED_KEY);

    /// <summary>The keys above that the load checks, in the feature's registration.</summary>
    public static readonly DeclaredKey[] Declared =
    [
        DeclaredKey.Of(PlayerFbLoginDone),
        DeclaredKey.Of(LowEnTagged),
    ];
}
