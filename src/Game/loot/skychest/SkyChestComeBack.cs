using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Brings back a prize box whose reopen was paid for but never drawn (its panel closed before the
/// store answered, or the game stopped), or a box a prize level offered whose card was never
/// claimed: once the player is at home with nothing else on screen, the box opens with its
/// recorded cards, free, once.
/// </summary>
public sealed class SkyChestComeBack : Component
{
    public const string ObjectName = "SkyChestComeBack";
    private bool _checked;

    public static void AddTo(World world)
    {
        if (world.FindComponent<SkyChestComeBack>() != null) return;
        new GameObject(world, ObjectName).AddComponent<SkyChestComeBack>();
    }

    /// <summary>Looks again (a reopen pack was granted just now).</summary>
    public void Recheck() => _checked = false;

    /// <summary>The box this brought back, while it is up (its record stays until its card is claimed).</summary>
    private GBoxControl? _open;

    protected override void Update()
    {
        if (_open != null && Alive(_open) && !_open.GameObject.IsDestroyQueued) return;
        _open = null;
        var s = World.Settings;
        bool paid = !_checked && SkyReopenLedger.Pending(s);
        // An offered box is looked for at every frame (a level's completion writes it): a key lookup.
        bool offered = SkyBoxOffer.Pending(s);
        if (!paid && !offered)
        {
            _checked = true;
            return;
        }
        if (!IdleAtHome()) return;
        if (paid)
        {
            _checked = true;
            var record = SkyReopenLedger.Load(s);
            if (record != null) Open(record.Value.Cards, record.Value.Land, record.Value.Level, offered: false);
            return;
        }
        var offer = SkyBoxOffer.Load(s);
        if (offer != null) Open(offer.Value.Cards, offer.Value.Land, offer.Value.Level, offered: true);
    }

    private bool IdleAtHome()
    {
        var gd = GameData.gameData;
        var gc = GameController.gameController;
        if (gd == null || gc == null || !Alive(gc) || gc.gameActive || gd.inGameMode) return false;
        var house = gc.houseController;
        if (house == null || !Alive(house) || house.doingMove || house.movingToHome) return false;
        if (!(house.houseContent?.ActiveInHierarchy ?? false)) return false;
        if (house.setupCurrentPanel != null && house.setupCurrentPanel.IsAlive) return false;
        return World.FindComponent<GBoxControl>() == null;
    }

    private void Open(List<GChestRewardItem> cards, int land, int level, bool offered)
    {
        var ui = GameController.gameController?.uiRoot;
        var go = ui == null ? null : GameUtils.AddUIChildToParent(ui, GBoxControl.Template);
        var box = go?.GetComponent<GBoxControl>();
        if (box == null)
        {
            go?.Destroy();
            _checked = false;
            return;
        }
        _open = box;
        if (offered)
        {
            Log.Info($"sky chest: the box level {level} offered comes back");
            box.SetupOffered(cards, land, level);
            return;
        }
        Log.Info($"sky chest: the paid reopen's box of {cards.Count} cards comes back");
        box.restoredBox = true;
        box.paidDrawPending = true;
        box.SetupWith(cards, land, level);
    }
}
