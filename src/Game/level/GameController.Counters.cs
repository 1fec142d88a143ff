using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The level screen's counters and notices: the counters rewards fly into (made when first needed),
// the key flight into the key counter, the home button's badge, the settings notifier and the scale
// of the board's banner area.
public sealed partial class GameController
{
    public const string TokenControlTemplate = "MainUI/TokenControl";
    public const string PetfoodControlTemplate = "MainUI/PetfoodControl";
    public const string KeyReceiveTemplate = "MainUI/KeyControl";
    public const string KeyMoverTemplate = "KeyMoverMain";
    public const string HomeNotifierTemplate = "MainUI/HomeNotifierAscend";
    /// <summary>The size a flying key lands at in the key counter.</summary>
    public static readonly Vector2 KeyLandScale = new(1.16f, 1.16f);
    /// <summary>The board's banner area while a banner advertisement shows under it.</summary>
    public const float BannerShrink = 0.87f;

    /// <summary>The wheel-token, pet-food and (ascended) key counters; absent until first needed.</summary>
    public TokenGameControl? tokenParent, petfoodParent, keyReceiveParent;
    /// <summary>Where the counters are made.</summary>
    public GameObject? tokenContainer, keyReceiveContainer;
    /// <summary>The key counter of the top bar.</summary>
    public KeyControl? keyControl;
    /// <summary>The home button's badge, if shown.</summary>
    public GameObject? homeNotifier;
    /// <summary>The highest count the badge has shown in this main scene.</summary>
    public int lastHousePossible;
    /// <summary>A notifier the level template may hold; the settings menu clears it.</summary>
    public GameObject? settingsNotifierInst;
    public GameObject? boardBannerParent;
    public Vector2 boardBannerOriginal = Vector2.One;
    public bool showingBanner;

    /// <summary>In ascended mode the key counter shows gems, outside the tutorial.</summary>
    private void ShowKeyCounterWhenAscended()
    {
        if (keyControl == null || !Alive(keyControl)) return;
        if (!TutorialRunning && (GameData.gameData?.CheckAscended() ?? false)) keyControl.GameObject.SetActive(true);
    }

    public TokenGameControl? GetTokenParent()
    {
        if (tokenParent == null || !Alive(tokenParent))
        {
            tokenParent = MakeCounter(tokenContainer, TokenControlTemplate);
            tokenParent?.initTokenCount();
        }
        return tokenParent;
    }

    public TokenGameControl? GetPetParent()
    {
        if (petfoodParent == null || !Alive(petfoodParent))
        {
            petfoodParent = MakeCounter(tokenContainer, PetfoodControlTemplate);
            petfoodParent?.initPetFoodCount();
        }
        return petfoodParent;
    }

    public TokenGameControl? GetKeyParent()
    {
        if (keyReceiveParent == null || !Alive(keyReceiveParent))
        {
            keyReceiveParent = MakeCounter(keyReceiveContainer, KeyReceiveTemplate);
            keyReceiveParent?.initKeyCount(-_keysUnshown);
        }
        return keyReceiveParent;
    }

    private static TokenGameControl? MakeCounter(GameObject? container, string template)
    {
        if (container == null || !container.IsAlive)
        {
            Log.Warn($"level counter \"{template}\": no place to put it");
            return null;
        }
        return GameUtils.AddUIChildToParent(container, template)?.GetComponent<TokenGameControl>();
    }

    /// <summary>Keys a found word paid that have not set off for the ascended key receiver yet (its count leaves them out until they land).</summary>
    private int _keysUnshown;

    public void KeyPaidUnshown(int change) => _keysUnshown = Math.Max(0, _keysUnshown + change);

    /// <summary>
    /// A key paid from a revealed cell: the key is the player's at once (and on disk), unless the
    /// found word already paid it (<paramref name="paid"/>); then it flies from the cell into the
    /// key counter, whose count follows when it lands. The first key ever shows the counter and
    /// the key introduction.
    /// </summary>
    public void doKeyMove(GameObject? fromTile, bool paid = false)
    {
        if (!Store.HasKey(GameData.KEY_INTRO_DONE))
        {
            keyControl?.GameObject.SetActive(true);
            houseController?.showKeyIntroPanel();
        }
        if (!paid) GameData.gameData?.addKey(1);
        else GameData.gameData?.updateGoldEnergy();
        if (fromTile == null || !fromTile.IsAlive || keyControl == null || !Alive(keyControl))
        {
            updateKeyCount();
            return;
        }
        var mover = GameUtils.AddUIChildToParent(fromTile, KeyMoverTemplate);
        var km = mover?.GetComponent<KeyMover>();
        if (km == null)
        {
            mover?.Destroy();
            updateKeyCount();
            return;
        }
        km.init(keyControl.keyParent, KeyLandScale);
    }

    /// <summary>A flying key has landed.</summary>
    public void updateKeyCount() => keyControl?.updateKeys();

    /// <summary>
    /// At the end of a level's rank progress: the badge on the home button shows how many land items
    /// the player can now build, when that is more than at the level's start and more than shown before.
    /// </summary>
    public void CheckAndAddHomeNotifier()
    {
        var house = houseController;
        if (house == null || !Alive(house)) return;
        ShowHomeNotifier(house.GetBuildPossibleCount(), house.lastBuildCheckVal);
    }

    /// <summary>The badge rule for <paramref name="n"/> affordable items, <paramref name="atLevelStart"/> of them affordable when the level began.</summary>
    public void ShowHomeNotifier(int n, int atLevelStart)
    {
        if (n <= atLevelStart || n <= lastHousePossible) return;
        if (homeButton == null || !homeButton.IsAlive) return;
        if (homeNotifier == null || !homeNotifier.IsAlive)
        {
            homeNotifier = GameUtils.AddUIChildToParent(homeButton, HomeNotifierTemplate);
            if (homeNotifier == null) return;
        }
        homeNotifier.SetActive(true);
        var label = homeNotifier.GetComponentInChildren<Label>();
        label?.SetNumber(n);
        lastHousePossible = n;
    }

    /// <summary>The home hub is back from the level: the badge goes.</summary>
    public void DestroyHomeNotifier()
    {
        if (homeNotifier != null && homeNotifier.IsAlive) homeNotifier.Destroy();
        homeNotifier = null;
    }

    public void ClearSettingsNotifier()
    {
        if (settingsNotifierInst != null && settingsNotifierInst.IsAlive) settingsNotifierInst.Destroy();
        settingsNotifierInst = null;
    }

    /// <summary>The board's banner area back at its own scale, unless banner advertisements show.</summary>
    public void UpdateBanners()
    {
        var gd = GameData.gameData;
        if (gd != null && gd.checkShouldLoadBanner()) return;
        if (boardBannerParent != null && boardBannerParent.IsAlive) boardBannerParent.LocalScale = boardBannerOriginal;
    }

    /// <summary>Makes room for a banner advertisement below the board (one at a time).</summary>
    public IEnumerator DelayedBannerShow()
    {
        if (showingBanner) yield break;
        showingBanner = true;
        yield return Wait.Seconds(0.6f);
        if (boardBannerParent != null && boardBannerParent.IsAlive) boardBannerParent.LocalScale = new Vector2(BannerShrink, BannerShrink);
        showingBanner = false;
    }
}
