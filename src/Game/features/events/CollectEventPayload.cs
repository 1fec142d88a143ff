using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A collect event's payload: "type-end[-target]", the end in Unix seconds (UTC), fields after the third ignored.</summary>
public readonly record struct CollectEventPayload(int Type, long EndUnixSeconds, int Target)
{
    /// <summary>False with the reason when the payload has fewer than two fields or a field is not a whole number.</summary>
    public static bool TryParse(string payload, out CollectEventPayload p, out string why)
    {
        p = default;
        if (string.IsNullOrEmpty(payload) || !payload.Contains('-'))
        {
            why = "it is not fields joined by '-'";
            return false;
        }
        var f = payload.Split('-');
        if (f.Length < 2)
        {
            why = $"{f.Length} field(s), a collect event needs 2 or 3";
            return false;
        }
        if (!EventPayloads.TryInt(f[0], out int type))
        {
            why = $"its type ('{f[0]}') is not a whole number";
            return false;
        }
        // The end must also be an instant the clock can hold.
        if (!long.TryParse(f[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long end)
            || end < -62135596800L || end > 253402300799L)
        {
            why = $"its end ('{f[1]}') is not a Unix time in seconds";
            return false;
        }
        int target = CollectEventControl.DefaultTarget;
        if (f.Length > 2)
        {
            if (!EventPayloads.TryInt(f[2], out target))
            {
                why = $"its target ('{f[2]}') is not a whole number";
                return false;
            }
            if (target < 1)
            {
                Log.Warn($"collect event: a target of {target} cannot be reached; {CollectEventControl.DefaultTarget} stands in");
                target = CollectEventControl.DefaultTarget;
            }
        }
        p = new CollectEventPayload(type, end, target);
        why = "";
        return true;
    }
}
