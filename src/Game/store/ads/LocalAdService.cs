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
/// The desktop stand-in for the advertising service and its consent platform: an advertisement is
/// a full-screen card in the game's own window with a short countdown, after which a close button
/// appears; one shown for a reward can also be skipped, which earns nothing, and is paid only when
/// its countdown has run out. The consent form is a small dialog whose answer it remembers. Its
/// file, ads.json in the data folder, holds that answer and a bounded log of what happened. How it
/// answers is its mode (--ads MODE[:SECONDS], --ad-seconds N, the script command
/// <c>ads MODE [SECONDS]</c>, or tests), for both kinds alike.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>The sorting layer the advertisement draws in, above everything of the game.</summary>
    public const string LayerName = "Ads";
    public const int LayerOrder = 10_000;
    public const string ModeOption = "ads";
    public const string SecondsOption = "ad-seconds";

    /// <summary>The mode names, each with what it does.</summary>
    public const string ModeHelp = "fill (default: every load brings one), none (every load fails), never (loads never answer), fail-show (every show fails), instant (each closes at once, watched through), skip (each is skipped at once), delay:SECONDS (loads answer that late), malformed (paid events that do not hold)";
    public static readonly string[] ModeNames = { "fill", "none", "never", "fail-show", "instant", "skip", "delay", "malformed" };

    /// <summary>The command-line options this stand-in reads.</summary>
    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(ModeOption, "MODE", "how the advertisement stand-in answers (MODE or delay:SECONDS): " + ModeHelp,
            text => TryParseMode(text, null, out _, out var error) ? null : error),
        GameOption.Number(SecondsOption, "SECONDS", "the advertisement stand-in's countdown before its close button (default 5)", 0, 60),
        GameOption.Flag(AdDebugSettings.Option, "debug builds only: send the consent form's test geography and the test devices"),
    };

    private readonly World _world;
    private readonly ServiceAnswerQueue _answers;
    private readonly AdsFile _file;
    private StandInMode _mode = StandInMode.Ok;
    private int _malformedTurn;

    public LocalAdService(World world)
    {
        _world = world;
        _answers = new ServiceAnswerQueue(world, "AdNetwork", "ads: a service answer");
        var path = world.Settings.FilePath;
        var folder = string.IsNullOrEmpty(path) ? null : Path.GetDirectoryName(Path.GetFullPath(path));
        _file = new AdsFile(folder == null ? null : Path.Combine(folder, AdsFile.FileName), () => world.Clock.Now);
    }

    /// <summary>A stand-in set up from the command-line options.</summary>
    public static LocalAdService ForWorld(World world)
    {
        var svc = new LocalAdService(world);
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            if (TryParseMode(text, null, out var mode, out var error)) svc.Mode = mode;
            else Log.Warn($"ads: --ads {error}; advertisements fill as usual");
        }
        if (world.Options.TryGetValue(SecondsOption, out var secs))
        {
            if (float.TryParse(secs, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 60) svc.AdSeconds = s;
            else Log.Warn($"ads: --ad-seconds '{secs}' is not a number of seconds from 0 to 60; using {svc.AdSeconds}");
        }
        return svc;
    }

    /// <summary>
    /// Reads an advertisement mode: the stand-in's own names (fill, none, fail-show, instant, skip)
    /// or the shared ones (ok, fail, never, delay N, malformed).
    /// </summary>
    public static bool TryParseMode(string text, string? seconds, out StandInMode mode, out string error)
    {
        var name = text.Trim();
        string alias = name switch { "fill" => "ok", "none" => "fail", _ => name };
        int colon = alias.IndexOf(':');
        string bare = colon >= 0 ? alias[..colon] : alias;
        if (Array.IndexOf(ModeNames, bare) < 0 && bare is not ("ok" or "fail"))
        {
            mode = StandInMode.Ok;
            error = $"'{text}' is not one of {string.Join(", ", ModeNames)}";
            return false;
        }
        return StandInMode.TryParse(alias, seconds, out mode, out error);
    }

    /// <summary>The mode's name as the command line writes it.</summary>
    public static string NameOf(StandInMode m) => m.Answer switch
    {
        StandInAnswer.Ok => "fill",
        StandInAnswer.Fail => "none",
        _ => m.ToString(),
    };

    // ---------------- behaviour (the mode, or tests, set these) ----------------

    /// <summary>The mode: sets every knob below to what it means.</summary>
    public StandInMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Fill = value.Answer switch { StandInAnswer.Fail => AdFill.NoFill, StandInAnswer.Never => AdFill.Never, _ => AdFill.Fill };
            ShowFails = value.Answer == StandInAnswer.FailShow;
            CloseAtOnce = value.Answer == StandInAnswer.Instant;
            SkipAtOnce = value.Answer == StandInAnswer.Skip;
            MalformedPaid = value.Answer == StandInAnswer.Malformed;
            LoadSeconds = value.Answer == StandInAnswer.Delay ? value.Seconds : DefaultLoadSeconds;
        }
    }

    public const float DefaultLoadSeconds = 0.5f;
    public AdFill Fill { get; set; } = AdFill.Fill;
    /// <summary>Real seconds a load takes to answer.</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;
    /// <summary>Real seconds before the close button appears.</summary>
    public float AdSeconds { get; set; } = 5f;
    /// <summary>A shown advertisement ends by itself in the next frame, as if watched to the end.</summary>
    public bool CloseAtOnce { get; set; }
    /// <summary>A shown advertisement is skipped in the next frame.</summary>
    public bool SkipAtOnce { get; set; }
    /// <summary>Every show fails with a show-failure event.</summary>
    public bool ShowFails { get; set; }
    /// <summary>Paid events carry a value that does not hold (negative, absurd, or without a currency), in turn.</summary>
    public bool MalformedPaid { get; set; }
    /// <summary>What each impression pays, in micro-units; 0 sends no paid event.</summary>
    public long PaidMicros { get; set; } = 9_500;
    /// <summary>The consent information update answers with an error.</summary>
    public bool ConsentFails { get; set; }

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
    /// <summary>The test devices the game set (empty in a normal run).</summary>
    public IReadOnlyList<string> TestDevices { get; private set; } = Array.Empty<string>();
    /// <summary>The last consent update's request.</summary>
    public ConsentRequest? LastConsentRequest { get; private set; }
    /// <summary>The file with the consent answer and the log.</summary>
    public AdsFile File => _file;

    public void Initialize(Action onInitialized)
    {
        Schedule(0, () =>
        {
            Initialized = true;
            _file.Note("start", "", "");
            onInitialized();
        });
    }

    public void SetTestDevices(IReadOnlyList<string> deviceIds) => TestDevices = deviceIds.ToArray();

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
        string kind = rewardedKind ? "rewarded" : "interstitial";
        _file.Note("load", kind, adUnitId);
        if (fill == AdFill.Never) return;
        Schedule(LoadSeconds, () =>
        {
            if (fill == AdFill.Fill && !string.IsNullOrWhiteSpace(adUnitId)) onLoaded(new LocalFullScreenAd(this, adUnitId, rewardedKind), null);
            else
            {
                string why = fill == AdFill.Fill ? "no such unit" : "no fill";
                _file.Note("load-failed", kind, why);
                onLoaded(null, why);
            }
        });
    }

    // ---------------- consent ----------------

    public AdConsentStatus ConsentStatus { get; private set; } = AdConsentStatus.Unknown;
    public bool CanRequestAds => ConsentStatus is AdConsentStatus.Obtained or AdConsentStatus.NotRequired;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> onDone)
    {
        LastConsentRequest = request;
        Schedule(0, () =>
        {
            if (ConsentFails)
            {
                _file.Note("consent-failed", "", "update");
                onDone("the consent information could not be updated");
                return;
            }
            ConsentStatus = _file.Consent != null ? AdConsentStatus.Obtained : AdConsentStatus.Required;
            onDone(null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed)
    {
        if (ConsentStatus != AdConsentStatus.Required)
        {
            Schedule(0, () => onDismissed(null));
            return;
        }
        ShowConsentDialog(onDismissed);
    }

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed) => ShowConsentDialog(onDismissed);

    private void ShowConsentDialog(Action<string?> onDismissed)
    {
        ConsentDialog.Create(_world, answer =>
        {
            _file.SetConsent(answer);
            ConsentStatus = AdConsentStatus.Obtained;
            Schedule(0, () => onDismissed(null));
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

    internal void CountShow(bool rewardedKind, bool forReward)
    {
        if (rewardedKind) RewardedShows++;
        else Shows++;
        _file.Note("show", rewardedKind ? "rewarded" : forReward ? "rewarded interstitial" : "interstitial", "");
    }

    internal void Note(string what, string kind, string detail) => _file.Note(what, kind, detail);

    /// <summary>What the next paid event carries.</summary>
    internal AdValue NextPaid()
    {
        if (!MalformedPaid) return new AdValue(PaidMicros, "USD", 1);
        return (_malformedTurn++ % 3) switch
        {
            0 => new AdValue(-PaidMicros, "USD", 1),
            1 => new AdValue(long.MaxValue, "USD", 1),
            _ => new AdValue(PaidMicros, "", 1),
        };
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
    private string Kind => _rewardedKind ? "rewarded" : "interstitial";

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

    public bool CanShowAd() => _state == State.Loaded && _generation >= _service.ExpiredBefore;

    public void Show() => Show(forReward: false);

    public void ShowForReward() => Show(forReward: true);

    private void Show(bool forReward)
    {
        if (!CanShowAd())
        {
            _service.Note("show-failed", Kind, "no longer available");
            _service.Schedule(0, () => ShowFailed?.Invoke("the advertisement is no longer available"));
            return;
        }
        if (_service.ShowFails)
        {
            _state = State.Done;
            _service.Note("show-failed", Kind, "could not be shown");
            _service.Schedule(0, () => ShowFailed?.Invoke("the advertisement could not be shown"));
            return;
        }
        _state = State.Showing;
        _service.CountShow(_rewardedKind, forReward);
        _service.Showing = this;
        // Shown for a reward it is paid once watched through; otherwise at the impression.
        _overlay = AdOverlay.Create(_service.World, _service.AdSeconds, watched => OnOverlayClosed(watched), forReward,
            forReward ? SendPaid : null);
        if (!forReward) _service.Schedule(0, SendPaid);
        if (_service.CloseAtOnce) _service.Schedule(0, () => _overlay?.Complete());
        else if (_service.SkipAtOnce) _service.Schedule(0, () => _overlay?.Close());
    }

    private void SendPaid()
    {
        if (_service.PaidMicros <= 0 && !_service.MalformedPaid) return;
        var value = _service.NextPaid();
        _service.Note("paid", Kind, value.Value.ToString(CultureInfo.InvariantCulture) + " " + value.CurrencyCode);
        Paid?.Invoke(value);
    }

    public void Destroy()
    {
        if (_state == State.Showing) _overlay?.Close();
        _state = State.Done;
    }

    private void OnOverlayClosed(bool watched)
    {
        if (_state != State.Showing) return;
        _state = State.Done;
        _overlay = null;
        if (_service.Showing == this) _service.Showing = null;
        _service.Note(watched ? "close" : "skip", Kind, "");
        Closed?.Invoke();
    }
}
