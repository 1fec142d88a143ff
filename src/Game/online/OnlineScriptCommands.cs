using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The online stand-ins as the command line and scripts drive them: the push service's mode, signed
/// messages into its inbox (an opened notification's rewards, an in-app click), the time server's
/// mode and the server clock's offset.
/// </summary>
public static class OnlineScriptCommands
{
    public static readonly IReadOnlyList<GameOption> CommandLineOptions =
    [
        GameOption.Text(NetworkTimeSetup.NetworkTimeOption, "MODE[:SECONDS]", "how the local time server answers: online (default, the same as ok) or offline (never), delay:SECONDS (that late; past the 3 s wait it does not count), malformed (in turn: short, wrong mode, zero transmit time, unmatched originate time) or wrong-source (the answer comes from another port)",
            text => NetworkTimeSetup.TryMode(text, null, out _, out var error) ? null : error),
        GameOption.Text(NetworkTimeSetup.HostOption, "HOST", "ask this SNTP server instead of the local time server"),
        GameOption.Number(NetworkTimeSetup.PortOption, "N", "the UDP port of --ntp-host (default 123)", 1, 65535),
        GameOption.Text(OnlineFolder.Option, "DIR", "the online stand-ins' folder (default: online/ in the data folder); two profiles given one folder share its users, accounts and server clock"),
        .. LocalPushService.CommandLineOptions,
        GameOption.Text(LocalReachability.ModeOption, "MODE[:SECONDS]", "how the reachability and ping stand-in answers: ok (default), fail (not reachable), delay:SECONDS (reachable and answered only that much later) or never (the ping never answers)",
            text => StandInMode.TryParse(text, null, out var m, out var error) ? (LocalReachability.IsMode(m) ? null : $"'{text}' is not a reachability mode") : error),
        GameOption.Text(LocalSocialNetwork.ModeOption, "MODE[:SECONDS]", "how the social-network stand-in answers: ok (default), cancel (every login is cancelled), fail, never, no-user (a login succeeds without a user), delay:SECONDS or malformed (graph answers that do not parse)",
            text => StandInMode.TryParse(text, null, out var m, out var error) ? (LocalSocialNetwork.IsMode(m) ? null : $"'{text}' is not a social-network mode") : error),
        GameOption.Text(LocalSocialNetwork.UserOption, "NAME", "log in to the social-network stand-in as this user (made when missing) without its login dialog"),
        GameOption.Text(LocalBackEnd.ModeOption, "MODE[:SECONDS]", "how the back-end stand-in answers: ok (default), fail (a generic error), not-found (1001), delay:SECONDS, never or malformed (answers without their ids)",
            text => StandInMode.TryParse(text, null, out var m, out var error) ? (LocalBackEnd.IsMode(m) ? null : $"'{text}' is not a back-end mode") : error),
    ];

