using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The online stand-ins as the command line and scripts drive them: network time online or offline,
/// and a push reward waiting as an opened message leaves it.
/// </summary>
public static class OnlineScriptCommands
{
    public const string NetworkTimeOption = "network-time";

    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(NetworkTimeOption, "online|offline", "whether the network-time stand-in answers: online (default) or offline (no valid network time until a script switches it back)"),
    };

    /// <summary>Reads "online" or "offline".</summary>
    public static bool TryOnline(string text, out bool online)
    {
        online = text == "online";
        return text is "online" or "offline";
    }

    /// <summary>Applies the option to the world's network-time stand-in.</summary>
    public static void ApplyOptions(World world)
    {
        if (!world.Options.TryGetValue(NetworkTimeOption, out var text)) return;
        if (!TryOnline(text, out var online))
        {
            Log.Warn($"network time: --network-time '{text}' is not online or offline; it stays online");
            return;
        }
        SetOnline(world, online);
    }

    /// <summary>Offline, the stand-in stops answering and the time it gave is no longer valid.</summary>
    public static void SetOnline(World world, bool online)
    {
        if (world.Services.Get<INetworkTimeSource>() is LocalNetworkTime t) t.Offline = !online;
        if (!online) NTPGetter.validTimeSet = false;
        Log.Info("network time: " + (online ? "online" : "offline"));
    }

    public static void Register(ScriptRunner runner)
    {
        runner.Register("network-time", a =>
        {
            ScriptRunner.Arity(a, 1);
            if (!TryOnline(a[0], out var online)) throw new FormatException($"network-time: '{a[0]}' is not online or offline");
            return new Do(h => SetOnline(h.World, online));
        });
        runner.Register("push-reward", a =>
        {
            ScriptRunner.Arity(a, 2);
            if (!int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type))
                throw new FormatException($"push-reward: the kind '{a[0]}' is not a whole number (1 gold, 2 keys, 3 tokens, 4 strawberries)");
            if (!int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"push-reward: the value '{a[1]}' is not a whole number");
            return new Do(_ =>
            {
                OneSignalLXRControl.notificationRewardType = type;
                OneSignalLXRControl.notificationRewardVal = value;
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
