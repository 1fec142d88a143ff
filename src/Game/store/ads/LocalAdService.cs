using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>How the stand-in answers a load.</summary>
public enum AdFill
{
    /// <summary>Every load brings an advertisement.</summary>
    Fill,
    /// <summary>Every load answers with an error.</summary>
    NoFill,
    /// <summary>Loads never answer.</summary>
    Never,
}

/// <summary>
/// The desktop stand-in for the advertising service: an advertisement is a full-screen card in the
/// game's own window with a short countdown, after which a close button appears; one shown for a
/// reward can also be skipped, which earns nothing. Interstitials and rewarded advertisements load
/// and show the same way. Tests and the command line set how it behaves (--ads
/// fill|none|never|fail-show|instant, --ad-seconds N), for both kinds alike.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>The sorting layer the advertisement draws in, above everything of the game.</summary>
    public const string LayerName = "Ads";
    public const int LayerOrder = 10_000;
    public const string ModeOption = "ads";
    public const string SecondsOption = "ad-seconds";

    /// <summary>The command-line options this stand-in reads.</summary>
    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Choice(ModeOption, "MODE", "how the advertisement stand-in answers: fill (default), none (every load fails), never (loads never answer), fail-show (every show fails), instant (each closes at once)",
            "fill", "none", "never", "fail-show", "instant"),
        GameOption.Number(SecondsOption, "SECONDS", "the advertisement stand-in's countdown before its close button (default 5)", 0, 60),
    };

    private readonly World _world;
    private readonly ServiceAnswerQueue _answers;

    public LocalAdService(World world)
    {
        _world = world;
        _answers = new ServiceAnswerQueue(world, "AdNetwork", "ads: a service answer");
    }

    /// <summary>A stand-in set up from the command-line options.</summary>
    public static LocalAdService ForWorld(World world)
    {
        var svc = new LocalAdService(world);
        if (world.Options.TryGetValue(ModeOption, out var mode))
        {
            switch (mode)
            {
                case "fill": break;
                case "none": svc.Fill = AdFill.NoFill; break;
                case "never": svc.Fill = AdFill.Never; break;
                case "fail-show": svc.ShowFails = true; break;
                case "instant": svc.CloseAtOnce = true; break;
                default: Log.Warn($"ads: unknown --ads mode '{mode}'; advertisements fill as usual"); break;
            }
        }
        if (world.Options.TryGetValue(SecondsOption, out var secs))
        {
            if (float.TryParse(secs, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 60) svc.AdSeconds = s;
            else Log.Warn($"ads: --ad-seconds '{secs}' is not a number of seconds from 0 to 60; using {svc.AdSeconds}");
        }
        return svc;
    }

    // ---------------- behaviour (tests and options set these) ----------------
    public AdFill Fill { get; set; } = AdFill.Fill;
    /// <summary>Real seconds a load takes to answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;
    /// <summary>Real seconds before the close button appears.</summary>
    public float AdSeconds { get; set; } = 5f;
    /// <summary>A shown advertisement ends by itself in the next frame, as if watched to the end.</summary>
    public bool CloseAtOnce { get; set; }
    /// <summary>Every show fails with a show-failure event.</summary>
    public bool ShowFails { get; set; }
    /// <summary>What each impression pays, in micro-units; 0 sends no paid event.</summary>
    public long PaidMicros { get; set; } = 9_500;

    // ---------------- what happened (tests read these) ----------------
    public bool Initialized { get; private set; }
    /// <summary>Interstitial loads asked for.</summary>
    public int LoadRequests { get; private set; }
    /// <summary>Interstitials shown (as such or for a reward).</summary>
    public int Shows { get; private set; }
    public int RewardedLoadRequests { get; private set; }
    public int RewardedShows { get; private set; }
    /// <summary>The advertisement on screen, if any.</summary>
    public LocalFullScreenAd? Showing { get; internal set; }

    public void Initialize(Action onInitialized)
    {
        Schedule(0, () =>
        {
            Initialized = true;
            onInitialized();
        });
    }

    public void LoadInterstitial(string adUnitId, Action<IFullScreenAd?, string?> onLoaded)
    {
        LoadRequests++;
        Load(adUnitId, rewardedKind: false, onLoaded);
    }

    public void LoadRewarded(string adUnitId, Action<IFullScreenAd?, string?> onLoaded)
    {
        RewardedLoadRequests++;
        Load(adUnitId, rewardedKind: true, onLoaded);
    }

    private void Load(string adUnitId, bool rewardedKind, Action<IFullScreenAd?, string?> onLoaded)
    {
        var fill = Fill;
        if (fill == AdFill.Never) return;
        Schedule(LoadSeconds, () =>
        {
            if (fill == AdFill.Fill) onLoaded(new LocalFullScreenAd(this, adUnitId, rewardedKind), null);
            else onLoaded(null, "no fill");
        });
    }

    /// <summary>Every loaded advertisement stops being showable (as when it expires).</summary>
    public void ExpireLoaded() => ExpiredBefore = ++_generation;

    private int _generation;
    internal int Generation => _generation;
    internal int ExpiredBefore { get; private set; }

    internal World World => _world;

    /// <summary>Runs the answer after the given real seconds, on the main thread.</summary>
    internal void Schedule(float seconds, Action answer) => _answers.Schedule(seconds, answer);

    internal void CountShow(bool rewardedKind)
    {
        if (rewardedKind) RewardedShows++;
        else Shows++;
    }
}

