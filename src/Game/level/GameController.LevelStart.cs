using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>What the start of a level shows before it is played.</summary>
public enum LevelStartAd
{
    None,
    /// <summary>The remove-ads offer, in place of an interstitial.</summary>
    RemoveAdsOffer,
    Interstitial,
}

// The level-start charge: the choice between an interstitial and the remove-ads offer, then one
// energy with a short animation. A level in progress and ascended mode cost nothing.
public sealed partial class GameController
{
    public const string ENERGY_USE_TEMPLATE = "LevelStart/EnergyUse";
    public const string ELABORATE_ENERGY_USE_TEMPLATE = "LevelStart/ElaborateEnergyUse";
    private const string LevelInProgressKey = "LevelInProgress";
    /// <summary>
    /// "set/level" of the level the last charge paid for, until that level is set up. It is saved
    /// in the same flush as the spend, and the set-up removes it in the same flush that records the
    /// level in progress, so a stop between the two (Play waits before the level comes up) never
    /// charges the same level twice.
    /// </summary>
    public const string LEVEL_START_PAID = "LEVEL_START_PAID";

    /// <summary>The energy-use animation made once from <see cref="energyUse"/> and replayed on later starts.</summary>
    public GameObject? energyGemInst;
    /// <summary>Template of the energy-use animation shown over the transition.</summary>
    public string energyUse = ENERGY_USE_TEMPLATE;
    /// <summary>Template of the energy gem that flies from the home screen's energy counter.</summary>
    public string elaborateEnergyUse = ELABORATE_ENERGY_USE_TEMPLATE;

    /// <summary>
    /// The charge at the start of a level: the advertisement decision, then one energy with its
    /// animation and chime. A resumed level, a level already paid for and ascended mode only pass
    /// the decision. Below the home-screen level a player with fewer than 2 energy plays without
    /// paying. Returns false: the caller never waits for it.
    /// </summary>
    public bool doEnergyGem(bool fromHome)
    {
        var gd = GameData.gameData;
        if (gd == null)
        {
            Log.Warn("level start: no player state; nothing is charged");
            return false;
        }
        var s = World.Settings;
        if (s.HasKey(LevelInProgressKey) || levelStartPaid() || gd.CheckAscended())
        {
            // Nothing is spent, so nothing may look spent.
            HideEnergyUse();
            checkInters(false, false);
            return false;
        }
        // A marker left for another level (the back end's restore moved the player) pays for nothing.
        s.DeleteKey(LEVEL_START_PAID);
        checkInters(true, false);
        PlayEnergyUse(fromHome);
        if (gd.currentLevel < gd.GetHouseStartLevel() && gd.getEnergyNew() < 2)
            Log.Info("Blocking initial energy");
        else
        {
            // The spend flushes the store: the marker goes to disk with it.
            s.SetString(LEVEL_START_PAID, NextLevelKey());
            if (!gd.UseEnergy(1)) s.DeleteKey(LEVEL_START_PAID);
        }
        SoundStorage.playSound(SoundType.ENERGY_CHIME);
        return false;
    }

    /// <summary>True when a charge has already paid for the level the next start sets up (a stop came between).</summary>
    public bool levelStartPaid()
    {
        var s = World.Settings;
        return s.HasKey(LEVEL_START_PAID) && Prefs.String(s, LEVEL_START_PAID) == NextLevelKey();
    }

    /// <summary>
    /// Gives back the energy a charge took for a level that could not be set up (its set would not
    /// load); nothing when no charge paid for it.
    /// </summary>
    private void RefundLevelStart()
    {
        if (!levelStartPaid()) return;
        var s = World.Settings;
        s.DeleteKey(LEVEL_START_PAID);
        var gd = GameData.gameData;
        if (gd == null) { s.Flush(); return; }
        Log.Info("level start: the level could not be set up; its energy is given back");
        gd.addEnergy(1, true);
    }

