using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The land on screen: its background, its built items, the progress shield, the build numbering
// and the start of the first build tutorial.
public sealed partial class HouseController
{
    public const string BUILT_PREFIX = "Built";
    public const string BuildTutorialTemplate = "Tutorials/buildTut";
    public const string AscendedBuildTutorialTemplate = "Tutorials/buildTut4";
    public const string HouseSignTag = "HouseSignSymbol";
    /// <summary>The first build tutorial tops the coins up to this, so the first item can be bought.</summary>
    public const int BuildTutorialGold = 10100;
    /// <summary>The top-up happens only below this many coins.</summary>
    public const int BuildTutorialGoldBelow = 10000;
    /// <summary>What the next build is said to cost when there is no next item or no land.</summary>
    public const int NoBuildCost = 50000;

    /// <summary>The land on screen (<see cref="currentSetIndex"/>'s record), or null without lands.</summary>
    public HouseAreaSet? currentSet;
    /// <summary>Items of the current land built so far.</summary>
    public int totalBuilt;
    /// <summary>Every item instance on screen, built or previewed.</summary>
    public List<GameObject>? builtItems;
    /// <summary>The land's background instance.</summary>
    public GameObject? backGround;
    /// <summary>Index of the next item to build, and whether there is one.</summary>
    public int currentBuildIndex;
    public bool belowMaxUpgrade;
    /// <summary>The item instance made last, and where it stands.</summary>
    public GameObject? currentlyBuilt;
    public Vector2 lastBuildPos;
    /// <summary>The land's progress shield.</summary>
    public BuildCountShield? bcs;
    /// <summary>The can-build sparkles on the build button and its count badge.</summary>
    public GameObject? canBuildSparks;
    public GameObject? buildNotifier;

    /// <summary>The progress key of an item.</summary>
    public static string BuiltKey(int land, string name) => BUILT_PREFIX + land.ToString(CultureInfo.InvariantCulture) + "-" + name;

    private bool IsBuilt(int land, string name) => World.Settings.HasKey(BuiltKey(land, name));

    /// <summary>Picks up the land in progress (the first one not done) as the land on screen.</summary>
    public void SetCurrentLand(int land)
    {
        var sets = areaSets;
        currentSetIndex = land;
        currentSet = land >= 0 && land < sets.Length ? sets[land] : null;
    }

    /// <summary>A packaged template by path, or null (and a log line) when none answers to it.</summary>
    public GameObject? getResource(string val)
    {
        var go = World.Templates.Instantiate(val);
        if (go == null) Log.Warn($"home: no template \"{val}\"");
        return go;
    }

    /// <summary>Puts the land's background on screen, under the land root.</summary>
    public void loadBackground()
    {
        var bg = getResource("Areas/Area" + currentSetIndex.ToString(CultureInfo.InvariantCulture) + "/Background");
        if (bg == null) return;
        if (LandRoot != null) bg.SetParent(LandRoot, false);
        bg.Depth = -10;
        backGround = bg;
        areaControl = bg.GetComponent<AreaController>();
    }

    /// <summary>
    /// One item of land <paramref name="setIndex"/>. Already built (<paramref name="startBuild"/>):
    /// it stands at its full size; otherwise it grows in (a preview).
    /// </summary>
    public GameObject? buildItem(string name, int setIndex, bool startBuild)
    {
        builtItems ??= new List<GameObject>();
        var item = getResource("Areas/Area" + setIndex.ToString(CultureInfo.InvariantCulture) + "/" + name);
        if (item == null) return null;
        var grow = item.GetComponentInChildren<TweenScale>(true);
        if (grow != null)
        {
            if (startBuild)
            {
                grow.Enabled = false;
                grow.GameObject.LocalScale = grow.To;
            }
            else
            {
                grow.ResetToBeginning();
                grow.PlayForward();
            }
        }
        var parent = Game?.areaItemParent ?? LandRoot;
        if (parent != null) item.SetParent(parent, false);
        currentlyBuilt = item;
        lastBuildPos = item.Position;
        builtItems.Add(item);
        if (setIndex == 0 && item.Tag == HouseSignTag) item.GetComponent<AreaSign>()?.setSign();
        if (startBuild) AreaController.RegisterItem(areaControl, item);
        return item;
    }

    /// <summary>Removes the background and every item instance.</summary>
    public void clearHouse()
    {
        backGround?.Destroy();
        backGround = null;
        areaControl = null;
        if (builtItems != null)
            foreach (var go in builtItems) go?.Destroy();
        builtItems = new List<GameObject>();
        selectedItem = null;
        currentlyBuilt = null;
    }

