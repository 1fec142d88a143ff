namespace Wordlands;

/// <summary>The push-notification service as the game uses it.</summary>
public interface IPushService
{
    void Start(string appId);
    bool Started { get; }
    void SetExternalUserId(string id);
    string? ExternalUserId { get; }
    void SendTag(string name, string value);
    void DeleteTag(string name);
    /// <summary>The tags the service holds for this device.</summary>
    IReadOnlyDictionary<string, string> Tags { get; }
}
