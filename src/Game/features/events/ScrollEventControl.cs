using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The festival scroll ("/CoreFestival" of a festival's content): one segment per reward tier,
/// lowest at the bottom, climbed by the levels completed since the festival's start. Each opening
/// rebuilds it from the tier table and the tier keys ("FESTIVAL_REWARD_ITEM_CLAIMED" + position:
/// absent, 1 reached and shown, 2 claimed); newly reached tiers fill one after the other while the
/// climbing marker rises to them. After the festival's end its progress stays frozen at the level
/// stored when it ended.
/// </summary>
public sealed class ScrollEventControl : BackHandleClosePanel
{
    public const string FESTIVAL_REWARD_ITEM_SHOWN = EventState.FESTIVAL_REWARD_ITEM_CLAIMED;
    public const string CloseButtonName = "FestivalScrollClose";
    public const string TopReachedText = "You reached the top!";
    /// <summary>Canvas height of one segment row.</summary>
    public const float CellHeight = 330f;
    /// <summary>Where the lowest segment sits on screen with the layers at rest at the bottom.</summary>
    public const float BaseY = 1480f;
    /// <summary>Where the climbing marker is kept on screen as the layers follow it.</summary>
    public const float FocusY = 1150f;

    public FestivalRewardTier[] rewards = [];
    public FestivalDef? content;
    public GameObject? foregroundGrid, lifterObject;
    public readonly List<EventScrollSegment> scrollGridItems = new();
    /// <summary>The back layer's pictures, kept active only while on screen.</summary>
    public readonly List<GameObject> backPictures = new();
    public CustomEventScroller? scroller;
    public AnimationCurve moveCurve = AnimationCurve.EaseInOut;
    public Label? topText, festivalStartText, timerText;
    public int festivalLevelsGained;
    public string? scrollPref;
    public FestivalControl? fCont;
    /// <summary>Tiers that filled at this opening, and those already shown or claimed.</summary>
    public int numToMove, startingHeight;
    /// <summary>The rise (marker and layers) has finished.</summary>
    public bool riseDone;

    // The opener puts the overlay on the back stack.
    protected override void Start() { }

    // ---------------------------------------------------------------- the tier table and the store

    private static string TierKey(int i) => FESTIVAL_REWARD_ITEM_SHOWN + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Levels climbed: from the start level to now, or to the level frozen at the end.</summary>
    public static int GetProgress(SettingsStore s, int currentLevel)
    {
        if (!s.HasKey(EventState.FESTIVAL_START_LEVEL)) return 0;
        int upTo = s.HasKey(EventState.FINAL_FESTIVAL_REWS_SET) ? Prefs.Int(s, EventState.FINAL_FESTIVAL_REWS_SET, currentLevel) : currentLevel;
        return upTo - Prefs.Int(s, EventState.FESTIVAL_START_LEVEL, currentLevel);
    }

    public static bool CheckEndReached(FestivalRewardTier[] tiers, int progress)
    {
        if (tiers.Length == 0) return false;
        foreach (var t in tiers) if (progress < t.levelRequired) return false;
        return true;
    }

    /// <summary>Tiers reached whose reward has not been claimed (key absent or 1).</summary>
    public static int CheckUnclaimed(FestivalRewardTier[] tiers, SettingsStore s, int progress)
    {
        int n = 0;
        for (int i = 0; i < tiers.Length; i++)
            if (tiers[i].levelRequired <= progress && Prefs.Int(s, TierKey(i), 0) != 2) n++;
        return n;
    }

    /// <summary>The rewards of every reached, unclaimed tier, summed per reward type (in type order).</summary>
    public static List<(int Type, int Amount)> GetFinalRewards(FestivalRewardTier[] tiers, SettingsStore s, int progress)
    {
        var sum = new int[FestivalContent.RewardTypes];
        for (int i = 0; i < tiers.Length; i++)
        {
            if (tiers[i].levelRequired > progress || Prefs.Int(s, TierKey(i), 0) == 2) continue;
            foreach (var (t, a) in tiers[i].rewards) sum[t] += a;
        }
        var list = new List<(int, int)>();
        for (int t = 0; t < sum.Length; t++) if (sum[t] > 0) list.Add((t, sum[t]));
        return list;
    }

    public int GetProgress() => GetProgress(World.Settings, GameData.gameData?.currentLevel ?? 0);
    public bool CheckEndReached() => CheckEndReached(rewards, GetProgress());
    public int CheckUnclaimed() => CheckUnclaimed(rewards, World.Settings, GetProgress());

    // ---------------------------------------------------------------- set-up

    /// <summary>Builds the segments from the tier table and starts the rise.</summary>
    public void InitEvent(FestivalControl? festControl, string scrollSegmentPref)
    {
        fCont = festControl;
        scrollPref = scrollSegmentPref;
        festivalLevelsGained = GetProgress();
        var grid = foregroundGrid ?? GameObject;
        EventScrollSegment.Register(World, scrollSegmentPref, content);
        // From the top tier down, so the first made is the top one.
        for (int i = rewards.Length - 1; i >= 0; i--)
        {
            var inst = GameUtils.AddUIChildToParent(grid, scrollSegmentPref);
            var seg = inst?.GetComponent<EventScrollSegment>();
            if (seg == null) { inst?.Destroy(); continue; }
            inst!.LocalPosition = new Vector2(Canvas.Width / 2, RowY(i));
            seg.InitScrollSegment(rewards[i].levelRequired, rewards[i].rewards, i, this, i == rewards.Length - 1);
            scrollGridItems.Add(seg);
        }
        scrollGridItems.Sort((a, b) => a.tokensRequired.CompareTo(b.tokensRequired));
        if (topText != null) topText.Text = CheckEndReached() ? TopReachedText : "Climb to the top for the best prize!";
        int start = Prefs.Int(World.Settings, EventState.FESTIVAL_START_LEVEL, 0);
        if (festivalStartText != null) festivalStartText.Text = "Festival started at level " + start.ToString("N0", CultureInfo.InvariantCulture);
        StartRoutine(Rise());
    }

    /// <summary>A segment row's height in the front layer: tier 0 lowest.</summary>
    public static float RowY(int tier) => BaseY - tier * CellHeight;

    /// <summary>The climbing marker's height for a number of tiers reached (below the lowest tier for none).</summary>
    public static float LifterY(int reached) => RowY(reached - 1) + 40;

    /// <summary>The front layer's offset that keeps the marker near the middle, within the layer's bounds.</summary>
    private float FocusFor(int reached, ScrollableLayer front) =>
        Math.Clamp(FocusY - LifterY(reached), front.minY, front.maxY);

    private IEnumerator Rise()
    {
        var s = World.Settings;
        numToMove = 0;
        startingHeight = 0;
        for (int i = 0; i < scrollGridItems.Count; i++)
        {
            var seg = scrollGridItems[i];
            if (seg.tokensRequired > festivalLevelsGained) continue;
            string key = TierKey(seg.index);
            if (s.HasKey(key))
            {
                if (Prefs.Int(s, key, 1) == 2) seg.SetClaimed(fromOpen: true);
                else seg.SetClaimShown();
                startingHeight++;
            }
            else
            {
                seg.RunFill(numToMove, 1f);
                s.SetInt(key, 1);
                numToMove++;
            }
        }
        if (numToMove > 0) s.Flush();
        var layers = scroller?.scrollers;
        var front = layers is { Count: > 0 } ? layers[layers.Count - 1] : null;
        if (lifterObject != null) lifterObject.LocalPosition = new Vector2(lifterObject.LocalPosition.X, LifterY(startingHeight));
        if (layers != null && front != null)
        {
            float y = FocusFor(startingHeight, front);
            foreach (var l in layers) l.GameObject.LocalPosition = new Vector2(0, Math.Clamp(y * l.speedMod, l.minY, l.maxY));
        }
        yield return Wait.Frame;
        if (numToMove > 0 && lifterObject != null)
        {
            var t = TweenPosition.Begin(lifterObject, numToMove, new Vector2(lifterObject.LocalPosition.X, LifterY(startingHeight + numToMove)));
            t.Curve = moveCurve;
            if (layers != null && front != null)
            {
                float y = FocusFor(startingHeight + numToMove, front);
                foreach (var l in layers)
                {
                    var lt = TweenPosition.Begin(l.GameObject, numToMove, new Vector2(0, Math.Clamp(y * l.speedMod, l.minY, l.maxY)));
                    lt.Curve = moveCurve;
                }
            }
            yield return Wait.Seconds(numToMove);
        }
        riseDone = true;
    }

    /// <summary>A claim or a claimed tier: the festival's widget counts its badge again.</summary>
    public void CheckCompletionStatus()
    {
        if (fCont != null && Alive(fCont)) fCont.CheckFestivalState();
    }

    protected override void Update()
    {
        var src = fCont?.timeLabel?.Text;
        if (src != null && timerText != null && !ReferenceEquals(timerText.Text, src)) timerText.Text = src;
    }

    // Only the rows on screen are kept active: a long climb costs no more
    // a frame than a short one.
    protected override void LateUpdate()
    {
        for (int i = 0; i < scrollGridItems.Count; i++)
        {
            var go = scrollGridItems[i].GameObject;
            float y = go.Position.Y;
            // A row reaches 180 units either side of its middle (its card, gift and shadow).
            bool show = y > -180 && y < Canvas.Height + 180;
            if (go.ActiveSelf != show) go.SetActive(show);
        }
        for (int i = 0; i < backPictures.Count; i++)
        {
            var go = backPictures[i];
            float y = go.Position.Y;
            bool show = y > -80 && y < Canvas.Height + 80;
            if (go.ActiveSelf != show) go.SetActive(show);
        }
    }
}
