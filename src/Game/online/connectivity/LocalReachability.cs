using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the device's reachability query and a ping to a public DNS server:
/// its mode comes from "reachability.json" in the online folder ({"mode": "ok"}), the option
/// <c>--reachability MODE</c> or the script command <c>reachability MODE</c>: ok (reachable, the ping
/// answers in 40 ms), fail (not reachable, the ping fails at once), delay:N (reachable and answered
/// only after N real seconds) or never (reachable, the ping never answers).
/// </summary>
public sealed class LocalReachability
{
    public const string FileName = "reachability.json";
    public const string ModeOption = "reachability";
    public const float PingSeconds = 0.04f;

    private readonly World _world;
    private readonly ServiceAnswerQueue _answers;
    private double _modeSetAt;
    private StandInMode _mode = StandInMode.Ok;

    public LocalReachability(World world)
    {
        _world = world;
        _answers = new ServiceAnswerQueue(world, "Reachability", "reachability: a ping answer");
    }

    public static LocalReachability Of(World world) => world.Services.GetOrAdd(() => Load(world));

    public StandInMode Mode
    {
        get => _mode;
        set { _mode = value; _modeSetAt = _world.Clock.RealtimeAsDouble; }
    }

    public int Pings { get; private set; }

    public static bool IsMode(StandInMode m) => m.Answer is StandInAnswer.Ok or StandInAnswer.Fail or StandInAnswer.Delay or StandInAnswer.Never;

    private static LocalReachability Load(World world)
    {
        var r = new LocalReachability(world);
        var folder = OnlineFolder.Of(world);
        var path = folder == null ? null : Path.Combine(folder, FileName);
        if (path != null && File.Exists(path))
        {
            var text = SafeFile.ReadWithBackup(path, t => { try { using var d = JsonDocument.Parse(t); return d.RootElement.ValueKind == JsonValueKind.Object; } catch (JsonException) { return false; } }, out _);
            if (text == null) Log.Warn($"reachability: {path} is unreadable; the device is reachable");
            else
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.TryGetProperty("mode", out var m) && m.ValueKind == JsonValueKind.String)
                {
                    if (StandInMode.TryParse(m.GetString()!, null, out var mode, out var error) && IsMode(mode)) r.Mode = mode;
                    else Log.Warn($"reachability: {path}: '{m.GetString()}' is not a mode ({error}); the device is reachable");
                }
            }
        }
        if (world.Options.TryGetValue(ModeOption, out var opt))
        {
            if (StandInMode.TryParse(opt, null, out var mode, out var error) && IsMode(mode)) r.Mode = mode;
            else Log.Warn($"reachability: --{ModeOption} '{opt}' is not a mode ({error}); the device is reachable");
        }
        return r;
    }

    /// <summary>Whether the device reports internet reachability now.</summary>
    public bool Reachable => _mode.Answer switch
    {
        StandInAnswer.Fail => false,
        StandInAnswer.Delay => _world.Clock.RealtimeAsDouble - _modeSetAt >= _mode.Seconds,
        _ => true,
    };

    /// <summary>Starts a ping; <paramref name="done"/> gets the round-trip milliseconds, or -1 (no answer), on the main thread.</summary>
    public void Ping(Action<int> done)
    {
        Pings++;
        switch (_mode.Answer)
        {
            case StandInAnswer.Never: return;
            case StandInAnswer.Fail: _answers.Schedule(0, () => done(-1)); return;
            case StandInAnswer.Delay: _answers.Schedule(_mode.Seconds, () => done((int)(_mode.Seconds * 1000))); return;
            default: _answers.Schedule(PingSeconds, () => done((int)(PingSeconds * 1000))); return;
        }
    }
}