    /// <summary>The level a start sets up unless one is in progress: the stored set and next level.</summary>
    private string NextLevelKey()
    {
        var s = World.Settings;
        return StoredKeys.WordSet.Read(s).ToString(CultureInfo.InvariantCulture) + "/"
            + Prefs.Int(s, CURRENT_LEVEL_ACTIVE, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The advertisement decision at a level start: when an interstitial is due, either the
    /// remove-ads offer on its own schedule or an interstitial. Returns false; neither flag
    /// changes the decision.
    /// </summary>
    public bool checkInters(bool ignoreTime, bool focusResume)
    {
        var gd = GameData.gameData;
        if (gd == null || !gd.checkShouldShowInterstitials(ignoreTime)) return false;
        var s = World.Settings;
        int level = gd.currentLevel;
        var choice = ChooseLevelStartAd(level, gd.getTotalInterstitialsShown(), Prefs.Int(s, GameData.LAST_NO_AD_OFFER, -100),
            s.HasKey(GameData.INITIAL_NOADAGREE_DONE), MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        switch (choice)
        {
            case LevelStartAd.RemoveAdsOffer:
                bool shown = false;
                if (houseController != null) shown = houseController.showNoInterstitialOfferPanel(false);
                else Log.Warn("level start: no home hub to open the remove-ads offer");
                // The schedule counts offers the player saw: one that did not open is still due.
                if (shown)
                {
                    s.SetInt(GameData.INITIAL_NOADAGREE_DONE, 1);
                    s.SetInt(GameData.LAST_NO_AD_OFFER, level);
                }
                break;
            case LevelStartAd.Interstitial:
                gd.adMobControl?.ShowInterstitial();
                break;
        }
        return false;
    }

    /// <summary>
    /// Once an interstitial is due: the remove-ads offer at the level after the first ad level,
    /// while the first few interstitials have been seen without an offer, and then every so many
    /// interstitials (4 up to level 39, 6 to 99, 12 after) at least 11 levels after the last offer;
    /// otherwise an interstitial, except on levels 19 to 21.
    /// </summary>
    public static LevelStartAd ChooseLevelStartAd(int level, int shown, int lastOffer, bool offeredBefore, int firstAdLevel)
    {
        int every = level <= 39 ? 4 : level <= 99 ? 6 : 12;
        bool offer = level == firstAdLevel + 1
            || (shown >= 2 && shown <= 9 && !offeredBefore && level > 9 && level != 14)
            || (shown >= 4 && shown % every == 0 && level - lastOffer >= 11 && level >= 13);
        if (offer) return LevelStartAd.RemoveAdsOffer;
        return level >= 19 && level <= 21 ? LevelStartAd.None : LevelStartAd.Interstitial;
    }

    // ---------------- the energy animation ----------------

    private void PlayEnergyUse(bool fromHome)
    {
        RegisterLevelStartTemplates(World);
        var counter = Live(houseController?.energyCrystal);
        var clouds = Live(houseController?.cloudPanel);
        if (energyGemInst != null && energyGemInst.IsAlive)
        {
            ShowEnergyUse(energyGemInst, clouds);
            Tweener.PlayAll(energyGemInst, true, resetToBeginning: true);
            return;
        }
        energyGemInst = null;
        if (fromHome)
        {
            // Each start from home without a kept animation flies a gem of its own.
            var layer = clouds ?? uiRoot;
            var gem = World.Templates.Instantiate(elaborateEnergyUse, layer);
            if (gem == null) return;
            var from = counter != null ? counter.Position : new Vector2(Canvas.Width - 200, 96);
            gem.Position = from;
            gem.SetActive(false);
            gem.SetActive(true);
            var fly = TweenPosition.Begin(gem, 0.6f, EnergyGemTarget);
            fly.From = gem.LocalPosition;
            fly.Method = EaseMethod.EaseInOut;
            var grow = TweenScale.Begin(gem, 0.6f, Vector2.One);
            grow.From = new Vector2(0.5f, 0.5f);
            // The hub takes it away: the clouds it flies over may be hidden (and their children
            // with them) before it lands.
            GameUtils.DelayedCall(this, () => World.Destroy(gem), 2.6f);
            return;
        }
        var made = World.Templates.Instantiate(energyUse, uiRoot);
        if (made == null) return;
        energyGemInst = made;
        ShowEnergyUse(made, clouds);
    }

    /// <summary>
    /// The kept animation plays on the UI root, above the clouds when they cover the move: under the
    /// cloud cover it would freeze whenever the clouds are put away, and play on when they next
    /// come up, on a start that charged nothing.
    /// </summary>
    private void ShowEnergyUse(GameObject anim, GameObject? clouds)
    {
        if (anim.Parent != uiRoot) anim.SetParent(uiRoot, keepWorld: false);
        anim.Depth = (clouds?.Depth ?? 0) + 1;
        anim.SetActive(true);
    }

    /// <summary>Puts the kept animation away (a free start shows none).</summary>
    private void HideEnergyUse()
    {
        if (energyGemInst != null && energyGemInst.IsAlive) energyGemInst.SetActive(false);
    }

    /// <summary>Where the flying gem lands, in the transition layer: the middle of the screen, a little high.</summary>
    public static readonly Vector2 EnergyGemTarget = new(Canvas.Width / 2, Canvas.Height * 0.42f);

    private static GameObject? Live(GameObject? go) => go != null && go.IsAlive ? go : null;

    /// <summary>Registers the two energy animations (a world without them gets them at the first level start).</summary>
    public static void RegisterLevelStartTemplates(World world)
    {
        var t = world.Templates;
        if (!t.Has(ENERGY_USE_TEMPLATE)) t.Register(ENERGY_USE_TEMPLATE, BuildEnergyUse);
        if (!t.Has(ELABORATE_ENERGY_USE_TEMPLATE)) t.Register(ELABORATE_ENERGY_USE_TEMPLATE, BuildElaborateEnergyUse);
    }

    /// <summary>An energy bolt with "-1" that pops in the middle of the screen, rises and fades.</summary>
    private static GameObject BuildEnergyUse(World world)
    {
        var root = Theme.Node(world, null, "EnergyUse", EnergyGemTarget);
        var glow = Theme.Node(world, root, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(260, 260), Color = Theme.GoldLight.WithAlpha(0.35f) });
        Theme.Icon(world, root, IconKind.Energy, 170, "Bolt");
        var minus = Theme.LightText(world, root, "-1", Theme.HeadingSize, 0, "Minus");
        minus.GameObject.LocalPosition = new Vector2(120, 40);

        var pop = root.AddComponent<TweenScale>();
        pop.From = new Vector2(0.3f, 0.3f); pop.To = Vector2.One; pop.Duration = 0.35f; pop.Curve = AnimationCurve.Overshoot;
        var rise = root.AddComponent<TweenPosition>();
        rise.From = EnergyGemTarget; rise.To = EnergyGemTarget - new Vector2(0, 140); rise.Duration = 1.2f; rise.Delay = 0.35f; rise.Method = EaseMethod.EaseIn;
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 1; fade.To = 0; fade.Duration = 0.6f; fade.Delay = 0.95f;
        // Faded out, it goes away until the next paid start plays it again.
        fade.AddOnFinished(() => root.SetActive(false));
        return root;
    }

    /// <summary>The energy bolt that flies from the counter (the caller moves it).</summary>
    private static GameObject BuildElaborateEnergyUse(World world)
    {
        var root = Theme.Node(world, null, "ElaborateEnergyUse", Vector2.Zero);
        root.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(190, 190), Color = Theme.GoldLight.WithAlpha(0.3f) });
        Theme.Icon(world, root, IconKind.Energy, 140, "Bolt");
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 1; fade.To = 0; fade.Duration = 0.5f; fade.Delay = 2.0f;
        return root;
    }
}
