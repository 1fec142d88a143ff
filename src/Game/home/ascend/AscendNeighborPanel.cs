using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The neighbour's gift ("Ascend/AscendNeighbourPanel"), shown on the neighbour's land: the
/// neighbour slides in, a chest drops, and a tap opens it once. The coins are stored together
/// with the mark that the gift was taken, before the shower shows them, so stopping the game at
/// any moment neither repeats the gift nor loses it. Then the player goes back home.
/// </summary>
public sealed class AscendNeighborPanel : Component
{
    public const string TapName = "NeighbourChestTap";
    public const int TemplateCoins = 2500;
    public const int ShowerCoins = 26;

    public GameObject? ClaimButton;
    public MoveForwardAndBack? neighborProfile;
    public GameObject? giftChest;
    public Label? chestRewardTMP;
    public TweenAlpha? backingAlpha;
    public GameObject? tapToOpen;
    public bool chestReady;
    public ChestOpener? chestAnim;
    public GameObject? textAnnounce;
    public int chestRewardVal = TemplateCoins;

    protected override void Start()
    {
        chestRewardTMP?.SetNumber(chestRewardVal);
        neighborProfile?.Forward();
        StartRoutine(ClaimGift());
    }

    public IEnumerator ClaimGift()
    {
        yield return Wait.Seconds(2.5f);
        giftChest?.SetActive(true);
        backingAlpha?.PlayForward();
        yield return Wait.Seconds(1f);
        chestReady = true;
        tapToOpen?.SetActive(true);
    }

    public void OnPress(bool isDown)
    {
        tapToOpen?.SetActive(false);
        if (!chestReady) return;
        chestAnim?.SetTrigger(ChestOpener.OpenTrigger);
        chestReady = false;
        StartRoutine(RunChestReward());
    }

    public IEnumerator RunChestReward()
    {
        yield return Wait.Seconds(1.2f);
        textAnnounce?.SetActive(true);
        var gd = GameData.gameData;
        var s = World.Settings;
        if (gd != null && !s.HasKey(AscendKeys.NEIGHBOR_GIFT_DONE))
        {
            gd.addGold(chestRewardVal);
            s.SetInt(AscendKeys.NEIGHBOR_GIFT_DONE, 1);
            s.Flush();
        }
        AscendCoinShower.Run(this, giftChest?.Position ?? GameObject.Position, chestRewardVal, ShowerCoins);
        yield return Wait.Seconds(2f);
        GameController.gameController?.goldLoader?.setGold(gd?.getGoldCount() ?? 0);
        backingAlpha?.PlayForward();
        yield return Wait.Seconds(0.5f);
        GameController.gameController?.houseController?.moveBackFromNeighbor();
        yield return Wait.Seconds(0.7f);
        GameObject.Destroy();
    }

    /// <summary>Nothing to do: the gift is paid by the chest.</summary>
    public void ProcessGift() { }
}
