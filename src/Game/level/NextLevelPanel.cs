using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The step after a completed level: a small card with the level's coins and Next. Next (or the
/// card's own timer, or the back key) starts the next level once; without the energy to pay for
/// it the player goes home instead.
/// </summary>
public sealed class NextLevelPanel : Component, BackEventHandler
{
    public const string ObjectName = "NextLevelPanel";
    public const string NextButtonName = "Next";

    private GameController _gc = null!;
    private float _left;
    private bool _done;

    /// <summary>Opens the card under the level hub's UI root; <paramref name="coins"/> 0 shows no coin line.</summary>
    public static NextLevelPanel Open(GameController gc, int coins)
    {
        var world = gc.World;
        var p = PopupKit.Frame(world, ObjectName, new Vector2(760, coins > 0 ? 640 : 460), "Level complete!", Theme.Green,
            closeButton: false, cardCenter: new Vector2(Canvas.Width / 2, 820), dim: 0.35f);
        p.Root.SetParent(gc.uiRoot, keepWorld: false);
        var card = p.Card;
        float y = coins > 0 ? -60 : -40;
        PopupKit.Body(world, card, "Well done!", new Vector2(0, y), 600, Theme.SubheadingSize, "Praise");
        if (coins > 0)
        {
            y += 110;
            var row = Theme.Node(world, card, "Coins", new Vector2(0, y));
            Theme.Icon(world, row, IconKind.Coin, 78, "CoinIcon").GameObject.LocalPosition = new Vector2(-90, 0);
            var amount = Theme.Text(world, row, "+" + coins.ToString("N0", CultureInfo.InvariantCulture), Theme.HeadingSize, Theme.GoldRim, 0, "Amount");
            amount.GameObject.LocalPosition = new Vector2(40, 2);
        }
        var panel = p.Root.AddComponent<NextLevelPanel>();
        panel._gc = gc;
        panel._left = GameController.NextLevelAutoSeconds;
        PopupKit.Button(world, card, "Next", new Vector2(420, 150), Theme.Green, NextButtonName, new Vector2(0, y + 150), panel.Next);
        // The back key goes on too.
        gc.queueBackHandle(panel);
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        SoundStorage.playSound(SoundType.SUCCESS_JINGLE);
        return panel;
    }

    protected override void Update()
    {
        if (_done) return;
        _left -= Clock.DeltaTime;
        if (_left <= 0) Next();
    }

    /// <summary>Closes the card and starts the next level (once), or goes home when there is no energy for it.</summary>
    public void Next()
    {
        if (_done) return;
        _done = true;
        GameObject.Destroy();
        if (!Alive(_gc)) return;
        if (_gc.canPlayNextLevel()) _gc.callNewMatchPublic();
        else _gc.goHomeOutOfEnergy();
    }

    public void handleBack() => Next();

    protected override void OnDestroy()
    {
        if (_gc != null && Alive(_gc)) _gc.removeBackHandle(this);
    }
}
