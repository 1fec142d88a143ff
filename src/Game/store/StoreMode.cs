using System.Globalization;

namespace Wordlands;

/// <summary>How a local stand-in of an outside service answers.</summary>
public enum StoreAnswer
{
    /// <summary>Prices come and every purchase is granted.</summary>
    Ok,
    /// <summary>The service is up but has no prices: nothing can be bought.</summary>
    NoPrice,
    /// <summary>Prices come, but every purchase fails.</summary>
    Fail,
    /// <summary>Prices come; a purchase is granted after <see cref="StoreMode.Seconds"/> real seconds.</summary>
    Delay,
    /// <summary>Prices come; a purchase never answers.</summary>
    Never,
}

/// <summary>
/// A stand-in's answer mode with its delay, as the command line, the scripts and the tests write it:
/// <c>ok</c>, <c>noprice</c>, <c>fail</c>, <c>delay N</c> (or <c>delay:N</c>) or <c>never</c>.
/// </summary>
public readonly record struct StoreMode(StoreAnswer Answer, float Seconds = 0)
{
    public static readonly StoreMode Ok = new(StoreAnswer.Ok);
    public static readonly string[] Names = { "ok", "noprice", "fail", "delay", "never" };

    /// <summary>Reads "ok", "noprice", "fail", "never", "delay" with seconds (given apart or after a colon).</summary>
    public static bool TryParse(string text, string? seconds, out StoreMode mode, out string error)
    {
        mode = Ok;
        error = "";
        var name = text.Trim();
        int colon = name.IndexOf(':');
        if (colon >= 0)
        {
            if (seconds != null) { error = "give the delay once"; return false; }
            seconds = name[(colon + 1)..];
            name = name[..colon];
        }
        StoreAnswer answer;
        switch (name)
        {
            case "ok": answer = StoreAnswer.Ok; break;
            case "noprice": answer = StoreAnswer.NoPrice; break;
            case "fail": answer = StoreAnswer.Fail; break;
            case "delay": answer = StoreAnswer.Delay; break;
            case "never": answer = StoreAnswer.Never; break;
            default: error = $"'{text}' is not a store mode (ok, noprice, fail, delay:SECONDS or never)"; return false;
        }
        if (answer != StoreAnswer.Delay)
        {
            if (seconds != null) { error = $"only the delay mode takes seconds, not '{name}'"; return false; }
            mode = new StoreMode(answer);
            return true;
        }
        if (seconds == null || !float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || s > 3600)
        {
            error = $"the delay mode needs its seconds (0 to 3600), not '{seconds}'";
            return false;
        }
        mode = new StoreMode(answer, s);
        return true;
    }

    public override string ToString() => Answer == StoreAnswer.Delay
        ? "delay:" + Seconds.ToString(CultureInfo.InvariantCulture)
        : Names[(int)Answer];
}
