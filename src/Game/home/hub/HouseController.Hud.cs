using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Buttons.cs ----
// The bottom bar and the HUD groups as land building and the tutorial steps put them: the bar's
// tween starts at its place on screen and ends below it.
public sealed partial class HouseController
{
    /// <summary>The build button's own slide (land building sets it up).</summary>
    public TweenPosition? buildButtonTween;

    /// <summary>The bar rises back into place; the gold, energy and top groups stand at home; the bar, build and Play show.</summary>
    internal void doResetButtons()
    {
        if (bButtonTween != null)
        {
            // From the end, so the bar rises into place.
            bButtonTween.PlayReverse();
            bButtonTween.ResetToBeginning();
            bButtonTween.PlayReverse();
        }
        PlaceAtStart(goldTween);
        PlaceAtStart(energyTween);
        PlaceAtStart(topUITween);
        bButtonTween?.GameObject.SetActive(true);
        buildButton?.SetActive(true);
        playButton?.SetActive(true);
    }

    public void showBuildButton()
    {
        bButtonTween?.PlayReverse();
        buildButtonTween?.GameObject.SetActive(true);
        buildButton?.SetActive(true);
        playButton?.SetActive(false);
        lootButton?.SetActive(false);
    }

    public void showLootButton()
    {
        bButtonTween?.PlayReverse();
        bButtonTween?.GameObject.SetActive(true);
        lootButton?.SetActive(true);
        buildButton?.SetActive(false);
        playButton?.SetActive(false);
    }

    public void showPlayButton()
    {
        buildButton?.SetActive(false);
        playButton?.SetActive(true);
        bButtonTween?.GameObject.SetActive(true);
        bButtonTween?.PlayReverse();
    }

    public void showPlayButtonTut()
    {
        playButton?.SetActive(true);
        bButtonTween?.GameObject.SetActive(true);
        bButtonTween?.PlayReverse();
    }

    public void showEnergyButton()
    {
        PlaceAtStart(energyTween);
        energyTween?.PlayReverse();
    }

    /// <summary>Puts a tween's object at the tween's start and leaves it still there.</summary>
    private static void PlaceAtStart(Tweener? t)
    {
        if (t == null) return;
        t.PlayForward();
        t.ResetToBeginning();
        t.Enabled = false;
    }

    internal void toggleAllUi()
    {
        topUITween?.Toggle();
        energyTween?.Toggle();
        goldTween?.Toggle();
    }
}

// ---- from home/hub/HouseController.HudChecks.cs ----
// The HUD's badges and sparkles: which side buttons show, the quest count, the hungry-pet sparkles,
// the friends highlight, the store badge, the token counter and the rank line.
public sealed partial class HouseController
{
    internal const string PET_SPARKLES_TEMPLATE = "PetSparklesBig";
    internal const string ZEZOR_TRADE_TEMPLATE = "ZezorTradeButton";
    public const string STORE_GIVEAWAY_AVAIL = "STORE_GIVEAWAY_AVAIL";
    public const string HAS_SEEN_STORE_GIVEAWAY = "HAS_SEEN_STORE_GIVEAWAY";
    internal const string GameChampion = "Game Champion";
    /// <summary>The token counter shows from this level (with "TOKEN_PANEL_SHOWN").</summary>
    internal const int TokenButtonLevel = 5;

    /// <summary>The quest count badge and the pet button's food count.</summary>
    public Label? questBadge, foodCount;
    public TokenControl? tokenButton;
    public StoreNotifier? storeNotifier;
    /// <summary>The land title's slide: at its start with the rank line under it, at its end without.</summary>
    public TweenPosition? landTitleTween;
    /// <summary>The rank number and the rank line holding it and the rank text.</summary>
    public Label? rankText;
    public GameObject? rankLine;
    /// <summary>The hungry-pet sparkles' template (loaded once) and the instance on the pet button.</summary>
    internal string? petSparklesPref;
    internal GameObject? petSparklesInst;
    /// <summary>The trade button of the finished last land.</summary>
    internal GameObject? zezorTradeButtonInst;

    private static int PetIntroLevel => MasterConfig.getConfigIntValue(MasterConfig.pet_button_intro_key);

    /// <summary>Whether the pet button may show; with a pet, its food count is brought up to date.</summary>
    public bool activatePetButton()
    {
        var gd = Data;
        if (gd == null || !gd.checkShouldShowPets()) return false;
        bool hasPet = World.Settings.HasKey(GameData.CURRENT_PET);
        if (gd.currentLevel < PetIntroLevel && !hasPet) return false;
        if (hasPet && foodCount != null) foodCount.SetNumber(gd.currentPetFood);
        return true;
    }

