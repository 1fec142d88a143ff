using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>How the local stand-in answers, for tests and for trying the game's fallbacks.</summary>
public enum RemoteConfigOutcome
{
    /// <summary>Dependencies available, the fetch succeeds (with the file's values, or none).</summary>
    Success,
    /// <summary>The dependency check fails: the game stays on its built-in values.</summary>
    DependencyFailure,
    /// <summary>The fetch fails as throttled.</summary>
    Throttled,
    /// <summary>The fetch fails for another reason.</summary>
    Error,
    /// <summary>The fetch never finishes within the run.</summary>
    Pending,
    /// <summary>The fetch succeeds with broken values: numbers as texts that are no numbers, texts garbled.</summary>
    Malformed,
}

/// <summary>
/// The desktop stand-in for the remote-configuration service. Values come from a flat JSON object
/// of keys (numbers, texts, true/false) in the file given by --remote-config FILE, else in
/// "remote-config.json" in the data folder. Without a file the fetch succeeds with no values, so the
/// game runs on its built-in values; a named file that is missing, or a file that cannot be read or
/// is malformed, fails the fetch. Every answer is posted to the main thread, optionally late or held
/// until released.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string FileName = "remote-config.json";
    public const string FileOption = "remote-config";
    public const string OutcomeOption = "remote-config-outcome";
    public const string DelayOption = "remote-config-delay";

    /// <summary>The command-line options this stand-in reads.</summary>
    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(FileOption, "FILE", "values for the remote-configuration stand-in (default: remote-config.json in the data folder)"),
        GameOption.Text(OutcomeOption, "MODE[:SECONDS]", "force the remote-configuration stand-in's answer: success (or ok), dependency-failure, throttled, error (or fail), pending (or never), delay:SECONDS (success that late) or malformed (numbers that are texts, garbled texts)",
            text => TryParseMode(text, null, out _, out _, out var error) ? null : error),
        GameOption.Number(DelayOption, "SECONDS", "real seconds before the remote-configuration stand-in answers (default 0)", 0, double.PositiveInfinity),
    };

    private readonly World _world;
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _active = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _overrides = new(StringComparer.Ordinal);
    private Dictionary<string, object>? _fetched;
    private readonly List<Action> _held = new();
    private bool _initialised;
    private DateTime? _lastFetchTime;

    public LocalRemoteConfigService(World world, string? configPath)
    {
        _world = world;
        ConfigPath = configPath;
    }

    /// <summary>The stand-in for a world: file and behaviour from the command line.</summary>
    public static LocalRemoteConfigService ForWorld(World world)
    {
        string? path = null;
        bool named = world.Options.TryGetValue(FileOption, out var p);
        if (named) path = p;
        else if (world.DataDir != null) path = Path.Combine(world.DataDir, FileName);
        var svc = new LocalRemoteConfigService(world, path) { FileNamed = named };
        if (world.Options.TryGetValue(OutcomeOption, out var o))
        {
            if (TryParseMode(o, null, out var outcome, out var late, out var error))
            {
                svc.Outcome = outcome;
                if (late != null) svc.AnswerDelaySeconds = late.Value;
            }
            else Log.Warn($"remote-config: {error}; answering from the file");
        }
        if (world.Options.TryGetValue(DelayOption, out var d))
        {
            if (float.TryParse(d, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0) svc.AnswerDelaySeconds = s;
            else Log.Warn($"remote-config: bad delay '{d}'; answering at once");
        }
        return svc;
    }

    public static bool TryParseOutcome(string text, out RemoteConfigOutcome outcome)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "success": outcome = RemoteConfigOutcome.Success; return true;
            case "dependency-failure": outcome = RemoteConfigOutcome.DependencyFailure; return true;
            case "throttled": outcome = RemoteConfigOutcome.Throttled; return true;
            case "error": outcome = RemoteConfigOutcome.Error; return true;
            case "pending": outcome = RemoteConfigOutcome.Pending; return true;
            default: outcome = RemoteConfigOutcome.Success; return false;
        }
    }

    /// <summary>
    /// Reads an outcome by its own name (success, dependency-failure, throttled, error, pending) or
    /// by the stand-ins' shared mode names: ok, fail, never, malformed and delay with its seconds
    /// (a success that late: <paramref name="delaySeconds"/>).
    /// </summary>
    public static bool TryParseMode(string text, string? seconds, out RemoteConfigOutcome outcome, out float? delaySeconds, out string error)
    {
        delaySeconds = null;
        error = "";
        if (seconds == null && TryParseOutcome(text, out outcome)) return true;
        if (!StandInMode.TryParse(text, seconds, out var mode, out error))
        {
            outcome = RemoteConfigOutcome.Success;
            error = "remote-config-outcome: " + error + " (or success, dependency-failure, throttled, error, pending)";
            return false;
        }
        switch (mode.Answer)
        {
            case StandInAnswer.Ok: outcome = RemoteConfigOutcome.Success; return true;
            case StandInAnswer.Fail: outcome = RemoteConfigOutcome.Error; return true;
            case StandInAnswer.Never: outcome = RemoteConfigOutcome.Pending; return true;
            case StandInAnswer.Malformed: outcome = RemoteConfigOutcome.Malformed; return true;
            case StandInAnswer.Delay: outcome = RemoteConfigOutcome.Success; delaySeconds = mode.Seconds; return true;
            default:
                outcome = RemoteConfigOutcome.Success;
                error = $"remote-config-outcome: '{text}' is not a remote-configuration mode (success, dependency-failure, throttled, error, pending, ok, fail, never, delay SECONDS or malformed)";
                return false;
        }
    }

    /// <summary>
    /// Sets one value the next fetch answers, over the file's (a whole number, a number, true/false
    /// or else a text), and drops the fetched copy so that fetch reads it.
    /// </summary>
    public void SetValue(string key, string value)
    {
        var v = value.Trim();
        object typed = long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l
            : double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d
            : v == "true" ? true : v == "false" ? false : value;
        _overrides[key] = typed;
        _lastFetchTime = null;
    }

    /// <summary>The file the fetch reads (may not exist).</summary>
    public string? ConfigPath { get; set; }
    /// <summary>The file was asked for by name: its absence fails the fetch instead of meaning "no values".</summary>
    public bool FileNamed { get; set; }
    /// <summary>Forced answer; null answers from the file (a missing or broken file fails the fetch).</summary>
    public RemoteConfigOutcome? Outcome { get; set; }
    /// <summary>Real seconds between a request and its answer.</summary>
    public float AnswerDelaySeconds { get; set; }
    /// <summary>Keeps every answer until <see cref="ReleaseHeld"/>.</summary>
    public bool HoldAnswers { get; set; }
    /// <summary>Makes every value read throw, as a broken service would.</summary>
    public bool FailReads { get; set; }
    /// <summary>How long a throttled fetch says to wait.</summary>
    public TimeSpan ThrottleFor { get; set; } = TimeSpan.FromHours(1);

    public int DependencyChecks { get; private set; }
    public int Fetches { get; private set; }
    public int Activations { get; private set; }
    public int HeldCount => _held.Count;
    public IReadOnlyDictionary<string, object> Defaults => _defaults;
    public RemoteFetchInfo Info { get; private set; } = new(RemoteFetchStatus.Pending, RemoteFetchFailureReason.None, DateTime.MinValue);

    /// <summary>Delivers the held answers (on the next frame).</summary>
    public void ReleaseHeld()
    {
        var list = _held.ToArray();
        _held.Clear();
        foreach (var a in list) Deliver(a);
    }

    public void CheckAndFixDependencies(Action<RemoteDependencyStatus> onAnswer)
    {
        DependencyChecks++;
        var status = Outcome == RemoteConfigOutcome.DependencyFailure ? RemoteDependencyStatus.UnavailableOther : RemoteDependencyStatus.Available;
        Answer(() =>
        {
            if (status == RemoteDependencyStatus.Available) _initialised = true;
            onAnswer(status);
        });
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        _defaults.Clear();
        foreach (var kv in defaults) _defaults[kv.Key] = kv.Value;
    }

    public void Fetch(TimeSpan cacheExpiration, Action onComplete)
    {
        Fetches++;
        var outcome = Outcome;
        Dictionary<string, object>? values = null;
        var now = _world.Clock.Now;
        bool cached = (outcome is null or RemoteConfigOutcome.Success or RemoteConfigOutcome.Malformed) && _fetched != null && _lastFetchTime != null && now - _lastFetchTime.Value < cacheExpiration;
        if (cached) values = _fetched;
        else if (outcome is null or RemoteConfigOutcome.Success or RemoteConfigOutcome.Malformed)
        {
            values = ReadFile(out bool fileOk);
            if (outcome == null && !fileOk) outcome = RemoteConfigOutcome.Error;
            values ??= new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var kv in _overrides) values[kv.Key] = kv.Value;
            if (outcome == RemoteConfigOutcome.Malformed) values = Garble(values);
        }
        outcome ??= RemoteConfigOutcome.Success;

        Answer(() =>
        {
            switch (outcome)
            {
                case RemoteConfigOutcome.Throttled:
                    Info = new(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Throttled, _world.Clock.UtcNow + ThrottleFor);
                    break;
                case RemoteConfigOutcome.Error:
                case RemoteConfigOutcome.DependencyFailure:
                    Info = new(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error, DateTime.MinValue);
                    break;
                case RemoteConfigOutcome.Pending:
                    Info = new(RemoteFetchStatus.Pending, RemoteFetchFailureReason.None, DateTime.MinValue);
                    break;
                default:
                    _fetched = values;
                    if (!cached) _lastFetchTime = now;
                    Info = new(RemoteFetchStatus.Success, RemoteFetchFailureReason.None, DateTime.MinValue);
                    break;
            }
            onComplete();
        });
    }

    public void Activate(Action<bool> onComplete)
    {
        Activations++;
        Answer(() =>
        {
            bool changed = false;
            if (_fetched != null)
            {
                foreach (var kv in _fetched)
                {
                    if (!_active.TryGetValue(kv.Key, out var old) || !Equals(old, kv.Value)) changed = true;
                    _active[kv.Key] = kv.Value;
                }
            }
            onComplete(changed);
        });
    }

    public long GetLong(string key)
    {
        var v = Lookup(key);
        switch (v)
        {
            case null: return 0;
            case bool b: return b ? 1 : 0;
            case int i: return i;
            case long l: return l;
            case float f: return ToLong(f, key);
            case double d: return ToLong(d, key);
            case string s:
                if (long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l2)) return l2;
                if (double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d2)) return ToLong(d2, key);
                throw new FormatException($"remote value of {key} is not a number: '{s}'");
            default: throw new FormatException($"remote value of {key} has an unknown type");
        }
    }

    public double GetDouble(string key)
    {
        var v = Lookup(key);
        switch (v)
        {
            case null: return 0;
            case bool b: return b ? 1 : 0;
            case int i: return i;
            case long l: return l;
            case float f: return f;
            case double d: return d;
            case string s:
                if (double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d2)) return d2;
                throw new FormatException($"remote value of {key} is not a number: '{s}'");
            default: throw new FormatException($"remote value of {key} has an unknown type");
        }
    }

    public string GetString(string key)
    {
        var v = Lookup(key);
        return v switch
        {
            null => "",
            bool b => b ? "true" : "false",
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => v.ToString() ?? "",
        };
    }

    public bool CanAnswer => _initialised && !FailReads;

    private object? Lookup(string key)
    {
        if (FailReads) throw new InvalidOperationException("remote configuration is not answering");
        if (!_initialised) throw new InvalidOperationException("remote configuration is not initialised");
        if (_active.TryGetValue(key, out var v)) return v;
        return _defaults.TryGetValue(key, out var d) ? d : null;
    }

    // What a broken service hands back: every value of the wrong type or unreadable.
    private static Dictionary<string, object> Garble(Dictionary<string, object> values)
    {
        var bad = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var kv in values)
            bad[kv.Key] = kv.Value is string s ? "%" + s.Replace('-', '~') + "%" : "n/a";
        return bad;
    }

    private static long ToLong(double d, string key)
    {
        if (double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue) return (long)d;
        throw new FormatException($"remote value of {key} is out of range");
    }

    /// <summary>
    /// The file's values: none when there is no file; null (logged) when a named file is missing or
    /// the file cannot be read or is not a flat object of keys.
    /// </summary>
    private Dictionary<string, object>? ReadFile(out bool ok)
    {
        ok = false;
        var path = ConfigPath;
        if (path == null || !File.Exists(path))
        {
            if (path != null && FileNamed)
            {
                Log.Warn($"remote-config: {path} not found; nothing pulled");
                return null;
            }
            // The usual desktop run: no service values, which is no fault.
            Log.Info("remote configuration: no file, built-in values");
            ok = true;
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e)
        {
            Log.Warn($"remote-config: cannot read {path}: {e.Message}; nothing pulled");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"remote-config: {path} must hold one JSON object of keys; nothing pulled");
                return null;
            }
            var map = new Dictionary<string, object>(StringComparer.Ordinal);
            int skipped = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: map[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.True: map[p.Name] = true; break;
                    case JsonValueKind.False: map[p.Name] = false; break;
                    case JsonValueKind.Number:
                        map[p.Name] = p.Value.TryGetInt64(out var l) ? l : p.Value.GetDouble();
                        break;
                    default: skipped++; break;
                }
            }
            if (skipped > 0) Log.Warn($"remote-config: skipped {skipped} value(s) in {path} that are not numbers, texts or true/false");
            ok = true;
            return map;
        }
        catch (JsonException e)
        {
            Log.Warn($"remote-config: {path} is not valid JSON ({e.Message}); nothing pulled");
            return null;
        }
    }

    private void Answer(Action answer)
    {
        if (HoldAnswers) { _held.Add(answer); return; }
        Deliver(answer);
    }

    private void Deliver(Action answer)
    {
        double due = _world.Clock.RealtimeAsDouble + AnswerDelaySeconds;
        PostWhenDue(answer, due);
    }

    // Re-posting waits a frame each time, so a late answer arrives on the first frame at or after its due time.
    private void PostWhenDue(Action answer, double due)
    {
        _world.MainThread.Post(() =>
        {
            if (_world.Clock.RealtimeAsDouble + 1e-9 >= due) answer();
            else PostWhenDue(answer, due);
        });
    }
}
