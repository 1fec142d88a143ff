using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The remote-configuration stand-in as scripts drive it: <c>set-config KEY VALUE</c> (the value,
/// the rest of the line, answers the next fetch, and a fetch is asked for once the service runs) and
/// <c>remote-config-outcome MODE [SECONDS]</c> (how the next answers come: success, dependency-failure,
/// throttled, error, pending, or the shared modes ok, fail, never, delay SECONDS, malformed).
/// </summary>
public static class RemoteConfigScriptCommands
{
    public static void Register(ScriptRunner runner)
    {
        runner.Register("set-config", a =>
        {
            if (a.Length < 2) throw new FormatException("set-config needs KEY and VALUE");
            var key = a[0];
            var value = string.Join(' ', a[1..]);
            return new Do(h =>
            {
                if (h.World.Services.Get<IRemoteConfigService>() is not LocalRemoteConfigService svc) return;
                svc.SetValue(key, value);
                Log.Info($"remote configuration: {key} = '{value}' from the next fetch");
                if (GameData.gameData is { firebaseInitDone: true } gd && gd.World == h.World) gd.FetchDataAsync();
            });
        });
        runner.Register("remote-config-outcome", a =>
        {
            if (a.Length < 1 || a.Length > 2) throw new FormatException("remote-config-outcome needs MODE [SECONDS]");
            if (!LocalRemoteConfigService.TryParseMode(a[0], a.Length > 1 ? a[1] : null, out var outcome, out var late, out var error))
                throw new FormatException(error);
            return new Do(h =>
            {
                if (h.World.Services.Get<IRemoteConfigService>() is not LocalRemoteConfigService svc) return;
                svc.Outcome = outcome;
                svc.AnswerDelaySeconds = late ?? 0;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"remote configuration: answers {outcome}, {svc.AnswerDelaySeconds} s late"));
            });
        });
    }

    private sealed class Do : ScriptAction
    {
        private readonly Action<Host> _run;
        public Do(Action<Host> run) { _run = run; }
        public override bool Step(Host h, ScriptContext c) { _run(h); return true; }
    }
}