    /// <summary>Sparkles on the pet button while owned pets of rank 4 or less are not full and there is pet food to give.</summary>
    public bool checkPetsHungry()
    {
        var gd = Data;
        if (gd == null) return false;
        if (foodCount != null) foodCount.SetNumber(gd.currentPetFood);
        if (gd.currentLevel > PetIntroLevel || World.Settings.HasKey(GameData.CURRENT_PET))
        {
            int sum = 0, count = 0;
            foreach (int pet in gd.getPetList())
            {
                if (PetController.getPetRank(pet) > 4) continue;
                sum += PetController.getFoodLevel(pet);
                count++;
            }
            if (sum < 4 * count && gd.currentPetFood > 0 && petButton != null)
            {
                if (petSparklesInst != null && petSparklesInst.IsAlive) return true;
                RegisterHudTemplates();
                petSparklesPref ??= PET_SPARKLES_TEMPLATE;
                petSparklesInst = World.Templates.Instantiate(petSparklesPref, petButton);
                // Under the food count, over the button's disc.
                petSparklesInst?.SetSiblingIndex(0);
                return true;
            }
        }
        if (petSparklesInst != null && petSparklesInst.IsAlive) petSparklesInst.Destroy();
        petSparklesInst = null;
        return false;
    }

    /// <summary>The quest badge shows how many quests of the current list are complete.</summary>
    public void checkQuestsComplete()
    {
        var gd = Data;
        if (gd == null || questBadge == null) return;
        int n = 0;
        foreach (var q in QuestControl.getQuestList(gd.getMaxQuestCount()))
            if (q.checkIfComplete()) n++;
        var badge = questBadge.GameObject.Parent;
        if (n > 0) questBadge.SetNumber(n, "D");
        badge?.SetActive(n > 0);
    }

    /// <summary>Below level 5 or before the token introduction the counter is hidden; else it shows the tokens.</summary>
    internal void tokenButtonCheck()
    {
        var tc = tokenButton;
        var gd = Data;
        if (tc == null || !Alive(tc) || gd == null) return;
        bool show = gd.currentLevel >= TokenButtonLevel && World.Settings.HasKey(GameData.TOKEN_PANEL_SHOWN);
        tc.GameObject.SetActive(show);
        if (show) tc.init(false);
    }

    /// <summary>The store badge: 1 while a store giveaway waits unseen.</summary>
    public void storeNotifierCheck()
    {
        if (storeNotifier != null && Alive(storeNotifier)) storeNotifier.setNotifier(checkIfStoreHasNewContent());
    }

    public int checkIfStoreHasNewContent()
    {
        if (MasterConfig.getConfigIntValue(MasterConfig.quick_store_giveaway_key) == 1)
            return (Data?.CheckCanShowQuickGiveaway() ?? false) ? 1 : 0;
        var s = World.Settings;
        return s.HasKey(STORE_GIVEAWAY_AVAIL) && !s.HasKey(HAS_SEEN_STORE_GIVEAWAY) ? 1 : 0;
    }

    /// <summary>The friends button sparkles while a friend bonus waits or a housemate has gold owed.</summary>
    public void friendButtonSparkleCheck()
    {
        var button = friendNotifyButton;
        if (button == null || !Alive(button)) return;
        var loader = FriendLoader.friendLoader;
        if (loader != null && Alive(loader))
        {
            if (loader.friendsBonusGold.Count > 0)
            {
                button.showHighlight();
                return;
            }
            var house = Data?.getHouse();
            foreach (var f in loader.getCombinedFriendList())
            {
                if (f.you || f.houseType != house) continue;
                if (f.getBonusLevelGold() + f.getBonusAreaGold() <= 0) continue;
                button.showHighlight();
                return;
            }
        }
        button.turnOffHighlight();
    }

    /// <summary>The trade button beside the energy counter, once, when the last land is finished.</summary>
    private void AddTradeButton()
    {
        if (zezorTradeButtonInst != null && zezorTradeButtonInst.IsAlive) return;
        var parent = energyCounter?.GameObject.Parent;
        if (parent == null) return;
        RegisterHudTemplates();
        zezorTradeButtonInst = World.Templates.Instantiate(ZEZOR_TRADE_TEMPLATE, parent);
    }

