using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The piggy bank's thank-you ("PiggyPurchaseDonePanel"): the backing of the kind that was bought
/// (read before the reset, which usually leaves no kind), and a coin spray.
/// </summary>
public sealed class PiggyPurchaseDonePanel : BackHandleClosePanel
{
    public const string Template = "PiggyPurchaseDonePanel";
    public const string OkButtonName = "PiggyDoneOk";

    public GameObject? coinBacking, gemBacking, coinSpray;
    public GameData.PIGGY_TYPE shownKind;

    protected override void Start()
    {
        shownKind = PiggyBank.Of(World).LastBoughtKind();
        bool coins = shownKind == GameData.PIGGY_TYPE.COINS;
        coinBacking?.SetActive(coins);
        gemBacking?.SetActive(!coins);
        coinSpray?.SetActive(true);
    }
}
