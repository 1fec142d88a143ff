using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertisement stand-in's script command, to switch it mid-run: <c>ads MODE [SECONDS]</c>
/// with the --ads modes (fill, none, never, fail-show, instant, skip, delay SECONDS, malformed);
/// and <c>open-ad-star</c>, the home star's panel as a tap on the star opens it.
/// </summary>
public static class AdsScriptCommands
{
    public static void Register(ScriptRunner runner)
    {
        runner.Register("ads", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("ads needs MODE (" + LocalAdService.ModeHelp + ")");
            if (!LocalAdService.TryParseMode(a[0], a.Length > 1 ? a[1] : null, out var mode, out var error)) throw new FormatException("ads: " + error);
            return new Do(w =>
            {
                if (w.Services.Get<IAdService>() is LocalAdService ads) ads.Mode = mode;
                Log.Info($"ads: now answer {LocalAdService.NameOf(mode)}");
            });
        });
        runner.Register("open-ad-star", a =>
        {
            if (a.Length != 0) throw new FormatException("open-ad-star takes nothing");
            return new Do(w =>
            {
                if (GameController.gameController is { houseController: { } house } hub && Component.Alive(hub) && hub.World == w) house.showAdStarPanel();
                else Log.Warn("open-ad-star: there is no home screen to open it on");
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