    private void RegisterHudTemplates()
    {
        var t = World.Templates;
        if (!t.Has(PET_SPARKLES_TEMPLATE)) t.Register(PET_SPARKLES_TEMPLATE, BuildPetSparkles);
        if (!t.Has(ZEZOR_TRADE_TEMPLATE)) t.Register(ZEZOR_TRADE_TEMPLATE, BuildTradeButton);
    }

    // The hint sparkles, grown to the pet button's size.
    private static GameObject BuildPetSparkles(World w)
    {
        var go = new GameObject(w, PET_SPARKLES_TEMPLATE);
        if (!w.Templates.Has(EffectTemplates.HintSparkles)) return go;
        var inner = w.Templates.Instantiate(EffectTemplates.HintSparkles, go);
        if (inner != null) inner.LocalScale = new Vector2(1.5f, 1.5f);
        return go;
    }

    private static GameObject BuildTradeButton(World w)
    {
        var go = new GameObject(w, ZEZOR_TRADE_TEMPLATE);
        go.LocalPosition = new Vector2(0, 150);
        var disc = go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = Theme.Purple.Lighter(0.25f), GradientBottom = Theme.Purple.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(disc);
        Theme.Icon(w, go, IconKind.Coin, 54, "TradeCoin").GameObject.LocalPosition = new Vector2(-20, -8);
        Theme.Icon(w, go, IconKind.Energy, 54, "TradeEnergy").GameObject.LocalPosition = new Vector2(22, 8);
        var tag = Theme.LightText(w, go, "Trade", 26, 140, "Tag");
        tag.GameObject.LocalPosition = new Vector2(0, 58);
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += () => GameController.gameController?.houseController?.showEnergyShop();
        return go;
    }
}

// ---- from home/hub/HouseController.HudPanels.cs ----
// The panels of the HUD's side buttons: the friends panel (or first the house choice), the quests,
// the star advertisement and the invite panel.
public sealed partial class HouseController
{
    internal const string HOUSE_CHOICE_TEMPLATE = HouseChoiceTemplates.CarouselPanel;
    /// <summary>Built items after which the friends button first asks for a house.</summary>
    internal const int HouseChoiceBuiltItems = 6;

    /// <summary>The friends panel's component while it exists.</summary>
    public FacebookPanel? openFbPanel;
    public GameObject? questPanel, houseChoicePanel;

    /// <summary>Opens the friends panel on its house or rank tab, or closes it when it is open.</summary>
    public void showFBPanel(bool house)
    {
        if (tutorialActive || givingEnergyAndStars || movingToNextHouse) return;
        var gd = Data;
        var s = World.Settings;
        if (gd != null && gd.getAreaIndex() == 0 && totalBuilt > HouseChoiceBuiltItems && !s.HasKey(CoreKeys.HOUSE_NAME))
        {
            // The house comes first.
            HouseChoiceOpener.Open(this);
            givingEnergyAndStars = false;
            s.SetInt(TutorialKeys.PET_TEASE_DONE, 1);
            return;
        }
        var panel = openFbPanel;
        bool exists = panel != null && Alive(panel) && !panel.GameObject.IsDestroyQueued;
        if (!fbPanelOpen || !exists)
        {
            var ui = Game?.uiRoot;
            if (ui == null) return;
            if (!exists)
            {
                FacebookPanel.Register(World);
                var path = resourceLoad(PanelType.FB_PANEL);
                panel = path == null ? null : GameUtils.AddUIChildToParent(ui, path)?.GetComponentInChildren<FacebookPanel>(includeInactive: true);
                if (panel == null) return;
            }
            fbPanel = panel!.GameObject;
            openFbPanel = panel;
            currentPanel = fbPanel;
            fbPanelOpen = true;
            if (house) panel.showHouseContent(); else panel.showRankContent();
            Game?.queueBackHandle(panel);
            panel.show();
            return;
        }
        panel!.dest();
        fbPanel = null;
        openFbPanel = null;
        fbPanelOpen = false;
    }

    /// <summary>The quest panel, once at a time and not during a move.</summary>
    public void showQuestPanel()
    {
        if (IsOpen(questPanel) || givingEnergyAndStars || doingMove || movingToNextHouse) return;
        HudPanelTemplates.Register(World);
        var ui = Game?.uiRoot;
        var path = resourceLoad(PanelType.QUEST_PANEL);
        if (ui == null || path == null) return;
        questPanel = GameUtils.AddUIChildToParent(ui, path);
        var panel = questPanel?.GetComponent<QuestPanel>();
        Game?.queueBackHandle(panel);
        panel?.init();
        // The quest tutorial hears of it once.
        var tut = LiveTut;
        notifyTut = null;
        tut?.setQuestButtonTapped(true);
    }

