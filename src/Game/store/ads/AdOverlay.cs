using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The stand-in advertisement on screen: a dimmed backdrop that swallows taps, a card marked
/// "Advertisement" with a countdown, and a close button once the countdown ends. One shown for a
/// reward also has a skip control while the countdown runs: skipping closes it at once and earns
/// nothing. It draws above the game, survives scene changes like a real full-screen advertisement,
/// counts in real time, and owns the device back key while it is up (the key closes it once
/// closing is allowed).
/// </summary>
public sealed class AdOverlay : Component
{
    public const string ObjectName = "InterstitialAd";
    public const string CloseButtonName = "AdClose";
    public const string SkipButtonName = "AdSkip";

    private float _seconds;
    private float _left;
    private Action<bool>? _onClosed;
    private Action? _onWatched;
    private bool _rewarded;
    private bool _closed;
    private int _shownSecond = -1;
    private Label _countdown = null!;
    private ProgressBar _bar = null!;
    private GameObject _closeButton = null!;
    private GameObject? _skipButton;

    /// <summary>Seconds left before the close button shows.</summary>
    public float SecondsLeft => _left;
    public bool CanClose => _left <= 0;
    /// <summary>Shown for a reward (with the skip control).</summary>
    public bool Rewarded => _rewarded;

    public static AdOverlay Create(World world, float seconds, Action onClosed) => Create(world, seconds, _ => onClosed(), rewarded: false);

    /// <param name="onClosed">Runs once when it closes: true when the countdown had run out (watched to the end).</param>
    /// <param name="rewarded">Shown for a reward: a skip control closes it early.</param>
    /// <param name="onWatched">Runs once when the countdown runs out (before any close).</param>
    public static AdOverlay Create(World world, float seconds, Action<bool> onClosed, bool rewarded, Action? onWatched = null)
    {
        if (world.SceneGraph.LayerOrder(LocalAdService.LayerName) == 0)
            world.SceneGraph.DefineLayer(LocalAdService.LayerName, LocalAdService.LayerOrder);
        using (world.Build())
        {
            var root = new GameObject(world, ObjectName) { Persistent = true, SortingLayer = LocalAdService.LayerName };
            Theme.Backdrop(world, root, 0.86f);

            var card = Theme.Panel(world, root, new Vector2(860, 1180), "AdCard");
            card.LocalPosition = new Vector2(Canvas.Width / 2, Canvas.Height / 2);

            var tag = Theme.Node(world, card, "AdTag", new Vector2(0, -520));
            tag.AddComponent(new Sprite { Size = new Vector2(330, 64), CornerRadius = 32, Color = Theme.InkSoft.WithAlpha(0.16f) });
            Theme.Node(world, tag, "Text", new Vector2(0, 2)).AddComponent(new Label { Text = "Advertisement", FontSize = Theme.SmallSize, Color = Theme.InkSoft });

            var art = Theme.Node(world, card, "Art", new Vector2(0, -250));
            art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(340, 340), Color = Theme.GoldLight, GradientBottom = Theme.Gold, OutlineColor = Theme.GoldDeep, OutlineWidth = 8 });
            var star = Theme.Icon(world, art, IconKind.Star, 210, "Star");
            var spin = star.GameObject.AddComponent<TweenScale>();
            spin.From = new Vector2(0.9f, 0.9f); spin.To = new Vector2(1.06f, 1.06f);
            spin.Style = TweenStyle.PingPong; spin.Method = EaseMethod.EaseInOut; spin.Duration = 0.8f; spin.IgnoreTimeScale = true;

            var head = Theme.Text(world, card, rewarded ? "Your reward is coming" : "A short break", Theme.HeadingSize, Theme.Ink, 760, "Headline");
            head.GameObject.LocalPosition = new Vector2(0, 20);
            var body = Theme.Text(world, card, rewarded
                ? "Watch this ad to the end to earn your reward. Skipping it earns nothing."
                : "Ads like this one keep Wordlands free to play. Your game goes on in a moment.", Theme.BodySize, Theme.InkSoft, 700, "Body");
            body.GameObject.LocalPosition = new Vector2(0, 160);

            var bar = Theme.ProgressBar(world, card, new Vector2(600, 44), 0f, Theme.Blue, "AdProgress");
            bar.GameObject.LocalPosition = new Vector2(0, 285);
            var countdown = Theme.Text(world, card, "", Theme.SmallSize, Theme.InkSoft, 0, "Countdown");
            countdown.GameObject.LocalPosition = new Vector2(0, 345);

