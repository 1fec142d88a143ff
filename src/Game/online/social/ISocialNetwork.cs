namespace Wordlands;

/// <summary>The social network's current access token: its text and the user it is bound to.</summary>
public sealed record SocialAccessToken(string TokenString, string UserId);

/// <summary>A social-network answer: an error text (empty when none), the raw text, the parsed result and a picture.</summary>
public sealed record SocialResult(string Error, string RawResult, IReadOnlyDictionary<string, object?>? ResultDictionary, SocialPicture? Texture)
{
    public static readonly SocialResult Ok = new("", "", null, null);
    public static SocialResult Failed(string error) => new(error, "", null, null);
    public static readonly SocialResult Cancelled = new("", "", new Dictionary<string, object?> { ["cancelled"] = true }, null);
}

/// <summary>A profile picture of the local social network: the user's initials on a coloured disc.</summary>
public sealed record SocialPicture(string Initials, string Color, int Width, int Height);

/// <summary>The social network's SDK as the game uses it. Every answer comes on the main thread.</summary>
public interface ISocialNetwork
{
    void Init(Action onInitComplete);
    bool IsInitialized { get; }
    void ActivateApp();
    void RefreshCurrentAccessToken();
    /// <summary>The SDK has a logged-in user.</summary>
    bool IsLoggedIn { get; }
    SocialAccessToken? CurrentAccessToken { get; }
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done);
    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done);
    void LogOut();
    /// <summary>A graph request (GET, or POST with form fields).</summary>
    void Graph(string path, bool post, IReadOnlyDictionary<string, string>? form, Action<SocialResult> done);
}
