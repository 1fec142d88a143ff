using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store's bundle group: up to two timed bundles with their clocks (the big one, with a picture
/// of the player's land, and the small rank bundle), each offered once from the first store visit
/// after the wheel tokens were introduced, for its days or until bought, and never again; without
/// either, the standard "Balanced Bundle". Also the bundle records the grant pays, and the level
/// boosts a player with fewer than two purchases gets on them.
/// </summary>
public sealed class BundleControl : StoreGroupSetter
{
    /// <summary>The big timed bundle's end ("CUR_BIG_BUNDLE" + name), as device-clock ticks.</summary>
    public const string CUR_BIG_BUNDLE = "CUR_BIG_BUNDLE";
    public const string CUR_RANK_BUNDLE = "CUR_RANK_BUNDLE";
    /// <summary>
    /// The pack the big timed bundle sells: the first land bundle, whose grant pays the "Divine Pack"
    /// its tile shows and retires that offer (the rank pack stays the small bundle's).
    /// </summary>
    public const PackSize BigBundlePack = PackSize.HUMBLE_BUNDLE;
    /// <summary>The land pictures of the big bundle: "BundlePacks/Pack" + 0 to 10.</summary>
    public const int LastLandPicture = 10;

    public BundleSetter? bigBundle, smallBundle;
    public bool bigBundleSet, smallBundleSet;
    /// <summary>Where the tiles stand: side by side (from) or alone in the middle (to).</summary>
    public TweenPosition? bigBundleCenterTween, smallBundleCenterTween;
    public GameObject? packParent, lockedContent;
    /// <summary>Where the standard bundle's tile stands.</summary>
    public Vector2 standardPosition;

    public override void init(bool resetGrids)
    {
        if (!resetGrids) return;
        lockedContent?.SetActive(false);
        if (!World.Settings.HasKey(GameData.TOKEN_PANEL_SHOWN))
        {
            lockedContent?.SetActive(true);
            bigBundle?.GameObject.SetActive(false);
            smallBundle?.GameObject.SetActive(false);
            bigBundleSet = smallBundleSet = false;
            return;
        }
        setBigBundle();
        setSmallBundle();
        if (bigBundleSet || smallBundleSet)
        {
            if (bigBundle != null && bigBundleCenterTween != null) bigBundle.GameObject.LocalPosition = bigBundleCenterTween.From;
            if (smallBundle != null && smallBundleCenterTween != null) smallBundle.GameObject.LocalPosition = smallBundleCenterTween.From;
            if (!bigBundleSet && smallBundle != null && smallBundleCenterTween != null) smallBundle.GameObject.LocalPosition = smallBundleCenterTween.To;
            if (!smallBundleSet && bigBundle != null && bigBundleCenterTween != null) bigBundle.GameObject.LocalPosition = bigBundleCenterTween.To;
        }
        else if (bigBundle != null)
        {
            bigBundle.setStandardBundle(getStandardBundle());
            bigBundle.GameObject.LocalPosition = standardPosition;
        }
    }

    /// <summary>Starts the clocks of the timed bundles on show.</summary>
    public override void onActivate()
    {
        if (!bigBundleSet && !smallBundleSet) return;
        if (bigBundleSet && bigBundle?.timer is { } b) b.runClock();
        if (smallBundleSet && smallBundle?.timer is { } s) s.runClock();
    }

    public void setBigBundle()
    {
        var gd = GameData.gameData;
        if (gd == null || bigBundle == null) return;
        int area = gd.getAreaIndex();
        var bd = modifyBundleLand(getLandBundleData(area), gd);
        if (!Offer(CUR_BIG_BUNDLE, bd, out var end, out bool mark))
        {
            bigBundleSet = false;
            bigBundle.GameObject.SetActive(false);
            return;
        }
        bigBundle.setBigBundle(area > LastLandPicture || area % 2 == 0, Math.Min(area, LastLandPicture), packParent, mark, bd, end);
        bigBundle.GameObject.SetActive(true);
        bigBundleSet = true;
    }

