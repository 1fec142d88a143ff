/*
 * Exercises SettingsStore, a typed key-value store saved as a JSON file, mostly by setting values,
 * flushing, and reading them through a second store on the same path. Each test works in its own
 * temp folder, removed by Dispose, and LogCapture watches for log lines that mention that folder
 * or another marker. The recovery tests depend on flush order: a flush turns the main file it
 * replaces into the backup, so two flushes are needed before a backup exists. They then damage
 * files by hand and check which copy loads, what is set aside under a ".corrupt" name, and what is
 * logged.
 */
using System.Globalization;

namespace Wordlands.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row starts with
    /// an empty folder too.
    /// </summary>
    private readonly string _dir = TestWorld.TempDir();
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch { /* temp folder */ }
    }

    /// <summary>
    /// A new store has nothing in memory, so whatever it returns was read from disk.
    /// </summary>
    private SettingsStore Reload() => new(PrefsPath);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(1_000_000_007)]
    public void Ints_survive_a_flush_and_reload(int value)
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("coins", value);
        s.Flush();
        // The default 12345 is none of the inputs, so a lost key can't pass as a value that
        // survived.
        Assert.Equal(value, Reload().GetInt("coins", 12345));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(0.1f)]
    [InlineData(1.0e-30f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_flush_and_reload_bit_for_bit(float value)
    {
        var s = new SettingsStore(PrefsPath);
        s.SetFloat("volume", value);
        s.Flush();
        var back = Reload().GetFloat("volume", 12345f);
        // Comparing bits is exact and also works for NaN, which is not equal to itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Zoë's café — naïve")]
    [InlineData("日本語のテキスト")]
    [InlineData("emoji 👍🏽 🐉")]
    [InlineData("quotes \" and \\ backslash\nnew line\ttab")]
    [InlineData("{\"looks\":\"like json\"}")]
    [InlineData("\u0000\u0001 control")]
    public void Texts_survive_a_flush_and_reload(string value)
    {
        var s = new SettingsStore(PrefsPath);
        s.SetString("name", value);
        // The same characters are tried as a property name too, because names need escaping in
        // JSON just as values do.
        s.SetString(value + "-as-key", "x");
        s.Flush();
        var back = Reload();
        Assert.Equal(value, back.GetString("name", "default"));
        Assert.Equal("x", back.GetString(value + "-as-key"));
    }

    [Fact]
    public void Many_keys_of_every_kind_survive_together()
    {
        var s = new SettingsStore(PrefsPath);
        for (int i = 0; i < 500; i++)
        {
            // Runs from -1000 to 2493, so both signs are covered. The prefixes keep the three
            // entries of one round apart, as a key holds one kind at a time.
            s.SetInt("i" + i, i * 7 - 1000);
            s.SetFloat("f" + i, i / 3f);
            // Lengths cycle from 0 to 19, so an empty text is saved at i = 0, 20, 40 and so on.
            s.SetString("s" + i, new string('é', i % 20));
        }
        s.Flush();
        var back = Reload();
        // 500 rounds of three keys each.
        Assert.Equal(1500, back.Count);
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(i * 7 - 1000, back.GetInt("i" + i));
            Assert.Equal(i / 3f, back.GetFloat("f" + i));
            Assert.Equal(new string('é', i % 20), back.GetString("s" + i));
        }
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default()
    {
        var s = new SettingsStore();
        s.SetInt("n", 5);
        s.SetFloat("f", 2.5f);
        s.SetString("t", "12");
        // Numbers are not converted between kinds: the stored int 5 gives the default 9 when read
        // as a float, and below 2.5 is not truncated to 2 but gives 3.
        Assert.Equal(9f, s.GetFloat("n", 9f));
        Assert.Equal("d", s.GetString("n", "d"));
        Assert.Equal(3, s.GetInt("f", 3));
        Assert.Equal(4, s.GetInt("t", 4));      // a number in a text is still a text
        Assert.Equal(-1, s.GetInt("missing", -1));
        Assert.Equal(SettingsStore.Kind.Int, s.KindOf("n"));
        s.SetString("n", "now a text");          // a write of another type replaces the kind
        // With no default passed, a mismatch reads as 0.
        Assert.Equal(0, s.GetInt("n"));
        Assert.Equal("now a text", s.GetString("n"));
        Assert.Null(s.KindOf("missing"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_persist()
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("a", 1); s.SetInt("b", 2); s.SetString("c", "x");
        s.DeleteKey("a");
        // Deleting an absent key must be harmless.
        s.DeleteKey("never-there");
        s.Flush();
        var back = Reload();
        Assert.False(back.HasKey("a"));
        Assert.Equal(2, back.GetInt("b"));
        // Clears memory only; the file still holds "b" and "c" until the flush below, which must
        // write the empty state for the last check to pass.
        back.DeleteAll();
        Assert.Equal(0, back.Count);
        back.Flush();
        Assert.Equal(0, Reload().Count);
    }

    [Fact]
    public void Changes_are_reported_and_mark_the_store_dirty_until_flushed()
    {
        var s = new SettingsStore(PrefsPath);
        var changed = new List<string?>();
        s.Changed += changed.Add;
        Assert.False(s.Dirty);
        s.SetInt("a", 1);
        s.DeleteKey("a");
        s.DeleteKey("a");
        s.DeleteAll();
        // Four calls give three reports: the set, the first delete, and null from DeleteAll, which
        // stands for the whole store and is raised even though it is already empty. The second
        // delete changes nothing, so it reports nothing.
        Assert.Equal(new[] { "a", "a", null }, changed);
        Assert.True(s.Dirty);
        s.Flush();
        Assert.False(s.Dirty);
    }

    [Fact]
    public void A_failing_change_listener_is_logged_and_the_write_still_counts()
    {
        // The random key is also the capture marker, so the error line is found only if it names
        // the key whose listener failed.
        var key = "key-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(key);
        var s = new SettingsStore(PrefsPath);
        // The exception must not escape from SetInt, or the test would end at the next line.
        s.Changed += k => throw new InvalidOperationException("listener broke");
        s.SetInt(key, 3);
        Assert.Equal(3, s.GetInt(key));
        Assert.True(log.Has(LogLevel.Error, "listener broke"));
        s.Flush();
        Assert.Equal(3, Reload().GetInt(key));
    }

    [Fact]
    public void Missing_file_starts_an_empty_store_quietly()
    {
        // The store's log lines are matched by folder, which works because they mention the path
        // of the file.
        using var log = new LogCapture(_dir);
        var s = Reload();
        Assert.Equal(0, s.Count);
        Assert.False(log.Any(LogLevel.Warning));
        Assert.False(File.Exists(PrefsPath)); // nothing is written until a flush
    }

    [Fact]
    public void Corrupt_main_file_is_recovered_from_the_backup()
    {
        using var log = new LogCapture(_dir);
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 10);
        s.Flush();
        // The second flush is what creates the backup: it replaces the main file holding 10, and
        // that file is kept.
        s.SetInt("level", 11);
        s.Flush();                                   // backup now holds level 10
        // Cut off in the middle of a name, like a write that stopped halfway.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"ints\":{\"lev");
        var back = Reload();
        Assert.Equal(10, back.GetInt("level"));
        Assert.True(log.Has(LogLevel.Warning, "backup"));

        back.SetInt("level", 12);                   // play goes on from the backup and saves normally
        back.Flush();
        Assert.Equal(12, Reload().GetInt("level"));
    }

    /// <summary>
    /// The rows range from invalid JSON to valid JSON whose root is not an object. The last has a
    /// readable entry but a trailing comma, which is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a string\"")]
    [InlineData("\u0001\u0002 binary \u00ff garbage")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1},}")]
    public void Both_files_corrupt_gives_an_empty_store_and_a_log_line(string garbage)
    {
        using var log = new LogCapture(_dir);
        File.WriteAllText(PrefsPath, garbage);
        // With the same garbage in the backup there is nothing to fall back on, so the store has
        // to start empty and log an Error instead of the Warning given for a recovery.
        File.WriteAllText(SafeFile.BackupPath(PrefsPath), garbage);
        var s = Reload();
        Assert.Equal(0, s.Count);
        Assert.True(log.Has(LogLevel.Error, "empty store"));
        // Both files are kept under a ".corrupt" name with their content unchanged, so a user's
        // data can still be examined by hand.
        Assert.Equal(garbage, File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal(garbage, File.ReadAllText(SafeFile.BackupPath(PrefsPath) + ".corrupt"));
        s.SetInt("fresh", 1);
        s.Flush();
        Assert.Equal(1, Reload().GetInt("fresh"));
    }

    [Fact]
    public void Entries_of_the_wrong_type_are_skipped_and_the_rest_loads()
    {
        using var log = new LogCapture(_dir);
        // Ten entries don't fit their section: four in ints (99999999999 is above the int maximum
        // of 2147483647), three in floats and three in texts. The unknown section "extra" is
        // passed over without being counted.
        File.WriteAllText(PrefsPath, """
            {
              "version": 1,
              "ints":   { "goodInt": 3, "text": "3", "fraction": 2.5, "huge": 99999999999, "obj": {}, "neg": -7 },
              "floats": { "goodFloat": "1.25", "num": 0.5, "bad": "one", "bool": true, "comma": "1,5" },
              "texts":  { "goodText": "hi", "num": 4, "null": null, "arr": [1] },
              "extra":  { "ignored": 1 }
            }
            """);
        var s = Reload();
        Assert.Equal(3, s.GetInt("goodInt"));
        Assert.Equal(-7, s.GetInt("neg"));
        Assert.Equal(1.25f, s.GetFloat("goodFloat"));
        // A float may be a JSON number as well as a text. "num" also appears under texts as a
        // number, and that rejected entry must not disturb this one.
        Assert.Equal(0.5f, s.GetFloat("num"));
        Assert.Equal("hi", s.GetString("goodText"));
        // The ten names here are not quite the ten skipped entries: "ignored" comes from the
        // unknown section, and the rejected "num" of texts is left out because the floats entry
        // makes that key exist.
        foreach (var bad in new[] { "text", "fraction", "huge", "obj", "bad", "bool", "comma", "null", "arr", "ignored" })
            Assert.False(s.HasKey(bad), bad);
        Assert.True(log.Has(LogLevel.Warning, "skipped 10"));
    }

    /// <summary>Files that parse but are not a store; the first three are what a flat dump looks like.</summary>
    public static TheoryData<string> WrongShapes()
    {
        var dumped = new SettingsStore();
        dumped.SetInt("level", 10);
        dumped.SetString("name", "Zoë");
        dumped.SetFloat("volume", 0.5f);
        // Between them the rows show the rules for a store file: at least one known section, an
        // object for each section present, and a version that is a number if given. One bad
        // section condemns the whole file, even where another holds a good entry. The rows with a
        // level use 3, so a partial load would differ from the backup's 10.
        return new()
        {
            dumped.ToFlatJson(),
            new SettingsStore().ToFlatJson(),
            "{\"version\": 1}",
            """{ "version": 1, "ints": [], "floats": {}, "texts": {} }""",
            """{ "ints": [1, 2], "floats": 5, "texts": { "ok": "yes" } }""",
            """{ "version": "1", "ints": { "level": 3 }, "floats": {}, "texts": {} }""",
            """{ "ints": { "level": 3 }, "texts": null }""",
        };
    }

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_file_of_the_wrong_shape_is_damaged_and_the_backup_loads(string damaged)
    {
        using var log = new LogCapture(_dir);
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 10);
        s.Flush();
        s.SetInt("level", 11);
        s.Flush();                                   // backup now holds level 10
        File.WriteAllText(PrefsPath, damaged);

        var back = Reload();
        Assert.Equal(10, back.GetInt("level"));
        Assert.True(log.Has(LogLevel.Warning, "backup"));
        // The damaged file was moved aside, so the flush below finds no main file to turn into a
        // backup.
        Assert.Equal(damaged, File.ReadAllText(PrefsPath + ".corrupt"));

        back.SetInt("level", 12);
        back.Flush();
        Assert.Equal(12, Reload().GetInt("level"));
        // The damaged file never became the backup: damage the store again and the backup still loads.
        File.WriteAllText(PrefsPath, damaged);
        // The result is 10 and not 12 because 12 was only ever in the main file, which has just
        // been overwritten. The backup still dates from the first pair of flushes.
        Assert.Equal(10, Reload().GetInt("level"));
    }

    /// <summary>
    /// Version and sections may be missing, unknown sections are ignored, and a higher version
    /// number is accepted. The second argument is the number of entries expected to load.
    /// </summary>
    [Theory]
    [InlineData("""{ "texts": { "ok": "yes" } }""", 1)]
    [InlineData("""{ "version": 1, "ints": { "a": 1 }, "added-later": [true] }""", 1)]
    [InlineData("""{ "version": 2, "ints": {}, "floats": {}, "texts": {} }""", 0)]
    public void Files_of_the_store_shape_load_in_place(string file, int count)
    {
        using var log = new LogCapture(_dir);
        File.WriteAllText(PrefsPath, file);
        Assert.Equal(count, Reload().Count);
        Assert.False(log.Any(LogLevel.Warning));
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void An_empty_store_saved_by_flush_loads_and_is_kept_as_the_backup()
    {
        using var log = new LogCapture(_dir);
        // Flushing an untouched store still writes a file; the rest of the test needs it as the
        // first main file.
        new SettingsStore(PrefsPath).Flush();
        var empty = Reload();
        Assert.Equal(0, empty.Count);
        empty.SetInt("level", 1);
        empty.Flush();
        // Has to be checked before the damage below, since recovering from the backup logs a
        // Warning itself.
        Assert.False(log.Any(LogLevel.Warning));
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
        File.WriteAllText(PrefsPath, "{ damaged");
        Assert.Equal(0, Reload().Count);             // the empty store, from the backup
        // Zero entries alone would not prove a recovery, as a store that lost both files is empty
        // too. That case logs an Error, so its absence shows the backup was loaded.
        Assert.False(log.Any(LogLevel.Error));
    }

    [Fact]
    public void Both_files_damaged_are_kept_aside_without_replacing_an_earlier_kept_copy()
    {
        using var log = new LogCapture(_dir);
        var bak = SafeFile.BackupPath(PrefsPath);
        // Takes the first set-aside name, which forces the main file on to ".corrupt.2". The
        // backup has its own series of names and still gets plain ".corrupt".
        File.WriteAllText(PrefsPath + ".corrupt", "kept last week");
        File.WriteAllText(PrefsPath, "{}");
        File.WriteAllText(bak, """{ "ints": [] }""");

        var s = Reload();
        Assert.Equal(0, s.Count);
        Assert.True(log.Has(LogLevel.Error, "empty store"));
        Assert.Equal("kept last week", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal("{}", File.ReadAllText(PrefsPath + ".corrupt.2"));
        Assert.Equal("""{ "ints": [] }""", File.ReadAllText(bak + ".corrupt"));
        // Both damaged files were moved, not copied, so neither can be loaded or backed up again.
        Assert.False(File.Exists(PrefsPath));
        Assert.False(File.Exists(bak));

        s.SetInt("fresh", 1);
        s.Flush();
        // The first flush has no main file to keep and the second one does, so both paths run
        // after a total loss.
        s.Flush();
        Assert.Equal(1, Reload().GetInt("fresh"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_never_becomes_the_backup()
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 10);
        // A flush writes even when nothing has changed, so flushing twice leaves level 10 in the
        // main file and in the backup.
        s.Flush();
        s.Flush();                                   // backup holds level 10
        File.WriteAllText(PrefsPath, "{ damaged");
        // Folders in the way: no name is free for the kept copy, so the damaged file stays where it is.
        foreach (var name in SafeFile.SetAsideNames(PrefsPath)) Directory.CreateDirectory(Path.Combine(name, "in-the-way"));

        var back = Reload();
        Assert.Equal(10, back.GetInt("level"));
        back.SetInt("level", 11);
        // The damaged file still sits at the main path, so this flush must overwrite it without
        // first turning it into the backup.
        back.Flush();
        Assert.False(back.Dirty);
        Assert.Equal(11, Reload().GetInt("level"));
        File.WriteAllText(PrefsPath, "{ damaged again");
        // Loading 10 proves the backup survived the flush above. Had the damaged file been kept as
        // the backup, nothing readable would be left.
        Assert.Equal(10, Reload().GetInt("level"));
    }

    [Theory]
    [InlineData("texts", """ "name": "\ud800" """)]
    [InlineData("texts", """ "name": "abc\udfff" """)]
    [InlineData("texts", """ "name": "\ud83dA" """)]
    [InlineData("texts", """ "\udc00": "v" """)]
    [InlineData("ints", """ "a\ud800": 1 """)]
    [InlineData("floats", """ "\udbffz": "1.5" """)]
    public void An_entry_that_cannot_be_decoded_is_skipped_and_the_rest_loads(string section, string badEntry)
    {
        using var log = new LogCapture(_dir);
        var entries = new Dictionary<string, string> { ["ints"] = "\"level\": 4", ["floats"] = "\"volume\": \"0.5\"", ["texts"] = "\"ok\": \"yes\"" };
        // The bad entry follows the good one of its section, so each section still has one entry
        // to load.
        entries[section] += "," + badEntry;
        File.WriteAllText(PrefsPath, $$"""{ "version": 1, "ints": { {{entries["ints"]}} }, "floats": { {{entries["floats"]}} }, "texts": { {{entries["texts"]}} } }""");
        // A valid backup with level 1 shows which file was used: reading 4 below means the main
        // file was not given up for one bad entry.
        File.WriteAllText(SafeFile.BackupPath(PrefsPath), """{ "version": 1, "ints": { "level": 1 } }""");

        var s = Reload();
        Assert.Equal(3, s.Count);
        Assert.Equal(4, s.GetInt("level"));
        Assert.Equal(0.5f, s.GetFloat("volume"));
        Assert.Equal("yes", s.GetString("ok"));
        Assert.True(log.Has(LogLevel.Warning, "skipped 1"));
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void Lone_surrogates_in_memory_are_saved_as_replacement_characters()
    {
        var s = new SettingsStore(PrefsPath);
        s.SetInt("level", 5);
        // UTF-8 can't express half a surrogate pair, so saving has to substitute U+FFFD instead of
        // failing and losing the other entries.
        s.SetString("name", "Zo\ud83d");              // an emoji cut in half
        s.SetString("\udc4dkey", "v");
        s.Flush();
        Assert.False(s.Dirty);
        var back = Reload();
        Assert.Equal(5, back.GetInt("level"));
        Assert.Equal("Zo\uFFFD", back.GetString("name"));
        // Keys are changed in the same way, so after a reload the entry is found under the
        // replaced name.
        Assert.Equal("v", back.GetString("\uFFFDkey"));
        // The flat dump has to cope with the same broken text without throwing.
        Assert.Contains("Zo", s.ToFlatJson());
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_whatever_the_current_culture()
    {
        // The culture belongs to the thread, which may go on to run other tests, so the finally
        // block puts it back.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CommaCulture();
            var s = new SettingsStore(PrefsPath);
            s.SetFloat("f", 1.5f);
            s.SetFloat("big", -12345.678f);
            s.SetInt("i", -1234567);
            s.Flush();
            var text = File.ReadAllText(PrefsPath);
            // Floats are saved as quoted text with a point, where this culture would format 1.5 as
            // "1,5".
            Assert.Contains("\"1.5\"", text);
            // The ASCII minus is required; formatting with the current culture would write U+2212
            // instead.
            Assert.Contains("-1234567", text);
            Assert.DoesNotContain("1,5", text);
            var flat = s.ToFlatJson();
            Assert.Contains("1.5", flat);
            Assert.DoesNotContain("\u2212", flat);

            // Reads under a different culture from the one that wrote, then again under the comma
            // culture, so neither side can lean on matching settings.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            var back = Reload();
            Assert.Equal(1.5f, back.GetFloat("f"));
            Assert.Equal(-12345.678f, back.GetFloat("big"));
            CultureInfo.CurrentCulture = CommaCulture();
            Assert.Equal(-1234567, Reload().GetInt("i"));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>A culture that writes numbers like de-DE (comma decimals, dot groups) with a typographic minus.</summary>
    internal static CultureInfo CommaCulture()
    {
        try
        {
            // GetCultureInfo returns a shared read-only culture, so a clone is needed before the
            // minus sign can be changed.
            var de = (CultureInfo)CultureInfo.GetCultureInfo("de-DE").Clone();
            // With invariant globalization the lookup may succeed yet carry invariant data, with a
            // point as separator. The check catches that and falls through to the culture built by
            // hand.
            if (de.NumberFormat.NumberDecimalSeparator == ",") { de.NumberFormat.NegativeSign = "\u2212"; return de; }
        }
        catch (CultureNotFoundException) { /* invariant globalization: build one by hand */ }
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.NegativeSign = "\u2212";
        return c;
    }

    [Fact]
    public void Flat_json_lists_every_entry_sorted_with_non_finite_floats_as_text()
    {
        // Keys are set out of order and with mixed kinds, so the expected a, b, c, d shows one
        // sort by name across all kinds.
        var s = new SettingsStore();
        s.SetString("b", "x");
        s.SetInt("a", 1);
        s.SetFloat("c", float.NaN);
        s.SetFloat("d", 0.25f);
        var flat = s.ToFlatJson();
        // JSON has no literal for NaN, so parsing would fail here if it were written as a bare
        // number.
        using var doc = System.Text.Json.JsonDocument.Parse(flat);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "a", "b", "c", "d" }, names);
        Assert.Equal("NaN", doc.RootElement.GetProperty("c").GetString());
        // 0.25 is exact in binary, so the float and the double compare equal without a tolerance.
        Assert.Equal(0.25, doc.RootElement.GetProperty("d").GetDouble());
    }

    [Fact]
    public void Flush_to_an_unwritable_place_is_logged_and_keeps_the_store_dirty()
    {
        // A file stands where the parent folder should be, so the folder can't be created and the
        // write fails on any platform, whatever the user's rights.
        var blocker = Path.Combine(_dir, "not-a-dir");
        File.WriteAllText(blocker, "a file where a folder should be");
        var path = Path.Combine(blocker, "prefs.json");
        using var log = new LogCapture(blocker);
        var s = new SettingsStore(path);
        s.SetInt("a", 1);
        s.Flush();
        // Staying dirty keeps the unsaved change visible to the caller, and the value remains
        // readable in memory.
        Assert.True(s.Dirty);
        Assert.Equal(1, s.GetInt("a"));
        Assert.True(log.Has(LogLevel.Error, "flush"));
    }

    [Fact]
    public void In_memory_store_writes_no_file()
    {
        var s = new SettingsStore();
        s.SetInt("a", 1);
        s.Flush();
        Assert.Null(s.FilePath);
        Assert.False(s.Dirty);
        // The flush is counted and clears Dirty although there is no file to write.
        Assert.Equal(1, s.FlushCount);
    }
}
