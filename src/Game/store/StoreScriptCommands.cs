using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Script commands of the stand-ins of the store and the advertisements, to switch them mid-run:
/// <c>store MODE [SECONDS]</c> (ok, noprice, fail, delay SECONDS, never, ask, cancel, duplicate, malformed) and
/// <c>ads MODE</c> (the --ads modes: fill, none, never, fail-show, instant).
/// </summary>
public static class StoreScriptCommands
{
    public static readonly string[] AdModes = { "fill", "none", "never", "fail-show", "instant" };

    public static void Register(ScriptRunner runner)
    {
        runner.Register("store", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("store needs MODE (" + StandInMode.Listing + ")");
            if (!StandInMode.TryParse(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("store: " + error);
            return new Do(w =>
            {
                LocalStoreService.Of(w).Mode = mode;
                Log.Info($"store: now answers {mode}");
            });
        });
        runner.Register("ads", a =>
        {
            ScriptRunner.Arity(a, 1);
            if (Array.IndexOf(AdModes, a[0]) < 0) throw new FormatException($"ads: '{a[0]}' is not one of {string.Join(", ", AdModes)}");
            var m = a[0];
            return new Do(w =>
            {
                if (w.Services.Get<IAdService>() is LocalAdService ads) SetAdMode(ads, m);
                Log.Info($"ads: now answer {m}");
            });
        });
    }

    /// <summary>Puts the advertisement stand-in in one of its command-line modes.</summary>
    public static void SetAdMode(LocalAdService ads, string mode)
    {
        ads.Fill = mode switch { "none" => AdFill.NoFill, "never" => AdFill.Never, _ => AdFill.Fill };
        ads.ShowFails = mode == "fail-show";
        ads.CloseAtOnce = mode == "instant";
    }

    private sealed class Do : ScriptAction
    {
        private readonly Action<World> _act;
        public Do(Action<World> act) { _act = act; }
        public override bool Step(Host h, ScriptContext c) { _act(h.World); return true; }
    }
}