    public static void Register(ScriptRunner runner)
    {
        // A script gives the seconds as a separate argument: "network-time delay 5" arrives as
        // a[0] "delay" and a[1] "5".
        runner.Register("network-time", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("network-time needs MODE (online, offline, ok, never, delay SECONDS, malformed or wrong-source)");
            if (!NetworkTimeSetup.TryMode(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("network-time: " + error);
            return new Do(h => SetTimeServer(h.World, mode));
        });
        runner.Register("server-clock-offset", a =>
        {
            ScriptRunner.Arity(a, 1);
            // The finite check is needed because TryParse accepts "NaN", and NaN would pass the
            // size comparison. The limit is 100 * 365 * 86400 = 3,153,600,000 seconds either way,
            // itself included; negative offsets are accepted.
            if (!double.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || Math.Abs(seconds) > 100 * 365 * 86400.0)
                throw new FormatException($"server-clock-offset: '{a[0]}' is not a number of seconds (within a century)");
            return new Do(h =>
            {
                // Replaces the earlier offset rather than adding to it, so 60 followed by 30
                // leaves 30.
                ServerClock.Of(h.World).OffsetSeconds = seconds;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"server clock: {seconds} s from the device"));
            });
        });
        runner.Register("push", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("push needs MODE (ok, fail, delay SECONDS, never or malformed)");
            if (!StandInMode.TryParse(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("push: " + error);
            // The parser also accepts modes meant for other services, such as "cancel" for the
            // social network, so the ones push takes are listed here.
            if (mode.Answer is not (StandInAnswer.Ok or StandInAnswer.Fail or StandInAnswer.Delay or StandInAnswer.Never or StandInAnswer.Malformed))
                throw new FormatException($"push: '{a[0]}' is not a push mode (ok, fail, delay SECONDS, never or malformed)");
            // A world without a push service leaves this step with no effect and no error.
            return new Do(h => { if (LocalPushService.Of(h.World) is { } p) p.Mode = mode; });
        });
        runner.Register("reachability", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("reachability needs MODE (ok, fail, delay SECONDS or never)");
            if (!StandInMode.TryParse(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("reachability: " + error);
            if (!LocalReachability.IsMode(mode)) throw new FormatException($"reachability: '{a[0]}' is not a reachability mode (ok, fail, delay SECONDS or never)");
            // Setting Mode also restarts the delay's timer, so it must happen when the step runs:
            // with "delay 5" the device becomes reachable five real seconds after this step, not
            // after the script was read.
            return new Do(h => LocalReachability.Of(h.World).Mode = mode);
        });
        runner.Register("social", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("social needs MODE (ok, cancel, fail, never, no-user, delay SECONDS or malformed)");
            if (!StandInMode.TryParse(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("social: " + error);
            if (!LocalSocialNetwork.IsMode(mode)) throw new FormatException($"social: '{a[0]}' is not a social-network mode");
            return new Do(h => { if (LocalSocialNetwork.Of(h.World) is { } s) s.Mode = mode; });
        });
        runner.Register("backend", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("backend needs MODE (ok, fail, not-found, delay SECONDS, never or malformed)");
            if (!StandInMode.TryParse(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("backend: " + error);
            if (!LocalBackEnd.IsMode(mode)) throw new FormatException($"backend: '{a[0]}' is not a back-end mode");
            return new Do(h => { if (LocalBackEnd.Of(h.World) is { } b) b.Mode = mode; });
        });
        runner.Register("social-login", a =>
        {
            if (a.Length > 1) throw new FormatException("social-login takes at most a user NAME");
            string? name = a.Length == 1 ? a[0] : null;
            return new Do(h =>
            {
                // The name has to be in place before the login starts below. Without a name,
                // DialogUser keeps what it had.
                if (name != null && LocalSocialNetwork.Of(h.World) is { } s) s.DialogUser = name;
                var button = h.World.FindComponent<FBStartLoadButton>();
                // Presses the login button when one with a live inner button exists, the way a
                // player would; otherwise the friend loader is started directly. With neither
                // present the step does nothing.
                if (button != null && button.button != null) button.press();
                else FriendLoader.friendLoader?.startLoad();
            });
        });
        runner.Register("push-reward", a =>
        {
            // Arguments are read two at a time, so "1 500 2 3" becomes GiveGold=500 and GiveKey=3
            // in one message. An odd count would leave a kind without its value.
            if (a.Length == 0 || a.Length % 2 != 0) throw new FormatException("push-reward needs TYPE VALUE pairs (1 gold, 2 keys, 3 tokens, 4 strawberries)");
            var data = new List<KeyValuePair<string, string>>();
            for (int i = 0; i < a.Length; i += 2)
            {
                // This range check must stay in step with DataKey, whose last case takes every
                // number other than 1 to 3.
                if (!int.TryParse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) || type < 1 || type > 4)
                    throw new FormatException($"push-reward: the kind '{a[i]}' is not 1 gold, 2 keys, 3 tokens or 4 strawberries");
                // The value travels as the text it was written in; only the kind is parsed here.
                data.Add(new(DataKey(type), a[i + 1]));
            }
            return new Do(h => Send(h.World, null, data));
        });
        runner.Register("push-click", a =>
        {
            ScriptRunner.Arity(a, 1);
            // A click message carries a name and no data, while push-reward sends data with a null
            // name.
            return new Do(h => Send(h.World, a[0], Array.Empty<KeyValuePair<string, string>>()));
        });
    }

    /// <summary>The data key of a reward code in an opened notification.</summary>
    public static string DataKey(int type) => type switch { 1 => "GiveGold", 2 => "GiveKey", 3 => "GiveToken", _ => "GiveStrawb" };

    /// <summary>
    /// A signed message into the profile's inbox; the push service is started first when it has
    /// not been (as it is for a player past level 3), so that it reads the inbox.
    /// </summary>
    public static string? Send(World world, string? clickName, IReadOnlyList<KeyValuePair<string, string>> data)
    {
        var push = LocalPushService.Of(world);
        // The one test covers both a world with no push service and a service without an inbox
        // folder. Null tells the caller that nothing was sent; otherwise the result is the
        // message's id.
        if (push?.InboxDir == null) { Log.Warn("push: no inbox (no data folder); nothing sent"); return null; }
        if (!OneSignalLXRControl.oneSignalLoaded) OneSignalLXRControl.LoadOneSignal();
        var id = push.Send(clickName, data);
        Log.Info($"push: message {id} put in the inbox");
        return id;
    }

    /// <summary>The time server's mode; offline also ends the validity of the time it gave.</summary>
    public static void SetTimeServer(World world, StandInMode mode)
    {
        ServerClock.Of(world).TimeServer = mode;
        // Only the never answer, which "offline" stands for, clears the flag. After a switch to a
        // delay or malformed mode, a time received earlier keeps its validity.
        if (mode.Answer == StandInAnswer.Never) NTPGetter.validTimeSet = false;
        Log.Info("network time: the time server answers " + mode);
    }

    /// <summary>
    /// Runs its delegate once and reports true from that same step, so it does not wait for what
    /// the delegate set going, such as a login or a delayed answer.
    /// </summary>
    private sealed class Do : ScriptAction
    {
        private readonly Action<Host> _run;
        public Do(Action<Host> run) { _run = run; }
        public override bool Step(Host h, ScriptContext c) { _run(h); return true; }
    }
}
