using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

/// <summary>The typed-key readers every ranged or timed stored value goes through.</summary>
public class StoredKeyReaderTests
{
    private static SettingsStore Store(Action<SettingsStore> stage)
    {
        var s = new SettingsStore();
        stage(s);
        return s;
    }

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
        Assert.Equal(after, !s.HasKey(key.Key) ? "" : s.KindOf(key.Key) == SettingsStore.Kind.Text ? "text:" + s.GetString(key.Key) : Prefs.String(s, key.Key));
        Assert.Equal(warned, log.Has("\"SOME_COUNT\""));
        // Read again: nothing left to report.
        using var again = new LogCapture();
        Assert.Equal(read, key.Read(s));
        if (stored.StartsWith("text:", StringComparison.Ordinal)) return;
        Assert.False(again.Has("\"SOME_COUNT\""));
    }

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
        Assert.Equal(read, s.GetFloat(key.Key));
    }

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
        Assert.Equal(kept, s.HasKey(key.Key));
    }
}
