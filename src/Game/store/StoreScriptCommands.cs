using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Script commands of the store's stand-in, to switch it mid-run:
/// <c>store MODE [SECONDS]</c> (ok, noprice, fail, delay SECONDS, never, ask, cancel, duplicate, malformed).
/// </summary>
public static class StoreScriptCommands
{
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
    }

    private sealed class Do : ScriptAction
    {
        private readonly Action<World> _act;
        public Do(Action<World> act) { _act = act; }
        public override bool Step(Host h, ScriptContext c) { _act(h.World); return true; }
    }
}