/// <summary>One advertisement of the stand-in: an interstitial or a rewarded one.</summary>
public sealed class LocalFullScreenAd : IFullScreenAd
{
    private enum State { Loaded, Showing, Done }

    private readonly LocalAdService _service;
    private readonly int _generation;
    private readonly bool _rewardedKind;
    private State _state = State.Loaded;
    private AdOverlay? _overlay;

    internal LocalFullScreenAd(LocalAdService service, string adUnitId, bool rewardedKind)
    {
        _service = service;
        AdUnitId = adUnitId;
        _rewardedKind = rewardedKind;
        _generation = service.Generation;
    }

    public string AdUnitId { get; }
    /// <summary>Loaded as a rewarded advertisement (else as an interstitial).</summary>
    public bool RewardedKind => _rewardedKind;
    /// <summary>The card on screen while it shows.</summary>
    public AdOverlay? Overlay => _overlay;
    public event Action? Closed;
    public event Action<string>? ShowFailed;
    public event Action<AdValue>? Paid;
    public event Action? RewardEarned;

    public bool CanShowAd() => _state == State.Loaded && _generation >= _service.ExpiredBefore;

    public void Show() => Show(forReward: false);

    public void ShowForReward() => Show(forReward: true);

    private void Show(bool forReward)
    {
        if (!CanShowAd())
        {
            _service.Schedule(0, () => ShowFailed?.Invoke("the advertisement is no longer available"));
            return;
        }
        if (_service.ShowFails)
        {
            _state = State.Done;
            _service.Schedule(0, () => ShowFailed?.Invoke("the advertisement could not be shown"));
            return;
        }
        _state = State.Showing;
        _service.CountShow(_rewardedKind);
        _service.Showing = this;
        _overlay = AdOverlay.Create(_service.World, _service.AdSeconds, watched => OnOverlayClosed(forReward && watched), forReward);
        long micros = _service.PaidMicros;
        if (micros > 0) _service.Schedule(0, () => Paid?.Invoke(new AdValue(micros, "USD", 1)));
        if (_service.CloseAtOnce) _service.Schedule(0, () => _overlay?.Complete());
    }

    public void Destroy()
    {
        if (_state == State.Showing) _overlay?.Close();
        _state = State.Done;
    }

    private void OnOverlayClosed(bool earned)
    {
        if (_state != State.Showing) return;
        _state = State.Done;
        _overlay = null;
        if (_service.Showing == this) _service.Showing = null;
        if (earned) RewardEarned?.Invoke();
        Closed?.Invoke();
    }
}