            var close = Theme.Button(world, card, "Close", new Vector2(420, 140), Theme.Green, CloseButtonName);
            close.LocalPosition = new Vector2(0, 478);

            var overlay = root.AddComponent(new AdOverlay());
            overlay._seconds = MathF.Max(0, seconds);
            overlay._left = overlay._seconds;
            overlay._onClosed = onClosed;
            overlay._onWatched = onWatched;
            overlay._rewarded = rewarded;
            overlay._texts = new string[(int)MathF.Ceiling(overlay._seconds) + 1];
            for (int i = 0; i < overlay._texts.Length; i++) overlay._texts[i] = CountdownText(rewarded, i);
            if (rewarded)
            {
                // A quiet text button in the card's corner, as real rewarded ads have.
                var skip = Theme.Node(world, card, SkipButtonName, new Vector2(300, -520));
                skip.AddComponent(new Sprite { Size = new Vector2(180, 64), CornerRadius = 32, Color = Theme.Night.WithAlpha(0.55f), OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 3 });
                Theme.Node(world, skip, "Text", new Vector2(0, 2)).AddComponent(new Label { Text = "Skip", FontSize = Theme.SmallSize, Color = Theme.Light });
                var sb = skip.AddComponent<Engine.Button>();
                sb.HitPadding = new Vector2(16, 16);
                sb.Clicked += overlay.Close;
                skip.SetActive(overlay._left > 0);
                overlay._skipButton = skip;
            }
            overlay._countdown = countdown;
            overlay._bar = bar;
            overlay._closeButton = close;
            close.GetComponent<Button>()!.Clicked += overlay.Close;
            close.SetActive(overlay._left <= 0);
            overlay.ShowCountdown();
            return overlay;
        }
    }

    protected override void Awake()
    {
        StandInBackKey.Watch(this, () => _closed, () => { if (!CanClose) return false; Close(); return true; });
    }

    protected override void Update()
    {
        if (_closed) return;
        if (_left <= 0 && _onWatched != null) Watched();
        if (_left > 0)
        {
            _left -= Clock.UnscaledDeltaTime;
            if (_left <= 0)
            {
                _left = 0;
                Watched();
                _skipButton?.SetActive(false);
                _closeButton.SetActive(true);
                _closeButton.LocalScale = new Vector2(0.2f, 0.2f);
                var pop = TweenScale.Begin(_closeButton, 0.3f, Vector2.One);
                pop.Curve = AnimationCurve.Overshoot;
                pop.IgnoreTimeScale = true;
            }
            ShowCountdown();
        }
    }

    private void ShowCountdown()
    {
        _bar.Value = _seconds <= 0 ? 1f : 1f - _left / _seconds;
        int s = (int)MathF.Ceiling(_left);
        if (s == _shownSecond) return;
        _shownSecond = s;
        _countdown.Text = s < _texts.Length ? _texts[s] : CountdownText(_rewarded, s);
    }

    // Every second's text made once when the card comes up, so the countdown makes no garbage.
    private string[] _texts = Array.Empty<string>();

    private static string CountdownText(bool rewarded, int s) => rewarded
        ? (s > 0 ? "Your reward in " + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Reward earned!")
        : (s > 0 ? "You can close this in " + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Thanks for watching!");

    /// <summary>
    /// Closes the advertisement (the close or skip control, the back key, or the service); it counts
    /// as watched to the end only once the countdown has run out.
    /// </summary>
    public void Close()
    {
        if (_closed) return;
        if (CanClose) Watched();
        _closed = true;
        World.Destroy(GameObject);
        var cb = _onClosed;
        _onClosed = null;
        cb?.Invoke(CanClose);
    }

    /// <summary>Plays the advertisement to its end at once and closes it (a stand-in that closes each at once).</summary>
    public void Complete()
    {
        _left = 0;
        Watched();
        Close();
    }

    private void Watched()
    {
        var w = _onWatched;
        _onWatched = null;
        if (w != null) GameUtils.RunSafely(w, "advertisement watched");
    }

    protected override void OnDestroy()
    {
        // Taken down by anything else (the game quitting): the service still reports the close.
        if (_closed) return;
        _closed = true;
        var cb = _onClosed;
        _onClosed = null;
        cb?.Invoke(CanClose);
    }
}