    /// <summary>
    /// Puts the built items of the land on screen, sets the shield and the bottom bar, and starts the
    /// first build tutorial when it is due. Built keys of names the land no longer lists count for
    /// nothing and stay in the store.
    /// </summary>
    public void loadBuilt(bool resetButtons)
    {
        var s = World.Settings;
        var gd = Data;
        totalBuilt = 0;
        int land = currentSetIndex;
        if (currentSet != null)
            foreach (var name in currentSet.names)
            {
                if (!IsBuilt(land, name)) continue;
                buildItem(name, land, true);
                totalBuilt++;
            }
        if (s.HasKey(GameData.CUR_AREABUILD_ID) && !Prefs.TryInt(s, GameData.CUR_AREABUILD_ID, out _))
        {
            Log.Warn($"home: \"{GameData.CUR_AREABUILD_ID}\" is not a number; counted again from the land progress");
            getUpgradeId();
        }
        setShield(totalBuilt, true);
        setupButtons();
        bool anyProgress = land > 0 || totalBuilt > 0;
        if (anyProgress) s.SetInt(GameData.DONE_THE_BUILD_TUT, 1);
        if ((gd?.prestigeCount ?? 0) != 0 || anyProgress)
        {
            if (resetButtons) doResetButtons();
        }
        else if (s.HasKey(GameData.BUILD_TUT_DONE)) doResetButtons();
        else StartBuildTutorial();
        if (anyProgress && !s.HasKey(GameData.BUILD_TUT_DONE))
        {
            s.SetInt(GameData.BUILD_TUT_DONE, 1);
            s.SetInt(GameData.DONE_THE_BUILD_TUT, 1);
        }
    }

    /// <summary>
    /// The first build tutorial. A brand-new player below 10,000 coins is topped up to 10,100, which
    /// buys land 0's first item. A tutorial that cannot start leaves the bottom bar as it is after a
    /// reset, so the first visit is never stuck.
    /// </summary>
    private void StartBuildTutorial()
    {
        var s = World.Settings;
        var gd = Data;
        GameObject? tut;
        if (gd != null && gd.CheckAscended())
        {
            tut = setupTutorial(AscendedBuildTutorialTemplate);
            s.SetInt(GameData.DONE_THE_BUILD_TUT, 1);
            if (tut == null) { doResetButtons(); return; }
            bButtonTween?.ResetToBeginning();
            playButton?.SetActive(false);
            buildButton?.SetActive(false);
            return;
        }
        if (gd != null && gd.goldCount < BuildTutorialGoldBelow)
        {
            int topUp = BuildTutorialGold - gd.goldCount;
            if (goldLoader != null) goldLoader.giveGold(topUp, false, true, false, true);
            else gd.addGold(topUp);
        }
        buildButtonTween?.PlayForward();
        tut = setupTutorial(BuildTutorialTemplate);
        s.SetInt(GameData.DONE_THE_BUILD_TUT, 1);
        if (tut == null)
        {
            buildButtonTween?.PlayReverse();
            doResetButtons();
            return;
        }
        bButtonTween?.ResetToBeginning();
        buildTutIntroTransitions();
    }

    /// <summary>The shield shows <paramref name="built"/> of the land's items, at once or filling.</summary>
    public void setShield(int built, bool initial)
    {
        if (bcs == null || !Alive(bcs)) return;
        bcs.init(built, currentSet?.names.Length ?? 0, initial);
    }
}

public sealed partial class HouseController
{
    /// <summary>The display name of the land on screen.</summary>
    public string getCurrentAreaName() => getAreaName(currentSetIndex);

    /// <summary>The play button's star bar: the land's chest and the levels to the next prize box.</summary>
    public void setStarBarLandChest() => PlayButtonsChestStars.Of(this)?.setupChest();

    /// <summary>The house choice panel under the UI root (while its template exists).</summary>
    public GameObject? SetupHouseSelectionPanel() => SetupHouseChoice();

    /// <summary>The chosen house's name as the land shows it; "Serpente" for any other or none.</summary>
    public string getHouseName() => (Data?.getHouse() ?? Houses.SERPENTE) switch
    {
        Houses.CORVUS => "Corvus",
        Houses.LUPUS => "Lupus",
        Houses.PANDAM => "Pandam",
        _ => "Serpente",
    };

    /// <summary>The popup that says builds pay energy.</summary>
    public void showBuildForEnergyPanel()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, BuildingTemplates.UpgradeForEnergyTemplate);
        var panel = go?.GetComponent<BackHandleClosePanel>();
        if (panel != null) panel.onBack = () => { };
    }
}
