using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A connected friend in the older friend model (see <see cref="PFUser"/>).</summary>
public sealed class ConnectedUser : PFUser
{
    public bool profilePicReceived, requestComplete;

    public const string NoIdLog = "*****There must be an id key matching the user*********";

    /// <summary>
    /// A new user from the graph answer: another user whose id has no entry there is logged; either
    /// way a user comes back, and <paramref name="onLoaded"/> becomes the model's shared completion.
    /// </summary>
    public static ConnectedUser CreateUser(JsonElement? json, string playFabIdString, string idstring, bool you, Action? onLoaded)
    {
        var u = new ConnectedUser { playFabId = playFabIdString, fbId = idstring, you = you };
        if (you) u.firstName = "You";
        else if (json is { ValueKind: JsonValueKind.Object } j && j.TryGetProperty(idstring, out var entry)
            && entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("first_name", out var name) && name.ValueKind == JsonValueKind.String)
            u.firstName = MasterUser.FriendName(name.GetString() ?? "");
        else
        {
            Log.Warn(NoIdLog);
            Log.Warn("Idstring = " + idstring);
            Log.Warn("You = " + (you ? "True" : "False"));
        }
        onAllLoaded = onLoaded;
        return u;
    }

    // Never written for this model: a call is logged and changes nothing, rather than stopping the game.
    public override void setBestLevel(int lev) => NotBuilt(nameof(setBestLevel));
    public override Dictionary<string, string>? getPlayFabHomeData() { NotBuilt(nameof(getPlayFabHomeData)); return null; }
    public override void setFriendItem(FriendItem? fi) => NotBuilt(nameof(setFriendItem));

    private static void NotBuilt(string what) => Log.Warn($"friends: the older connected user has no {what}; nothing done");
}
