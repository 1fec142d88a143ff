/*
 * Checks the typed readers for stored whole numbers, decimal numbers, times, marks and texts. Each
 * test declares a reader with its key and limits, puts raw content into an empty store, reads it,
 * and looks at the result and at what the store holds afterwards, in some cases also at the logged
 * warning. The readers differ in how they treat bad content: a whole number moves to the nearest
 * limit, a decimal number to its default, and a time too far ahead is removed. The last test
 * instead goes through the keys that the features declare and looks for duplicates.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

/// <summary>The typed-key readers every ranged or timed stored value goes through.</summary>
public class StoredKeyReaderTests
{
    /// <summary>
    /// Runs the staging action on an empty store before any reader sees it, so a test can plant
    /// values of a wrong type or outside the limits.
    /// </summary>
    private static SettingsStore Store(Action<SettingsStore> stage)
    {
        var s = new SettingsStore();
        stage(s);
        return s;
    }

    /// <summary>
    /// A number outside the limits is moved to the nearest one and stored: -1 becomes 0 and 11
    /// becomes 10. Text gives the default of 3 with a warning but stays in the store unchanged.
    /// </summary>
    [Theory]
    // what is stored ("" none), the value read, what the store holds after ("" none), a warning
    [InlineData("", 3, "", false)]
    [InlineData("7", 7, "7", false)]
    [InlineData("-1", 0, "0", true)]
    [InlineData("11", 10, "10", true)]
    [InlineData("text:lots", 3, "text:lots", true)]
    public void A_whole_number_is_read_in_range_and_written_back_when_it_was_not(string stored, int read, string after, bool warned)
    {
        var key = new StoredInt("SOME_COUNT", 3, 0, 10);
        var s = Store(st =>
        {
            if (stored.StartsWith("text:", StringComparison.Ordinal)) st.SetString(key.Key, stored[5..]);
            else if (stored.Length > 0) st.SetInt(key.Key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        });
        using var log = new LogCapture();
        Assert.Equal(read, key.Read(s));
        // Puts the store's content into the notation of the rows: nothing for an absent key, a
        // text: prefix for text, and otherwise the digits.
        Assert.Equal(after, !s.HasKey(key.Key) ? "" : s.KindOf(key.Key) == SettingsStore.Kind.Text ? "text:" + s.GetString(key.Key) : Prefs.String(s, key.Key));
        Assert.Equal(warned, log.Has("\"SOME_COUNT\""));
        // Read again: nothing left to report.
        using var again = new LogCapture();
        Assert.Equal(read, key.Read(s));
        // Text was not mended, so a second read may report it again. A mended number is in range
        // now and must be read silently.
        if (stored.StartsWith("text:", StringComparison.Ordinal)) return;
        Assert.False(again.Has("\"SOME_COUNT\""));
    }

    /// <summary>
    /// The limits are 1 and 4, yet -1 and 1e30 both give the default of 2 and not the nearest
    /// limit. NaN compares false with everything, so a test for below the minimum or above the
    /// maximum would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 2f)]
    [InlineData(-1f, 2f)]
    [InlineData(1e30f, 2f)]
    [InlineData(3.5f, 3.5f)]
    public void A_number_outside_its_range_is_replaced_by_the_default(float stored, float read)
    {
        var key = new StoredFloat("SOME_RATE", 2f, 1f, 4f);
        var s = Store(st => st.SetFloat(key.Key, stored));
        Assert.Equal(read, key.Read(s));
        // The replacement is also written back, so the store no longer holds the bad number.
        Assert.Equal(read, s.GetFloat(key.Key));
    }

    /// <summary>
    /// The longest wait is 60 minutes and the slack about an hour more: 119 minutes ahead is kept
    /// and 121 is dropped. A time in the past is kept however old it is.
    /// </summary>
    [Theory]
    // minutes ahead of the clock stored (null none), read back
    [InlineData(null, false)]
    [InlineData(-100000.0, true)]
    [InlineData(30.0, true)]
    [InlineData(60.0 + 59, true)]
    [InlineData(60.0 + 61, false)]
    public void A_time_further_ahead_than_its_longest_wait_and_the_clocks_slack_is_dropped(double? minutesAhead, bool kept)
    {
        var now = new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);
        var key = new StoredTime("SOME_END", TimeSpan.FromMinutes(60));
        var s = Store(st => { if (minutesAhead is double m) key.Write(st, now.AddMinutes(m)); });
        Assert.Equal(kept, key.TryRead(s, now, out var at));
        if (kept) Assert.Equal(now.AddMinutes(minutesAhead!.Value), at);
        // A dropped time is removed from the store as well, so a later read finds no key.
        Assert.Equal(kept, s.HasKey(key.Key));
    }
    [Fact]
    public void A_time_without_a_window_is_kept_however_far_ahead_and_an_unreadable_one_reads_as_none()
    {
        var now = new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);
        // With no longest wait given there is no upper limit, so even the largest date is kept.
        var key = new StoredTime("SOME_START");
        var s = Store(st => key.Write(st, DateTime.MaxValue));
        Assert.True(key.TryRead(s, now, out var at));
        Assert.Equal(DateTime.MaxValue.Ticks, at.Ticks);
        s.SetString(key.Key, "soon");
        using var log = new LogCapture();
        Assert.False(key.TryRead(s, now, out _));
        Assert.True(log.Has("\"SOME_START\""));
    }

    [Theory]
    // what an older build stored under a mark ("" none): set whatever it holds
    [InlineData("", false)]
    [InlineData("int:0", true)]
    [InlineData("int:1", true)]
    [InlineData("text:true", true)]
    public void A_mark_is_set_by_its_presence_whatever_it_holds(string stored, bool set)
    {
        var flag = new StoredFlag("SOME_DONE");
        var s = Store(st =>
        {
            // The slices cut off the prefix, four characters for int: and five for text:.
            if (stored.StartsWith("int:", StringComparison.Ordinal)) st.SetInt(flag.Key, int.Parse(stored[4..], System.Globalization.CultureInfo.InvariantCulture));
            else if (stored.Length > 0) st.SetString(flag.Key, stored[5..]);
        });
        Assert.Equal(set, flag.IsSet(s));
        flag.Set(s);
        Assert.Equal(1, s.GetInt(flag.Key));
        // A stored 0 counts as set, so clearing has to remove the key; writing 0 would leave the
        // mark on.
        flag.Clear(s);
        Assert.False(flag.IsSet(s));
    }

    [Fact]
    public void A_text_reads_a_number_stored_there_as_its_digits_and_its_default_when_missing()
    {
        var text = new StoredText("SOME_NAME", "none");
        var s = new SettingsStore();
        Assert.Equal("none", text.Read(s));
        // An integer under a text key is not an error: 42 reads as its digits, and the default is
        // only for a missing key.
        s.SetInt(text.Key, 42);
        Assert.Equal("42", text.Read(s));
        text.Write(s, "CORVUS");
        Assert.Equal("CORVUS", s.GetString(text.Key));
    }

    [Fact]
    public void No_stored_key_is_declared_by_two_features()
    {
        // Two readers of one key with different limits would each mend the other's values.
        var twice = FeatureList.All.SelectMany(f => f.Keys.Select(k => (f.Name, k.Key)))
            .GroupBy(p => p.Key, StringComparer.Ordinal).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(p => p.Name))}").ToList();
        // Keys are grouped by exact, case-sensitive text. A key that one feature lists twice is
        // reported too, and the message names the features behind each duplicate.
        Assert.True(twice.Count == 0, string.Join("; ", twice));
    }
}