    public void setSmallBundle()
    {
        var gd = GameData.gameData;
        if (gd == null || smallBundle == null) return;
        var bd = modifyBundleRank(getRankBundleData(gd.currentLevel), gd);
        if (!Offer(CUR_RANK_BUNDLE, bd, out var end, out bool mark))
        {
            smallBundleSet = false;
            smallBundle.GameObject.SetActive(false);
            return;
        }
        smallBundle.setRankBundle(bd, mark, end);
        smallBundleSet = true;
        World.Settings.Flush();
        smallBundle.GameObject.SetActive(true);
    }

    /// <summary>
    /// Whether a timed bundle is on offer, and until when: the first look stores its end (and marks
    /// it new); a bought one, one whose time is over, and one whose stored end does not read (logged)
    /// are over for good.
    /// </summary>
    private bool Offer(string prefix, BundleData bd, out DateTime end, out bool mark)
    {
        var s = World.Settings;
        var now = Clock.Now;
        string key = prefix + bd.nameInternal;
        end = now.AddDays(bd.daysToBeActive);
        mark = false;
        if (s.HasKey(key))
        {
            if (s.HasKey(GameData.PURCHASED_BUNDLE + bd.nameInternal)) return false;
            if (!Prefs.TryTicks(s, key, out long ticks))
            {
                Log.Warn($"store: the end of the {bd.bundleTitle} offer ({key}) does not read; the offer is over");
                return false;
            }
            end = new DateTime(ticks, now.Kind);
        }
        else
        {
            Prefs.SetTicks(s, key, end.Ticks);
            mark = true;
        }
        return end > now;
    }

    /// <summary>One bundle: the name its timer and purchase are remembered under, its title and contents.</summary>
    public sealed record BundleData(string nameInternal, string bundleTitle, int energyAmount, int coinAmount, int tokenAmount, int daysToBeActive, PackSize ps);

    public static BundleData getLandBundleData(int setNumber) => new("DivinePack", "Divine Pack", 10, 200_000, 200, 3, BigBundlePack);
    public static BundleData getRankBundleData(int rank) => new("StandardPack", "Fun Bundle", 8, 90_000, 100, 2, PackSize.RANK_PACK);
    public static BundleData getStandardBundle() => new("StandardBundle", "Balanced Bundle", 20, 160_000, 150, 100, PackSize.BALANCED_PACK);
    public static BundleData getBundleDataFromPackInternal(PackSize pack) => new("BigBundle", "Mega Bundle", 50, 2_000_000, 700, 4, pack);

    /// <summary>The boost applies while the player has made fewer than two purchases.</summary>
    private static bool Boosted(GameData gd) => Prefs.Int(gd.World.Settings, GameData.BOUGHT_ITEM, 0) < 2;

    /// <summary>The land bundles' and the big bundle's boost by level.</summary>
    public static BundleData modifyBundleLand(BundleData bd, GameData gd)
    {
        if (!Boosted(gd)) return bd with { };
        int l = gd.currentLevel;
        var (energy, coins) = l switch
        {
            > 2000 => (30, 400_000),
            > 1500 => (15, 200_000),
            > 1000 => (10, 150_000),
            > 700 => (7, 120_000),
            > 500 => (6, 100_000),
            > 300 => (5, 90_000),
            > 200 => (4, 80_000),
            _ => (0, 0),
        };
        return bd with { energyAmount = bd.energyAmount + energy, coinAmount = bd.coinAmount + coins };
    }

    /// <summary>The rank bundle's boost by level.</summary>
    public static BundleData modifyBundleRank(BundleData bd, GameData gd)
    {
        if (!Boosted(gd)) return bd with { };
        int l = gd.currentLevel;
        var (energy, coins) = l switch
        {
            > 2000 => (7, 120_000),
            > 1500 => (6, 80_000),
            > 1000 => (5, 70_000),
            > 500 => (5, 60_000),
            > 200 => (4, 50_000),
            _ => (0, 0),
        };
        return bd with { energyAmount = bd.energyAmount + energy, coinAmount = bd.coinAmount + coins };
    }

    public static BundleData getModifiedLandBundle(int setNumber, GameData gd) => modifyBundleLand(getLandBundleData(setNumber), gd);
    public static BundleData getModifiedRankBundle(int rank, GameData gd) => modifyBundleRank(getRankBundleData(rank), gd);
    public static BundleData getBundleDataFromPackLand(PackSize pack, GameData gd) => modifyBundleLand(getBundleDataFromPackInternal(pack), gd);
}
