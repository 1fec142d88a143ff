/*
 * Answers account, player data, friends list and time requests from files in the online folder.
 * Each public method takes what it needs from the session and the clock at the call, then hands
 * Request a function that does the file work and returns either a value or an error. Request
 * applies the current mode, runs that function on the worker and schedules the callbacks on the
 * answer queue. A login must succeed first: it sets LoggedInId, and reading, writing and listing
 * friends answer NotAuthorized without it.
 */
using System.Security.Cryptography;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the game back end, file-backed in "accounts/" of the online folder (a
/// safe-written file per account; a garbled one answers a back-end error). Accounts are found by
/// social user id (a login with a social token the local social network issued) or by device id;
/// each login makes a new session ticket, kept only hashed. A player's data is readable by its owner
/// and the owner's social friends only. Server time is the device's UTC plus the server-clock
/// offset. Modes: ok, fail (a generic error), not-found (1001), delay:N, never, malformed (answers
/// without their id). Files are read and written off the main thread; answers come on it.
/// </summary>
public sealed class LocalBackEnd : IBackEndService
{
    public const string ModeOption = "backend";

    private readonly World _world;
    private readonly string? _folder;
    private readonly ServiceAnswerQueue _answers;

    public LocalBackEnd(World world, string? folder)
    {
        _world = world;
        _folder = folder;
        _answers = new ServiceAnswerQueue(world, "BackEnd", "back end: an answer");
    }

    public static LocalBackEnd ForWorld(World world)
    {
        var b = new LocalBackEnd(world, OnlineFolder.Of(world));
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            // A text can parse as a mode and still not be one this service supports, hence the
            // second test. Either failure leaves the mode at ok.
            if (StandInMode.TryParse(text, null, out var mode, out var error) && IsMode(mode)) b.Mode = mode;
            else Log.Warn($"back end: --{ModeOption} '{text}' is not a mode ({error}); it answers ok");
        }
        return b;
    }

    /// <summary>
    /// Null when the world's registered back end is another implementation.
    /// </summary>
    public static LocalBackEnd? Of(World world) => world.Services.Get<IBackEndService>() as LocalBackEnd;

    public static bool IsMode(StandInMode m) => m.Answer is StandInAnswer.Ok or StandInAnswer.Fail or StandInAnswer.NotFound or StandInAnswer.Delay
        or StandInAnswer.Never or StandInAnswer.Malformed;

    public StandInMode Mode { get; set; } = StandInMode.Ok;
    public string? LoggedInId { get; private set; }
    public int Requests { get; private set; }

    /// <summary>Runs one request: its file work on the worker, its answer on the main thread after the mode's delay.</summary>
    private void Request<T>(Func<string, (T? ok, BackEndError? err)> work, Action<T> ok, Action<BackEndError> fail, Func<T, T>? spoil = null, Action<T>? onMain = null)
    {
        Requests++;
        // Copied once, so changing Mode while the file work runs does not alter a request already
        // made.
        var mode = Mode;
        if (mode.Answer == StandInAnswer.Never) return;
        float delay = mode.Answer == StandInAnswer.Delay ? mode.Seconds : 0;
        // The fail and not-found modes answer before any file work, so a login in these modes
        // creates no account and a write stores nothing.
        if (mode.Answer == StandInAnswer.Fail) { _answers.Schedule(delay, () => fail(new BackEndError(BackEndError.Generic, "The back end could not answer"))); return; }
        if (mode.Answer == StandInAnswer.NotFound) { _answers.Schedule(delay, () => fail(new BackEndError(BackEndError.AccountNotFound, "Account not found"))); return; }
        if (_folder == null) { _answers.Schedule(delay, () => fail(new BackEndError(BackEndError.Generic, "no online folder"))); return; }
        var folder = _folder;
        StandInDisk.Of(_world).Run(() =>
        {
            // File and access errors become a generic back-end error; other exceptions are not
            // caught here.
            try { return work(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (default, new BackEndError(BackEndError.Generic, e.Message)); }
        }, r => _answers.Schedule(delay, () =>
        {
            // A null value counts as a failure even without an error, so work with nothing to
            // return must still return some object, as WriteUserData does.
            if (r.err != null || r.ok == null) { fail(r.err ?? new BackEndError(BackEndError.Generic, "no answer")); return; }
            // Requests that pass no spoil function answer normally in malformed mode.
            var value = mode.Answer == StandInAnswer.Malformed && spoil != null ? spoil(r.ok) : r.ok;
            // Runs before ok, so the caller's callback already sees the new LoggedInId.
            onMain?.Invoke(value);
            ok(value);
        }), "back end: a request");
    }

    /// <summary>
    /// 20 random bytes make 40 hex digits, so a ticket is 43 characters long with its prefix.
    /// </summary>
    private static string NewTicket() => "bt-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(20)).ToLowerInvariant();
    private static readonly Func<BackEndLogin, BackEndLogin> NoId = l => l with { PlayFabId = "" };

    public void LoginWithSocialToken(string accessToken, bool create, Action<BackEndLogin> ok, Action<BackEndError> fail)
    {
        // The token's validity is judged at the time of the call, not when the worker reaches it.
        var now = _world.Clock.UtcNow;
        Request(folder =>
        {
            var social = SocialWorldFile.Load(folder, out var serr);
            if (social == null) return (null, new BackEndError(BackEndError.Generic, serr));
            if (social.UserOfToken(accessToken, now) is not { } user) return (null, new BackEndError(BackEndError.NotAuthorized, "The social access token is not valid"));
            var all = AccountFile.All(folder, out var err);
            var account = all.FirstOrDefault(a => a.SocialUserId == user);
            // An unreadable account file matters only when no match was found: it might be the
            // very account sought, and carrying on could create a second one for the same user.
            if (account == null && err.Length > 0) return (null, new BackEndError(BackEndError.Generic, err));
            bool made = account == null;
            if (account == null)
            {
                if (!create) return (null, new BackEndError(BackEndError.AccountNotFound, "Account not found"));
                account = new AccountFile { Id = AccountFile.NewId(), SocialUserId = user };
            }
            var ticket = NewTicket();
            // Replaces the hash of the previous login, so an account holds one session hash at a
            // time; the raw ticket leaves only in the answer.
            account.SessionHash = SocialWorldFile.Hash(ticket);
            account.Save(folder);
            // In malformed mode the id is blanked on its way out, and the check on its length then
            // leaves the earlier session in place.
            return (new BackEndLogin(account.Id, made, ticket), null);
        }, ok, fail, NoId, l => { if (l.PlayFabId.Length > 0) LoggedInId = l.PlayFabId; });
    }

    /// <summary>
    /// Finds the account by device id alone; the model and system are not used. An account made
    /// here has no social user, so its friends list is empty and other players cannot read its
    /// data.
    /// </summary>
    public void LoginWithDevice(string deviceId, string deviceModel, string os, bool create, Action<BackEndLogin> ok, Action<BackEndError> fail)
    {
        Request(folder =>
        {
            var all = AccountFile.All(folder, out var err);
            var account = all.FirstOrDefault(a => a.DeviceIds.Contains(deviceId));
            if (account == null && err.Length > 0) return (null, new BackEndError(BackEndError.Generic, err));
            bool made = account == null;
            if (account == null)
            {
                if (!create) return (null, new BackEndError(BackEndError.AccountNotFound, "Account not found"));
                account = new AccountFile { Id = AccountFile.NewId() };
                account.DeviceIds.Add(deviceId);
            }
            var ticket = NewTicket();
            account.SessionHash = SocialWorldFile.Hash(ticket);
            account.Save(folder);
            return (new BackEndLogin(account.Id, made, ticket), null);
        }, ok, fail, NoId, l => { if (l.PlayFabId.Length > 0) LoggedInId = l.PlayFabId; });
    }

    public void ReadUserData(string playFabId, Action<IReadOnlyDictionary<string, BackEndRecord>> ok, Action<BackEndError> fail)
    {
        // The reader is fixed at the call, so a login finishing meanwhile does not change whose
        // rights are checked.
        var reader = LoggedInId;
        Request<IReadOnlyDictionary<string, BackEndRecord>>(folder =>
        {
            if (reader == null) return (null, new BackEndError(BackEndError.NotAuthorized, "Not logged in"));
            var target = AccountFile.Load(folder, playFabId, out var err);
            // Depends on the exact text AccountFile.Load gives for a missing account; changing it
            // there would turn AccountNotFound into a generic error.
            if (target == null) return (null, new BackEndError(err == "no such account" ? BackEndError.AccountNotFound : BackEndError.Generic, err));
            if (reader != playFabId)
            {
                var me = AccountFile.Load(folder, reader, out var merr);
                var social = SocialWorldFile.Load(folder, out _);
                // Both accounts need a social user and the social file must load; otherwise the
                // answer is NotAuthorized, not a file error.
                bool friends = me?.SocialUserId != null && target.SocialUserId != null && social != null && social.AreFriends(me.SocialUserId, target.SocialUserId);
                if (!friends) return (null, new BackEndError(BackEndError.NotAuthorized, "Only the player and the player's friends may read this data"));
                // A friend sees only what the owner made public.
                return (target.Data.Where(kv => kv.Value.IsPublic).ToDictionary(kv => kv.Key, kv => kv.Value), null);
            }
            return (new Dictionary<string, BackEndRecord>(target.Data), null);
        }, ok, fail);
    }

    public void WriteUserData(IReadOnlyDictionary<string, string> data, bool isPublic, Action ok, Action<BackEndError> fail)
    {
        var writer = LoggedInId;
        // The worker reads this copy later, so the caller may change its own dictionary as soon as
        // the call returns.
        var copy = data.ToDictionary(kv => kv.Key, kv => kv.Value);
        Request<object>(folder =>
        {
            if (writer == null) return (null, new BackEndError(BackEndError.NotAuthorized, "Not logged in"));
            var me = AccountFile.Load(folder, writer, out var err);
            if (me == null) return (null, new BackEndError(BackEndError.Generic, err));
            // Comes before the loop so that it is handed the account as it stood before this
            // write.
            RecordVersions.Keep(folder, me);
            // The permission is set anew on each key written, so writing a public key with
            // isPublic false hides it from friends. A null value is stored as empty text.
            foreach (var kv in copy) me.Data[kv.Key] = new BackEndRecord(kv.Value ?? "", isPublic);
            me.Save(folder);
            return (new object(), null);
        }, _ => ok(), fail);
    }

    public void GetFriendsList(bool includeFacebookFriends, Action<IReadOnlyList<BackEndFriend>> ok, Action<BackEndError> fail)
    {
        var me = LoggedInId;
        Request<IReadOnlyList<BackEndFriend>>(folder =>
        {
            if (me == null) return (null, new BackEndError(BackEndError.NotAuthorized, "Not logged in"));
            var account = AccountFile.Load(folder, me, out var err);
            if (account == null) return (null, new BackEndError(BackEndError.Generic, err));
            var list = new List<BackEndFriend>();
            // An account without a social user gets an empty list as a success, not an error.
            if (!includeFacebookFriends || account.SocialUserId == null) return (list, null);
            var social = SocialWorldFile.Load(folder, out var serr);
            if (social == null) return (null, new BackEndError(BackEndError.Generic, serr));
            // The error is dropped here, so a damaged account file does not fail the whole list.
            var all = AccountFile.All(folder, out _);
            foreach (var friend in social.FriendsOf(account.SocialUserId))
                if (all.FirstOrDefault(a => a.SocialUserId == friend) is { } fa) list.Add(new BackEndFriend(fa.Id, friend));
            return (list, null);
        }, ok, fail, l => l.Select(f => f with { FriendPlayFabId = "" }).ToList());
    }

    public void GetServerTime(Action<DateTime> ok, Action<BackEndError> fail)
    {
        // Read at the call, so in delay mode the answer carries the time of the request, not of
        // its arrival. No file is used, yet Request still fails it when there is no online folder.
        var now = ServerClock.Of(_world).UtcNow(_world.Clock);
        Request<object>(_ => (now, null), t => ok((DateTime)t), fail);
    }
}
