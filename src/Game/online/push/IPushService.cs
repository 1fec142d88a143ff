namespace Wordlands;

/// <summary>A message the push service hands to the game: an opened notification with its data, or an in-app click.</summary>
public sealed record PushMessage(string Id, bool IsClick, string ClickName, IReadOnlyDictionary<string, string> Data);

/// <summary>The push-notification service as the game uses it. Every answer comes on the main thread.</summary>
public interface IPushService
{
    /// <summary>Starts the service with its two callbacks: an opened notification, an in-app click.</summary>
    void Start(string appId, Action<PushMessage> onNotificationOpened, Action<PushMessage> onInAppClick);
    bool Started { get; }
    void SetExternalUserId(string id);
    string? ExternalUserId { get; }
    void SendTag(string name, string value);
    void DeleteTag(string name);
    /// <summary>Asks for the tags the service holds for this device.</summary>
    void GetTags(Action<IReadOnlyDictionary<string, string>> onTags, Action<string> onFail);
    /// <summary>The game has paid (or refused for good) the message: it is done and never handed over again.</summary>
    void ReportClaimed(string messageId);
    /// <summary>The tags the service holds for this device.</summary>
    IReadOnlyDictionary<string, string> Tags { get; }
}
