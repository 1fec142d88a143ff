/*
 * Edits and inspects one user's cloud record in the online folder. Run picks a command by its
 * first argument, finds the account through Account, changes its Data in memory and writes it back
 * with Save; it returns null for a command it does not know, so the caller can try its own. The
 * commands that write Data themselves call RecordVersions.Keep first, while versions and
 * restore-version work through RecordVersions by account id. Errors are thrown as whatever
 * exception the caller's fail delegate builds.
 */
using System.Globalization;
using Wordlands;

namespace OnlineAdmin;

/// <summary>
/// The admin's commands for friends and the cloud record: put a record for a user, raise its
/// reload code, garble it, and list or put back the versions the back-end stand-in kept.
/// </summary>
public static class FriendsAdmin
{
    /// <summary>
    /// The lines keep two leading spaces and the text has no newline at its end, because the caller
    /// splices it between two other blocks of help and adds the line breaks itself.
    /// </summary>
    public const string Usage = """
          put-record ONLINE_DIR NAME FIELD=VALUE ...  set fields of a user's cloud record (rank, house, build, gold, etk, pets, collection, or any record key)
          raise-reload ONLINE_DIR NAME [CODE]       raise the record's reload code (to CODE, else by one)
          garble ONLINE_DIR NAME                    fill the user's record with garbage values
          versions ONLINE_DIR NAME                  list the records the user's uploads replaced (0 is the newest)
          restore-version ONLINE_DIR NAME INDEX     put a kept version back as the user's record
        """;

    /// <summary>
    /// Matched without regard to case. A field that is not listed here is used as the record key
    /// just as it was typed.
    /// </summary>
    private static readonly Dictionary<string, string> Short = new(StringComparer.OrdinalIgnoreCase)
    {
        ["rank"] = CloudSaveRecord.USER_RANK, ["house"] = CloudSaveRecord.CHOSEN_HOUSE, ["build"] = CloudSaveRecord.AREABUILD_INDEX,
        ["gold"] = CloudSaveRecord.GOLD_COUNT, ["etk"] = CloudSaveRecord.E_T_K, ["pets"] = CloudSaveRecord.PET_DATA,
        ["collection"] = CloudSaveRecord.COLLECTION_DATA, ["extra"] = CloudSaveRecord.EXTRA_CODES, ["spent"] = CloudSaveRecord.TOTAL_SPENT,
    };

