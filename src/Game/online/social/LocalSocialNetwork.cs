/*
 * Plays a social network on a users file shared by several profiles. LogIn settles the mode's
 * outcome or finds a user by preset name or dialog, and Pick then issues that user's token and
 * keeps it in _token with its expiry. Graph sends the current token to the worker, where it is
 * checked against the file before GraphAnswer builds the reply. The constructor loads the saved
 * token, and Pick and LogOut save it again after each change, so a login outlasts the run.
 */
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the social network, kept in "social.json" of the online folder (shared
/// by the profiles given one <c>--online-dir</c>). A login opens a small dialog to pick or create a
/// user (<c>--social-user NAME</c> picks or creates that one without it) and gets a random token
/// bound to the user, stored hashed there and raw in this profile's own file "social-token.json";
/// tokens are never logged. Graph requests answer first names and initials pictures. Its modes:
/// ok, cancel (every login is cancelled), fail (every call fails), never, no-user (a login
/// succeeds without a user), delay:N and malformed (graph answers that do not parse). Files are
/// read and written off the main thread; answers come on it.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public const string ModeOption = "social";
    public const string UserOption = "social-user";
    public const string TokenFileName = "social-token.json";

    private readonly World _world;
    /// <summary>
    /// Null when there is no online folder; logins and graph requests then answer an error, apart
    /// from modes that settle the outcome earlier.
    /// </summary>
    private readonly string? _folder;
    /// <summary>
    /// Null when the world has no data folder; the token then lives only in memory.
    /// </summary>
    private readonly string? _tokenPath;
    private readonly ServiceAnswerQueue _answers;
    private SocialAccessToken? _token;
    private DateTime _tokenExpires;

    public LocalSocialNetwork(World world, string? folder)
    {
        _world = world;
        _folder = folder;
        _tokenPath = world.DataDir == null ? null : Path.Combine(world.DataDir, TokenFileName);
        _answers = new ServiceAnswerQueue(world, "SocialNetwork", "social: an answer");
        // Needs _tokenPath, so it comes after it. The file is read right here, not on the worker,
        // so IsLoggedIn is already correct when the constructor returns.
        LoadToken();
    }

    public static LocalSocialNetwork ForWorld(World world)
    {
        var s = new LocalSocialNetwork(world, OnlineFolder.Of(world));
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            // The back end's not-found mode, for one, is not supported here and falls through to
            // the warning, leaving the mode at ok.
            if (StandInMode.TryParse(text, null, out var mode, out var error) && IsMode(mode)) s.Mode = mode;
            else Log.Warn($"social: --{ModeOption} '{text}' is not a mode ({error}); it answers ok");
        }
        // A blank name counts as not given, so the dialog still asks.
        if (world.Options.TryGetValue(UserOption, out var user) && !string.IsNullOrWhiteSpace(user)) s.DialogUser = user.Trim();
        return s;
    }

    public static LocalSocialNetwork? Of(World world) => world.Services.Get<ISocialNetwork>() as LocalSocialNetwork;

    public static bool IsMode(StandInMode m) => m.Answer is StandInAnswer.Ok or StandInAnswer.Cancel or StandInAnswer.Fail or StandInAnswer.Never
        or StandInAnswer.NoUser or StandInAnswer.Delay or StandInAnswer.Malformed;

    public StandInMode Mode { get; set; } = StandInMode.Ok;
    /// <summary>The user a login picks (created when missing) without the dialog; null: the dialog asks.</summary>
    public string? DialogUser { get; set; }
    public int AppActivations { get; private set; }
    public int Logins { get; private set; }
    public bool IsInitialized { get; private set; }
    public string? Folder => _folder;

    public bool IsLoggedIn => CurrentAccessToken != null;
    /// <summary>
    /// An expired token stays in the field but reads as null, so the player counts as logged out
    /// from the exact moment of expiry.
    /// </summary>
    public SocialAccessToken? CurrentAccessToken =>
        _token != null && _tokenExpires > _world.Clock.UtcNow ? _token : null;

    /// <summary>
    /// Only timing is decided here. Modes such as fail or cancel must be turned into their result
    /// by the caller, since this method just queues the action it is given.
    /// </summary>
    private void Answer(Action a, bool login = false)
    {
        switch (Mode.Answer)
        {
            case StandInAnswer.Never: return;
            case StandInAnswer.Delay: _answers.Schedule(Mode.Seconds, a); return;
            default: _answers.Schedule(0, a); return;
        }
    }

    /// <summary>
    /// Only the never mode holds this back; in fail mode it still completes. The flag is set first,
    /// so the callback already finds the network initialised.
    /// </summary>
    public void Init(Action onInitComplete) => Answer(() => { IsInitialized = true; onInitComplete(); });

    public void ActivateApp() => AppActivations++;

    public void RefreshCurrentAccessToken() { }

    /// <summary>
    /// The permissions are not looked at: both kinds of login take the same path.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done) => LogIn(done);
    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> done) => LogIn(done);

    private void LogIn(Action<SocialResult> done)
    {
        // Counts attempts, including those that are cancelled, fail or never answer.
        Logins++;
        switch (Mode.Answer)
        {
            case StandInAnswer.Cancel: Answer(() => done(SocialResult.Cancelled)); return;
            case StandInAnswer.Fail: Answer(() => done(SocialResult.Failed("The login failed"))); return;
            // Reports success but issues no token, so CurrentAccessToken stays as it was before
            // the login.
            case StandInAnswer.NoUser: Answer(() => done(SocialResult.Ok)); return;
            case StandInAnswer.Never: return;
        }
        if (_folder == null) { Answer(() => done(SocialResult.Failed("no online folder"))); return; }
        // In delay mode the wait comes before the dialog opens, not after the user has picked.
        Answer(() =>
        {
            if (DialogUser != null) { Pick(DialogUser, null, done); return; }
            LoadUsers(users =>
            {
                if (users == null) { done(SocialResult.Failed("the social network's file is unreadable")); return; }
                // The callbacks end the login when the dialog opens; a false return means it did
                // not, and the error is then the login's answer.
                if (!SocialLoginDialog.Open(_world, users, pick => Pick(pick.name, pick.id, done), () => done(SocialResult.Cancelled)))
                    done(SocialResult.Failed("no screen to log in on"));
            });
        });
    }

    /// <summary>The users, read off the main thread (null when the file is unreadable).</summary>
    public void LoadUsers(Action<IReadOnlyList<SocialUser>?> done)
    {
        // The caller must have checked that there is an online folder, as LogIn does.
        var folder = _folder!;
        StandInDisk.Of(_world).Run(() =>
        {
            var w = SocialWorldFile.Load(folder, out var error);
            if (w == null) Log.Warn("social: " + error);
            return (IReadOnlyList<SocialUser>?)w?.Users.ToList();
        }, done, "social: reading the users");
    }

    /// <summary>Logs in as the user with this id, or by this name (created when missing).</summary>
    private void Pick(string name, string? id, Action<SocialResult> done)
    {
        var folder = _folder!;
        // One reading of the clock serves both the token's issue in the file and the expiry kept
        // here, so the two agree.
        var now = _world.Clock.UtcNow;
        StandInDisk.Of(_world).Run(() =>
        {
            var w = SocialWorldFile.Load(folder, out var error);
            if (w == null) return (null, null, error);
            // Tries the id, then the name, then creates the user. A dialog pick whose id has since
            // left the file therefore still logs in by name.
            var user = (id != null ? w.ById(id) : null) ?? w.ByName(name) ?? w.AddUser(name);
            var token = w.IssueToken(user.Id, now);
            // Saved before the token is handed back, so a token in use is already known to the
            // file.
            w.Save(folder);
            return ((SocialUser?)user, (string?)token, "");
        }, r =>
        {
            if (r.Item1 == null || r.Item2 == null) { done(SocialResult.Failed(r.Item3)); return; }
            _token = new SocialAccessToken(r.Item2, r.Item1.Id);
            _tokenExpires = now + SocialWorldFile.TokenLife;
            SaveToken();
            Log.Info($"social: logged in as {r.Item1.FirstName} ({r.Item1.Id})");
            done(SocialResult.Ok);
        }, "social: logging in");
    }

    public void LogOut()
    {
        // Kept aside because the field is cleared at once: the profile is logged out immediately,
        // while the worker revokes the token in the shared file later.
        var token = _token;
        _token = null;
        SaveToken();
        if (token == null || _folder == null) return;
        var folder = _folder;
        StandInDisk.Of(_world).Run(() =>
        {
            var w = SocialWorldFile.Load(folder, out _);
            if (w == null) return false;
            w.RevokeToken(token.TokenString);
            w.Save(folder);
            return true;
        }, null, "social: logging out");
    }

    public void Graph(string path, bool post, IReadOnlyDictionary<string, string>? form, Action<SocialResult> done)
    {
        if (Mode.Answer == StandInAnswer.Fail) { Answer(() => done(SocialResult.Failed("The graph request failed"))); return; }
        if (Mode.Answer == StandInAnswer.Never) return;
        if (_folder == null) { Answer(() => done(SocialResult.Failed("no online folder"))); return; }
        var folder = _folder;
        // Taken at the call, so logging out while the request waits does not change whose request
        // it is. An expired token is sent as null.
        var token = CurrentAccessToken;
        var now = _world.Clock.UtcNow;
        bool malformed = Mode.Answer == StandInAnswer.Malformed;
        // Scheduled after the file work instead of through Answer, so the delay adds to the time
        // the work takes.
        float delay = Mode.Answer == StandInAnswer.Delay ? Mode.Seconds : 0;
        StandInDisk.Of(_world).Run(() =>
        {
            var w = SocialWorldFile.Load(folder, out var error);
            if (w == null) return SocialResult.Failed(error);
            if (w.UserOfToken(token?.TokenString, now) is not { } me) return SocialResult.Failed("The access token is not valid");
            // Comes after the token check, so a bad token still gets its proper error. The error
            // text is empty here: callers see a success whose JSON breaks off.
            if (malformed) return new SocialResult("", "{\"first_name\": ", null, null);
            return GraphAnswer(w, me, path, post, form);
        }, r => _answers.Schedule(delay, () => done(r)), "social: a graph request");
    }

    private static SocialResult GraphAnswer(SocialWorldFile w, string me, string path, bool post, IReadOnlyDictionary<string, string>? form)
    {
        string Json(Action<Utf8JsonWriter> write)
        {
            using var ms = new MemoryStream();
            // The inner writer must be disposed before the stream is read, because disposing
            // flushes its last bytes.
            using (var j = new Utf8JsonWriter(ms)) write(j);
            return System.Text.Encoding.UTF8.GetString(ms.ToArray());
        }
        if (path.StartsWith("/?fields=first_name&ids=", StringComparison.Ordinal))
        {
            // Empty entries are dropped and unknown ids left out, so "a,,b" with only b known
            // gives an object with the single key b.
            var ids = path["/?fields=first_name&ids=".Length..].Split(',', StringSplitOptions.RemoveEmptyEntries);
            return new SocialResult("", Json(j =>
            {
                j.WriteStartObject();
                foreach (var id in ids)
                    if (w.ById(id) is { } u) { j.WriteStartObject(id); j.WriteString("first_name", u.FirstName); j.WriteString("id", u.Id); j.WriteEndObject(); }
                j.WriteEndObject();
            }), null, null);
        }
        // Must come before the general path below, which would answer this request with the user's
        // id and name.
        if (path == "/me/permissions")
            return new SocialResult("", "{\"data\":[{\"permission\":\"public_profile\",\"status\":\"granted\"},{\"permission\":\"user_friends\",\"status\":\"granted\"}]}", null, null);
        var q = path.IndexOf('?');
        // "/me/picture?height=200" becomes "me" and "picture", and "me" then stands for the
        // token's user; any other first part is taken as a user id.
        var parts = (q < 0 ? path : path[..q]).Trim('/').Split('/');
        var userId = parts[0] == "me" ? me : parts[0];
        if (w.ById(userId) is not { } user) return SocialResult.Failed($"Unknown user '{userId}'");
        if (parts.Length > 1 && parts[1] == "picture")
        {
            int size = 120;
            var h = System.Text.RegularExpressions.Regex.Match(path, @"height=(\d+)");
            // Without a height the picture is 120 square. A number too large for an int fails to
            // parse and sets the size to 0.
            if (h.Success) int.TryParse(h.Groups[1].Value, out size);
            return new SocialResult("", "", null, new SocialPicture(user.Initials, user.Color, size, size));
        }
        // Scores are not kept: a post reports success and a read gives an empty list.
        if (parts.Length > 1 && parts[1] == "scores")
            return new SocialResult("", post ? "{\"success\":true}" : "{\"data\":[]}", null, null);
        return new SocialResult("", Json(j => { j.WriteStartObject(); j.WriteString("id", user.Id); j.WriteString("first_name", user.FirstName); j.WriteEndObject(); }), null, null);
    }

    private void LoadToken()
    {
        if (_tokenPath == null || !File.Exists(_tokenPath)) return;
        // The check demands a JSON object, not just valid JSON, because TryGetProperty throws on
        // any other kind of root.
        var text = SafeFile.ReadWithBackup(_tokenPath, t => { try { using var d = JsonDocument.Parse(t); return d.RootElement.ValueKind == JsonValueKind.Object; } catch (JsonException) { return false; } }, out _);
        if (text == null) { Log.Warn("social: this profile's token file is unreadable; logged out"); return; }
        using var doc = JsonDocument.Parse(text);
        var r = doc.RootElement;
        // All three values are needed. The empty object written by a logout has none, so the
        // profile stays logged out without a warning. The expiry is brought to UTC because it is
        // compared with the clock's UtcNow.
        if (r.TryGetProperty("token", out var t) && t.ValueKind == JsonValueKind.String && r.TryGetProperty("user", out var u) && u.ValueKind == JsonValueKind.String
            && r.TryGetProperty("expires", out var e) && e.ValueKind == JsonValueKind.String && DateTime.TryParse(e.GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal, out var exp))
        {
            _token = new SocialAccessToken(t.GetString()!, u.GetString()!);
            _tokenExpires = exp;
        }
    }

    private void SaveToken()
    {
        if (_tokenPath == null) return;
        string text;
        using (var ms = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                // Without a token an empty object is written, which overwrites the old token
                // instead of leaving it on disk.
                if (_token != null)
                {
                    w.WriteString("token", _token.TokenString);
                    w.WriteString("user", _token.UserId);
                    // The round-trip format keeps the full precision and the UTC mark, so
                    // LoadToken reads back the same moment.
                    w.WriteString("expires", _tokenExpires.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
                }
                w.WriteEndObject();
            }
            text = System.Text.Encoding.UTF8.GetString(ms.ToArray());
        }
        // The text is complete before it goes to the disk worker, so a later change to _token
        // cannot alter this write.
        StandInDisk.Of(_world).Write(_tokenPath, text, "social: writing this profile's token");
    }
}
