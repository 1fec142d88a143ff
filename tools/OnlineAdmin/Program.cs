/*
 * Runs the command line of the admin tool, one command per start. Main calls Run and turns an
 * AdminError into one line on the error stream and exit code 2. Run offers the arguments to
 * FriendsAdmin first, then goes through its own switch, where the second argument is the folder to
 * work on. Social commands load the world, change it in memory and must call Save to keep the
 * change; the clock, reachability and push commands go through ServerClock, SafeFile and
 * LocalPushService instead. Success returns 0, and an unknown command prints the usage and returns
 * 2.
 */
using System.Globalization;
using System.Text.Json;
using Wordlands;

namespace OnlineAdmin;

/// <summary>
/// The online stand-ins' admin: users and friendships of the local social network, an account's
/// data, the server clock and the time server's mode, the reachability mode, and signed push
/// messages into a profile's inbox. It works on the same files, with the same code, as the game.
/// </summary>
public static class Program
{
    /// <summary>
    /// Raw strings do not end in a newline, hence the explicit "\n" on both sides of the text from
    /// FriendsAdmin. A new command needs a line here or there as well as its case.
    /// </summary>
    private const string Usage = """
        usage: OnlineAdmin COMMAND ...
          users ONLINE_DIR                          list the social network's users and their friends
          add-user ONLINE_DIR NAME                  add a user (first name)
          befriend ONLINE_DIR NAME NAME             make two users friends
          unfriend ONLINE_DIR NAME NAME             end a friendship
          accounts ONLINE_DIR                       list the back end's accounts
          account ONLINE_DIR ID|NAME                show an account's data (by id, or by its user's name)
          offset ONLINE_DIR SECONDS                 set the server clock's offset from the device's UTC
          time-server ONLINE_DIR MODE               the time server's mode (ok, never, delay:N, malformed, wrong-source)
          reachability ONLINE_DIR MODE              the reachability stand-in's mode (ok, fail, delay:N, never)
          push-reward DATA_DIR TYPE VALUE [...]     a signed opened notification into a profile's inbox (1 gold, 2 keys, 3 tokens, 4 strawberries)
          push-click DATA_DIR NAME                  a signed in-app click into a profile's inbox
        """ + "\n" + FriendsAdmin.Usage + "\n" + """
        ONLINE_DIR is a profile's online/ folder (or the one given to --online-dir); DATA_DIR is a profile's data folder.
        """;

    public static int Main(string[] args)
    {
        try { return Run(args); }
        catch (AdminError e) { Console.Error.WriteLine("OnlineAdmin: " + e.Message); return 2; }
    }

    /// <summary>
    /// Marks a failure meant for the person at the prompt, shown as its message alone. The type is
    /// private, which is why FriendsAdmin receives a delegate that creates it.
    /// </summary>
    private sealed class AdminError(string message) : Exception(message);