    /// <summary>Runs one of these commands, or returns null for another command.</summary>
    public static int? Run(string[] args, Func<string, Exception> fail)
    {
        // With no NAME the answer is null even for a command of this class, so "garble DIR" ends
        // in the caller's default branch and prints the usage.
        if (args.Length < 3) return null;
        string dir = args[1], name = args[2];
        switch (args[0])
        {
            case "put-record":
            {
                var a = Account(dir, name, fail);
                // Keep is handed the live account object, so it has to run before the loop below
                // changes Data; afterwards it would see the new values.
                RecordVersions.Keep(dir, a);
                foreach (var pair in args.Skip(3))
                {
                    int eq = pair.IndexOf('=');
                    // The first '=' splits the pair, so "gold=a=b" sets gold to "a=b" and "gold="
                    // sets an empty value. A missing '=' (-1) and an empty name (0) both throw,
                    // and since Save comes after the loop, one bad pair keeps the whole command
                    // out of the account file.
                    if (eq <= 0) throw fail($"'{pair}' is not FIELD=VALUE");
                    var field = pair[..eq];
                    a.Data[Short.GetValueOrDefault(field, field)] = new BackEndRecord(pair[(eq + 1)..], true);
                }
                a.Save(dir);
                Print(a);
                return 0;
            }
            case "raise-reload":
            {
                var a = Account(dir, name, fail);
                // The reload code is the first item of a comma-separated list. A record without
                // the key starts from five zeros, and the other items are carried over unchanged.
                var parts = (a.Data.TryGetValue(CloudSaveRecord.EXTRA_CODES, out var v) ? v.Value : "0,0,0,0,0").Split(',').ToList();
                // Text that is no number counts as code 0: after garble the list is "x,y,z,,", and
                // raising it by one gives "1,y,z,,".
                if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var code)) code = 0;
                int next = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : code + 1;
                parts[0] = next.ToString(CultureInfo.InvariantCulture);
                RecordVersions.Keep(dir, a);
                a.Data[CloudSaveRecord.EXTRA_CODES] = new BackEndRecord(string.Join(",", parts), true);
                a.Save(dir);
                Console.WriteLine($"reload code {code} -> {next}");
                return 0;
            }
            case "garble":
            {
                var a = Account(dir, name, fail);
                RecordVersions.Keep(dir, a);
                // The values fail in different ways: -99999999999 is below the 32-bit range, 1e999
                // is beyond a double, others are text or have empty items. Keys not listed here
                // keep their values.
                var junk = new Dictionary<string, string>
                {
                    [CloudSaveRecord.USER_RANK] = "-99999999999", [CloudSaveRecord.CHOSEN_HOUSE] = "\u0000??", [CloudSaveRecord.AREABUILD_INDEX] = "lots",
                    [CloudSaveRecord.GOLD_COUNT] = "1e999", [CloudSaveRecord.E_T_K] = "a,b", [CloudSaveRecord.EXTRA_CODES] = "x,y,z,,",
                    [CloudSaveRecord.PET_DATA] = "99~~~~~~,~,-1~Rex~1~1", [CloudSaveRecord.COLLECTION_DATA] = "0-0,99-1,--,a-b",
                };
                foreach (var (k, val) in junk) a.Data[k] = new BackEndRecord(val, true);
                a.Save(dir);
                Console.WriteLine($"the record of {name} is garbled");
                return 0;
            }
            case "versions":
            {
                var a = Account(dir, name, fail);
                var list = RecordVersions.List(dir, a.Id);
                // The number printed first is the INDEX that restore-version takes; a version
                // without a rank or build shows "-".
                for (int i = 0; i < list.Count; i++)
                    Console.WriteLine($"{i}: rank {list[i].GetValueOrDefault(CloudSaveRecord.USER_RANK, "-")}, build {list[i].GetValueOrDefault(CloudSaveRecord.AREABUILD_INDEX, "-")}, {list[i].Count} keys");
                Console.WriteLine($"{list.Count} versions");
                return 0;
            }
            case "restore-version":
            {
                // The check at the top only promises three arguments, so the index needs its own
                // check before args[3] is read.
                if (args.Length != 4 || !int.TryParse(args[3], out var index)) throw fail("restore-version takes ONLINE_DIR NAME INDEX");
                var a = Account(dir, name, fail);
                if (!RecordVersions.Restore(dir, a.Id, index, out var error)) throw fail(error);
                Console.WriteLine($"version {index} is the record of {name} again");
                return 0;
            }
            default:
                return null;
        }
    }

    /// <summary>
    /// Accepts a user's name, a user's id or an account id, and throws rather than return null. The
    /// social file must load even when an account id is given.
    /// </summary>
    private static AccountFile Account(string dir, string name, Func<string, Exception> fail)
    {
        var social = SocialWorldFile.Load(dir, out var error) ?? throw fail(error);
        var user = social.ByName(name) ?? social.ById(name);
        // Text that is only an account id finds no social user, so the null test must come before
        // user.Id is read.
        var a = AccountFile.All(dir, out var err).FirstOrDefault(x => x.Id == name || (user != null && x.SocialUserId == user.Id));
        // A problem met while reading the accounts is reported only when no account matched, and
        // then in place of the plain "no account" text, since it may be the reason.
        return a ?? throw fail(err.Length > 0 ? err : $"no account for {name} (log in once as {name} first)");
    }

    private static void Print(AccountFile a)
    {
        Console.WriteLine($"account {a.Id}");
        foreach (var kv in a.Data.OrderBy(k => k.Key, StringComparer.Ordinal)) Console.WriteLine($"  {kv.Key} = {kv.Value.Value}");
    }
}