    /// <summary>The star-advertisement reward panel; not over the levels-complete or all-built panel.</summary>
    public void showAdStarPanel()
    {
        if (IsOpen(maxLevelPanel) || IsOpen(allBuiltPanel)) return;
        HudPanelTemplates.Register(World);
        var ui = Game?.uiRoot;
        var path = resourceLoad(PanelType.AD_STAR_PANEL);
        if (ui == null || path == null) return;
        var go = GameUtils.AddUIChildToParent(ui, path);
        var star = go?.GetComponent<StarWatchPanel>();
        Game?.queueBackHandle(star);
        star?.init();
    }

    /// <summary>The invite panel, at the UI root's origin with unit scale.</summary>
    public void showInviteFriendsPanel()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        FriendGoldPanel.Register(World);
        var go = World.Templates.Instantiate(FriendGoldPanel.INVITE_TEMPLATE, ui);
        if (go == null) return;
        go.LocalPosition = System.Numerics.Vector2.Zero;
        go.LocalScale = System.Numerics.Vector2.One;
        go.GetComponent<FriendGoldPanel>()?.initInviteInstructions();
    }
}

// ---- from home/HouseController.Rank.cs ----
// The home screen's rank label: the title the complete panel saved, hidden until there is one.
public sealed partial class HouseController
{
    public const string RankLabelName = "RankLabel";

    /// <summary>The rank label under the level label (made on first use).</summary>
    public Label? rankLabel;

    /// <summary>
    /// With a rank name: the rank number and "Level N - name" ("Game Champion!" for the champion's
    /// title) under the land title, which stands at its slide's start; without, the line is hidden
    /// and the title moves down to its slide's end.
    /// </summary>
    public void setRank()
    {
        var gd = Data;
        if (gd == null) return;
        bool has = World.Settings.HasKey(CompletePanelSuperFlow.RANK_NAME);
        if (has)
        {
            int rank = gd.getPrestigeRank();
            string line = "Level " + rank.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " - " + gd.getRankName();
            if (line.Contains(GameChampion, StringComparison.Ordinal)) line = GameChampion + "!";
            rankText?.SetNumber(rank);
            if (rankLabel != null) rankLabel.Text = line;
            rankLine?.SetActive(true);
            PlaceAtStart(landTitleTween);
        }
        else
        {
            rankLine?.SetActive(false);
            PlaceAtEnd(landTitleTween);
        }
    }

    private static void PlaceAtEnd(Tweener? t)
    {
        if (t == null) return;
        t.Sample(1f, true);
        t.Enabled = false;
    }
}

// ---- from home/HouseController.Hints.cs ----
// What the hints need of the home hub: the notices about too few coins or gems, the way to the
// store and the introduction of the shuffle and hint buttons.
public sealed partial class HouseController
{
    /// <summary>
    /// The notice that the player cannot pay: <paramref name="val"/> 0 for a hint's coins, 1 for a land
    /// item's coins, 3 for a hint's gems. It goes on the back stack.
    /// </summary>
    public void showCoinHintPanel(int val)
    {
        var g = Game;
        var ui = g?.uiRoot;
        if (g == null || ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, TooFewCoinsPan.Template);
        var panel = go?.GetComponent<TooFewCoinsPan>();
        if (panel == null)
        {
            Log.Warn("home: the too-few-coins notice is missing");
            go?.Destroy();
            return;
        }
        panel.Init(val);
        g.queueBackHandle(panel);
    }

    /// <summary>The store (the gem store in ascended mode); not during a tutorial.</summary>
    public void showCoinShop()
    {
        if (tutorialActive) return;
        showGemShop(null, false);
    }
}

// ---- from home/HouseController.InfoPanels.cs ----
// The info popups of the complete screens.
public sealed partial class HouseController
{

    /// <summary>Opens the info popup <paramref name="name"/> ("CompInfoPans/" and the name) under the level's UI root; it closes itself.</summary>
    public GameObject? showInfoPanel(string name)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        string path = CompleteTemplates.InfoPanelFolder + name;
        if (!World.Templates.Has(path))
        {
            Log.Warn($"home: no info popup \"{path}\"");
            return null;
        }
        return GameUtils.AddUIChildToParent(ui, path);
    }
}
