using System.Globalization;

namespace Wordlands;

/// <summary>How a local stand-in of an outside service answers.</summary>
public enum StandInAnswer
{
    /// <summary>The service answers, and every request goes through.</summary>
    Ok,
    /// <summary>The service is up but has no prices: nothing can be bought.</summary>
    NoPrice,
    /// <summary>Every request fails.</summary>
    Fail,
    /// <summary>A request goes through after <see cref="StandInMode.Seconds"/> real seconds.</summary>
    Delay,
    /// <summary>A request never answers.</summary>
    Never,
    /// <summary>The answer is the player's, on the stand-in's own sheet (the window's default).</summary>
    Ask,
    /// <summary>The player cancels every request.</summary>
    Cancel,
    /// <summary>Every request goes through and is delivered twice.</summary>
    Duplicate,
    /// <summary>The reply is one the game must reject (for a purchase: a receipt that does not check; for an advertisement: a paid event that does not hold).</summary>
    Malformed,
    /// <summary>Requests go through but what they bring cannot be shown (an advertisement's show fails).</summary>
    FailShow,
    /// <summary>What is shown ends by itself at once, as if watched through.</summary>
    Instant,
    /// <summary>What is shown is skipped at once by the player.</summary>
    Skip,
    /// <summary>The service answers that what was asked for does not exist (a back end's account).</summary>
    NotFound,
    /// <summary>The service has nobody to act for (a social network without a user).</summary>
    NoUser,
    /// <summary>The answer comes from another address than the one asked (a time server's).</summary>
    WrongSource,
    /// <summary>The share sheet's answers: declined, and dismissed without a verdict.</summary>
    NotShared,
    NoVerdict,
}

/// <summary>
/// A stand-in's answer mode with its delay, as the command line, the scripts and the tests write it:
/// <c>ok</c>, <c>noprice</c>, <c>fail</c>, <c>delay N</c> (or <c>delay:N</c>), <c>never</c>, <c>ask</c>,
/// <c>cancel</c>, <c>duplicate</c>, <c>malformed</c>, <c>not-found</c>, <c>no-user</c> or <c>wrong-source</c>.
/// </summary>
public readonly record struct StandInMode(StandInAnswer Answer, float Seconds = 0)
{
    public static readonly StandInMode Ok = new(StandInAnswer.Ok);
    public static readonly string[] Names = { "ok", "noprice", "fail", "delay", "never", "ask", "cancel", "duplicate", "malformed", "fail-show", "instant", "skip", "not-found", "no-user", "wrong-source", "not-shared", "no-verdict" };
    public const string Listing = "ok, noprice, fail, delay:SECONDS, never, ask, cancel, duplicate, malformed, fail-show, instant, skip, not-found, no-user, wrong-source, not-shared or no-verdict";

    /// <summary>Reads a mode name, with seconds for the delay (given apart or after a colon).</summary>
    public static bool TryParse(string text, string? seconds, out StandInMode mode, out string error)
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
        int index = Array.IndexOf(Names, name);
        if (index < 0) { error = $"'{text}' is not a mode ({Listing})"; return false; }
        var answer = (StandInAnswer)index;
        if (answer != StandInAnswer.Delay)
        {
            if (seconds != null) { error = $"only the delay mode takes seconds, not '{name}'"; return false; }
            mode = new StandInMode(answer);
            return true;
        }
        if (seconds == null || !float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || s > 3600)
        {
            error = $"the delay mode needs its seconds (0 to 3600), not '{seconds}'";
            return false;
        }
        mode = new StandInMode(answer, s);
        return true;
    }

    public override string ToString() => Answer == StandInAnswer.Delay
        ? "delay:" + Seconds.ToString(CultureInfo.InvariantCulture)
        : Names[(int)Answer];
}