    public static int Run(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine(Usage); return 2; }
        // The pattern matches only a non-null result, an exit code. This has to come before the
        // switch, which does not know those commands and would answer with the usage.
        if (FriendsAdmin.Run(args, m => new AdminError(m)) is int friends) return friends;
        string dir = args[1];
        switch (args[0])
        {
            case "users":
            {
                var w = Social(dir);
                // A friend id with no user behind it is printed as the id itself.
                foreach (var u in w.Users)
                    Console.WriteLine($"{u.Id}  {u.FirstName}  ({u.Initials}, {u.Color})  friends: {string.Join(", ", w.FriendsOf(u.Id).Select(f => w.ById(f)?.FirstName ?? f))}");
                Console.WriteLine($"{w.Users.Count} users, {w.Tokens.Count} tokens (hashed)");
                return 0;
            }
            case "add-user":
            {
                Need(args, 3);
                var w = Social(dir);
                // Names serve as keys in the other commands, so a second user of the same name is
                // refused.
                if (w.ByName(args[2]) != null) throw new AdminError($"there is already a user called {args[2]}");
                var u = w.AddUser(args[2]);
                w.Save(dir);
                Console.WriteLine($"added {u.FirstName} as {u.Id}");
                return 0;
            }
            case "befriend":
            case "unfriend":
            {
                Need(args, 4);
                var w = Social(dir);
                // The name is tried before the id, so text that is one user's name and another's
                // id means the first.
                var a = w.ByName(args[2]) ?? w.ById(args[2]) ?? throw new AdminError($"no user {args[2]}");
                var b = w.ByName(args[3]) ?? w.ById(args[3]) ?? throw new AdminError($"no user {args[3]}");
                // A friendship may be stored as (A, B) or (B, A), so ending one removes both
                // orders. Ending one that does not exist removes nothing and is no error.
                if (args[0] == "befriend") w.AddFriendship(a.Id, b.Id);
                else w.Friendships.RemoveAll(f => (f.A == a.Id && f.B == b.Id) || (f.A == b.Id && f.B == a.Id));
                w.Save(dir);
                // The state is read back from the world, so the message tells the outcome and not
                // just the command that was given.
                Console.WriteLine($"{a.FirstName} and {b.FirstName} are {(w.AreFriends(a.Id, b.Id) ? "" : "not ")}friends");
                return 0;
            }
            case "accounts":
            {
                var w = Social(dir);
                // An account with no social user shows "-"; one whose user is not in the social
                // file shows the raw user id.
                foreach (var a in AccountFile.All(dir, out var err))
                    Console.WriteLine($"{a.Id}  user {(a.SocialUserId == null ? "-" : w.ById(a.SocialUserId)?.FirstName ?? a.SocialUserId)}  devices {a.DeviceIds.Count}  {a.Data.Count} data keys");
                return 0;
            }
            case "account":
            {
                Need(args, 3);
                var w = Social(dir);
                var user = w.ByName(args[2]);
                // Matches the account's own id or the user found by name. Unlike the lookup in
                // FriendsAdmin, a social user's id is not looked up here.
                var a = AccountFile.All(dir, out var err).FirstOrDefault(x => x.Id == args[2] || (user != null && x.SocialUserId == user.Id))
                    ?? throw new AdminError(err.Length > 0 ? err : $"no account {args[2]}");
                Console.WriteLine($"account {a.Id}");
                foreach (var kv in a.Data.OrderBy(k => k.Key, StringComparer.Ordinal)) Console.WriteLine($"  {kv.Key} = {kv.Value.Value}{(kv.Value.IsPublic ? "" : " (private)")}");
                return 0;
            }
            case "offset":
            {
                Need(args, 3);
                // The invariant culture takes "-90.5" and "1e3" whatever the machine's locale. The
                // parser also accepts "NaN" and "Infinity", which the IsFinite test turns away.
                if (!double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s)) throw new AdminError($"'{args[2]}' is not seconds");
                // No save call follows: setting the property on a clock opened on this folder is
                // the whole command.
                var c = new ServerClock(null, dir) { OffsetSeconds = s };
                Console.WriteLine("server clock: " + c);
                return 0;
            }
            case "time-server":
            {
                Need(args, 3);
                // The mode is parsed before the clock is opened, so bad text leaves the clock's
                // settings as they were.
                if (!NetworkTimeSetup.TryMode(args[2], null, out var mode, out var error)) throw new AdminError(error);
                var c = new ServerClock(null, dir) { TimeServer = mode };
                Console.WriteLine("server clock: " + c);
                return 0;
            }
            case "reachability":
            {
                Need(args, 3);
                if (!StandInMode.TryParse(args[2], null, out var mode, out var error) || !LocalReachability.IsMode(mode)) throw new AdminError(error.Length > 0 ? error : $"'{args[2]}' is not a reachability mode");
                // Nothing has loaded from the folder in this command, so it may not exist yet.
                Directory.CreateDirectory(dir);
                Wordlands.Engine.SafeFile.WriteAllText(Path.Combine(dir, LocalReachability.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["mode"] = mode.ToString() }));
                Console.WriteLine("reachability: " + mode);
                return 0;
            }
            case "push-reward":
            {
                // Command, folder and whole pairs make an even count of at least 4: "push-reward
                // DIR 1 50" has 4 arguments, while 5 would leave a TYPE without its VALUE.
                if (args.Length < 4 || args.Length % 2 != 0) throw new AdminError("push-reward needs DATA_DIR and TYPE VALUE pairs");
                var data = new List<KeyValuePair<string, string>>();
                for (int i = 2; i < args.Length; i += 2)
                {
                    // The types are all checked before the one Send after the loop, so a bad pair
                    // means that nothing is sent.
                    if (!int.TryParse(args[i], out var type) || type < 1 || type > 4) throw new AdminError($"'{args[i]}' is not a reward type 1 to 4");
                    // A list, not a dictionary, so a type given twice becomes two entries. VALUE
                    // goes along as the text that was typed.
                    data.Add(new(OnlineScriptCommands.DataKey(type), args[i + 1]));
                }
                Console.WriteLine("sent " + new LocalPushService(null, null, dir).Send(null, data));
                return 0;
            }
            case "push-click":
            {
                Need(args, 3);
                // A click is a name with no data, where a reward is data with no name.
                Console.WriteLine("sent " + new LocalPushService(null, null, dir).Send(args[2], Array.Empty<KeyValuePair<string, string>>()));
                return 0;
            }
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// n counts the command word too, so Need(args, 3) reports "takes 2 arguments". The count must
    /// match exactly; extra arguments are refused as well.
    /// </summary>
    private static void Need(string[] args, int n)
    {
        if (args.Length != n) throw new AdminError($"{args[0]} takes {n - 1} arguments");
    }

    /// <summary>
    /// Turns a failed load into an AdminError, so callers get a world that is not null.
    /// </summary>
    private static SocialWorldFile Social(string dir) =>
        SocialWorldFile.Load(dir, out var error) ?? throw new AdminError(error);
}
