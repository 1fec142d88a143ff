using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The HUD's badges and sparkles: which side buttons show, the quest count, the hungry-pet sparkles,
// the friends highlight, the store badge, the token counter and the rank line.
public sealed partial class HouseController
{
    public const string PET_SPARKLES_TEMPLATE = "PetSparklesBig";
    public const string ZEZOR_TRADE_TEMPLATE = "ZezorTradeButton";
    public const string STORE_GIVEAWAY_AVAIL = "STORE_GIVEAWAY_AVAIL";
    public const string HAS_SEEN_STORE_GIVEAWAY = "HAS_SEEN_STORE_GIVEAWAY";
    public const string GameChampion = "Game Champion";
    /// <summary>The token counter shows from this level (with "TOKEN_PANEL_SHOWN").</summary>
    public const int TokenButtonLevel = 5;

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
    public string? petSparklesPref;
    public GameObject? petSparklesInst;
    /// <summary>The trade button of the finished last land.</summary>
    public GameObject? zezorTradeButtonInst;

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
    public void tokenButtonCheck()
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
