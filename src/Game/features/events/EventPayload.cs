using System.Globalization;

namespace Wordlands;

/// <summary>A tournament payload's fields: objective type, goal, reward type, reward amount and its end (UTC).</summary>
public readonly record struct TournamentPayload(int Type, int Goal, int RewardType, int RewardValue, int EndUnixSeconds)
{
    public const int FieldCount = 6;

    /// <summary>
    /// Reads "word-type-goal-reward type-amount-end" (fields after the sixth ignored); false with the
    /// reason when a field is missing or not a whole number.
    /// </summary>
    public static bool TryParse(string payload, out TournamentPayload t, out string why)
    {
        t = default;
        var f = payload.Split('-');
        if (f.Length < FieldCount)
        {
            why = $"{f.Length} field(s), a tournament needs {FieldCount}";
            return false;
        }
        var n = new int[5];
        for (int i = 1; i < FieldCount; i++)
        {
            if (!EventPayloads.TryInt(f[i], out n[i - 1]))
            {
                why = $"field {i} ('{f[i]}') is not a whole number";
                return false;
            }
        }
        t = new TournamentPayload(n[0], n[1], n[2], n[3], n[4]);
        why = "";
        return true;
    }
}

/// <summary>A festival payload's fields: its kind and its end (UTC).</summary>
public readonly record struct FestivalPayload(int Kind, int EndUnixSeconds)
{
    public static bool TryParse(string payload, out FestivalPayload p, out string why)
    {
        p = default;
        var f = payload.Split('-');
        if (f.Length != 2)
        {
            why = $"{f.Length} field(s), a festival needs exactly 2";
            return false;
        }
        if (!EventPayloads.TryInt(f[0], out var kind) || !EventPayloads.TryInt(f[1], out var end))
        {
            why = "its fields are not whole numbers";
            return false;
        }
        p = new FestivalPayload(kind, end);
        why = "";
        return true;
    }
}

/// <summary>What the event payloads share: their special values, number fields and end instants.</summary>
public static class EventPayloads
{
    public const string None = "none", Reset = "reset";

    /// <summary>A field as a signed 32-bit decimal, surrounding blanks allowed.</summary>
    public static bool TryInt(string field, out int value) =>
        int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The end instant in UTC. Ends are stored and compared in UTC, as network time is, so an event
    /// ends at the instant its payload names whatever the device's time zone.
    /// </summary>
    public static DateTime EndUtc(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime;

    /// <summary>A date in UTC: local dates are converted, others read as UTC already.</summary>
    public static DateTime AsUtc(DateTime t) =>
        t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc);
}
