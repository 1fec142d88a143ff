using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coin chest that drops in during the ascended mode's first tutorial
/// ("Ascend/AscendTutChestPanel"). A tap opens it once; its coins are stored with the mark that
/// they were paid, before the shower shows them, so a game stopped at any moment neither pays the
/// chest twice nor loses it. The tutorial runner continues through <see cref="onFinished"/>.
/// </summary>
public sealed class AscendChestDrop : Component
{
    public const string Template = "Ascend/AscendTutChestPanel";
    public const string TapName = "AscendChestTap";
    /// <summary>The chest's coins were paid (a tutorial run again after a stop pays nothing more).</summary>
    public const string ASCEND_TUT_CHEST_PAID = "ASCEND_TUT_CHEST_PAID";
    public const int CheaperChestCoins = 10000, TemplateCoins = 5000;
    public const int ShowerCoins = 30;

    public ChestOpener? chestAnim;
    public Action? onFinished;
    public AnimationCurve smoothCurve = AnimationCurve.EaseInOut;
    public TweenAlpha? backingAlpha;
    public GameObject? tapToOpen;
    public int chestRewardVal = TemplateCoins;
    public Label? chestRewardTMP;
    public bool chestReady;
    public GameObject? chest;
    public GameObject? coinSpray;
    public GameObject? textAnnounce;
    public TweenPosition? cloudLeft, cloudRight;
    private bool _finishing;

    protected override void Start()
    {
        if (MasterConfig.getConfigIntValue(MasterConfig.cheaper_initial_house_key) == 1) chestRewardVal = CheaperChestCoins;
        chestRewardTMP?.SetNumber(chestRewardVal);
        StartRoutine(World.Settings.HasKey(ASCEND_TUT_CHEST_PAID) ? AlreadyPaid() : ActivateChest());
    }

    /// <summary>A chest paid before a stop: the tutorial goes straight on.</summary>
    private IEnumerator AlreadyPaid()
    {
        Log.Info("ascended tutorial chest: already paid; the tutorial goes on");
        yield return null;
        Finish();
    }

    public IEnumerator ActivateChest()
    {
        yield return Wait.Seconds(0.5f);
        SoundStorage.playSound(SoundType.CHEST_SLAM);
        yield return Wait.Seconds(0.5f);
        chestAnim?.GameObject.SetActive(true);
        yield return Wait.Seconds(1.4f);
        tapToOpen?.SetActive(true);
        chestReady = true;
    }

    public void OnPress(bool isDown)
    {
        if (!chestReady) return;
        if (tapToOpen != null && tapToOpen.IsAlive) tapToOpen.Destroy();
        chestAnim?.SetTrigger(ChestOpener.OpenTrigger);
        chestReady = false;
        StartRoutine(RunChestReward());
    }

    public IEnumerator RunChestReward()
    {
        var hc = GameController.gameController?.houseController;
        var counter = hc?.goldTween?.GameObject;
        counter?.SetActive(true);
        yield return Wait.Seconds(1.2f);
        hc?.goldTween?.PlayReverse();
        textAnnounce?.SetActive(true);
        var gd = GameData.gameData;
        if (gd != null && !World.Settings.HasKey(ASCEND_TUT_CHEST_PAID))
        {
            gd.addGold(chestRewardVal);
            World.Settings.SetInt(ASCEND_TUT_CHEST_PAID, 1);
            World.Settings.Flush();
        }
        AscendCoinShower.Run(this, chest?.Position ?? GameObject.Position, chestRewardVal, ShowerCoins);
        yield return Wait.Seconds(2f);
        GameController.gameController?.goldLoader?.setGold(gd?.getGoldCount() ?? 0);
        if (chest != null)
        {
            var slide = chest.AddComponent(new TweenPosition { From = chest.LocalPosition, To = chest.LocalPosition + new Vector2(900, 0), Duration = 0.4f, Curve = smoothCurve });
            slide.PlayForward();
        }
        backingAlpha?.PlayForward();
        yield return Wait.Seconds(0.5f);
        Finish();
    }

    private void Finish()
    {
        if (_finishing) return;
        _finishing = true;
        GameUtils.RunSafely(onFinished, "the tutorial chest's continuation");
        if (chest != null && chest.IsAlive) chest.Destroy();
        GameObject.Destroy();
    }

    public static string Amount(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);
}
