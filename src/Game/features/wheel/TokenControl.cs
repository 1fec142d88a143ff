using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The wheel-token counter with its fill bar. On the home HUD it is locked until the token
/// introduction has run, shows a "new" tab when the wheel's values have grown since the last visit,
/// flies in the tokens won since it last looked, and takes the player to the big wheel when tapped
/// with a spin's worth of tokens (else it explains the tokens). In the wheel scene it only counts.
/// </summary>
public sealed class TokenControl : Component
{
    /// <summary>Tokens one spin of the big wheel costs.</summary>
    public const int SpinCost = 10;
    public const string FlyingTokenName = "FlyingToken";
    public const float FlySeconds = 0.8f, FlyDelay = 0.2f, GrowSeconds = 0.6f, LaunchSpread = 0.6f;

    public int tokenCount;
    /// <summary>The count seen at the previous refresh; -1 until the first.</summary>
    public int lastCheck = -1;
    public int awardedSince;
    public int minusCount;
    public bool runningAwardInternal;
    public GameObject? tokenInfoPanInst;
    /// <summary>This counter is the wheel scene's: it only shows the count.</summary>
    public bool tokenInCarnivalScene;

    public Label? realTokenCounter;
    /// <summary>The label the wheel's flying tokens update.</summary>
    public Label? tokenCounter;
    public ProgressBar? barFiller;
    public GameObject? barFillParent, padlock, core, newTab, notifyContent;
    public WheelTokenIcon? wheelIcon;
    public TapArea? boxCollider;
    /// <summary>Where flying tokens start, relative to the counter.</summary>
    public Vector2 nonSpinTarget = new(-420, 760);
    public Vector2 xOffsetVec = new(-120, 120), yOffsetVec = new(-60, 140);
    public float homingTime = FlySeconds;
    /// <summary>Tokens flying now.</summary>
    public int flying;

    /// <summary>The count label (the home HUD's and the tests' name for it).</summary>
    public Label? countLabel { get => realTokenCounter; set => realTokenCounter = value; }

    protected override void Start()
    {
        if (lastCheck < 0) init(false);
    }

    /// <summary>Refresh; with <paramref name="transfer"/> the tokens gained since the last refresh fly in.</summary>
    public void init(bool transfer)
    {
        if (runningAwardInternal) return;
        var gd = GameData.gameData;
        var s = World.Settings;
        if (!tokenInCarnivalScene && !s.HasKey(GameData.TOKEN_PANEL_SHOWN))
        {
            core?.SetActive(false);
            padlock?.SetActive(true);
            if (boxCollider != null) boxCollider.Interactable = false;
            return;
        }
        core?.SetActive(true);
        if (!tokenInCarnivalScene && newTab != null)
        {
            int a = gd?.getAreaIndex() ?? 0;
            newTab.SetActive(a > 0 && !s.HasKey(WheelKeys.VISITED_NEW_SPIN_AREA + a.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        int n = gd?.getTokenCount() ?? 0;
        tokenCount = n;
        if (lastCheck != -1 && lastCheck < n) awardedSince = n - lastCheck;
        lastCheck = n;
        if (boxCollider != null) boxCollider.Interactable = true;
        padlock?.SetActive(false);
        if (transfer && !tokenInCarnivalScene && awardedSince > 0 && GameObject.ActiveInHierarchy)
        {
            districbuteAwardedSinceGamePlay();
            return;
        }
        barFillParent?.SetActive(true);
        setCounter(n);
    }

    public void setCounter(int tCount)
    {
        realTokenCounter?.SetNumber(tCount);
        if (barFiller != null) barFiller.Value = Math.Clamp(tCount / (float)SpinCost, 0, 1);
        if (!tokenInCarnivalScene)
        {
            bool ready = tCount > 9;
            notifyContent?.SetActive(ready);
            if (ready) barFillParent?.SetActive(false);
        }
        if (tCount == 0) barFillParent?.SetActive(false);
    }

    /// <summary>The fly-in runs on the level hub's routines (it outlives a panel closing over the counter), or the counter's own.</summary>
    public void districbuteAwardedSinceGamePlay()
    {
        var hub = GameController.gameController;
        if (hub != null && Alive(hub) && hub.GameObject.ActiveInHierarchy) hub.StartRoutine(runAwardInternal());
        else StartRoutine(runAwardInternal());
    }

    private bool Gone => !Alive(this) || !GameObject.IsAlive;

    public IEnumerator runAwardInternal()
    {
        if (runningAwardInternal) yield break;
        runningAwardInternal = true;
        tokenCount = GameData.gameData?.getTokenCount() ?? tokenCount;
        minusCount = tokenCount - awardedSince;
        realTokenCounter?.SetNumber(minusCount);
        yield return Wait.Seconds(0.3f);
        if (Gone) yield break;
        int n = awardedSince;
        int step = Math.Max(1, n / 40);
        awardedSince = 0;
        int launches = Math.Max(1, n / step);
        float gap = LaunchSpread / launches;
        var rng = GameData.masterRandom ?? new Random();
        for (int i = 0; i < n; i += step)
        {
            if (Gone) yield break;
            bool last = i + step >= n;
            Launch(rng, last);
            yield return Wait.Seconds(gap);
        }
        yield return Wait.Seconds(homingTime + 1f);
        if (!Gone) runningAwardInternal = false;
    }

    private void Launch(Random rng, bool last)
    {
        var token = Theme.Node(World, GameObject, FlyingTokenName, Vector2.Zero);
        token.Depth = 50;
        var icon = token.AddComponent(new WheelTokenIcon { Size = new Vector2(64, 64) });
        var from = nonSpinTarget + new Vector2(rng.Next((int)xOffsetVec.X, (int)xOffsetVec.Y), -rng.Next((int)yOffsetVec.X, (int)yOffsetVec.Y));
        token.LocalPosition = from;
        token.LocalScale = new Vector2(0.2f, 0.2f);
        token.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = GrowSeconds, Method = EaseMethod.EaseOut });
        var move = token.AddComponent(new TweenPosition { From = from, To = Vector2.Zero, Duration = homingTime, Delay = FlyDelay, Method = EaseMethod.EaseIn });
        flying++;
        move.AddOnFinished(() =>
        {
            flying--;
            if (!Gone)
            {
                if (last)
                {
                    setCounter(tokenCount);
                    runningAwardInternal = false;
                }
                else addToMinus(1);
            }
            if (token.IsAlive) token.Destroy();
        }, oneShot: true);
        _ = icon;
    }

    public void addToMinus(int val)
    {
        minusCount += 1;
        realTokenCounter?.SetNumber(minusCount);
        SoundStorage.playSound(SoundType.TOKEN_FLOOD);
    }

    public void addAwardedSince(int val) => awardedSince += 1;

    /// <summary>The tap on the home counter: with a spin's worth, off to the big wheel; else the tokens' introduction.</summary>
    public void tryToOpenCarnival()
    {
        if (tokenInCarnivalScene) return;
        var house = GameController.gameController?.houseController;
        if (house != null && Alive(house) && house.doingMove) return;
        if (tokenInfoPanInst != null && tokenInfoPanInst.IsAlive) return;
        if ((GameData.gameData?.getTokenCount() ?? 0) >= SpinCost)
        {
            if (house != null && Alive(house)) house.moveToCarnival();
            return;
        }
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        tokenInfoPanInst = TokenInfoPanel.ShowInfo(ui);
    }

    /// <summary>The home counter's button.</summary>
    public void Tapped() => tryToOpenCarnival();
}
