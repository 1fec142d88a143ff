/*
 * Shows the amounts a gift paid and then hands control back to the caller; it only displays them
 * and grants nothing itself. ShowRewards is the way in: it registers the template if needed,
 * instantiates the popup, attaches the completion and has Fill set the tiles. The reward type
 * number is also the index into the tiles, amounts and names, so those must keep the same order.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The popup that shows what an opened collect gift paid (reward types 0 coins, 1 wheel tokens,
/// 2 keys, 3 pet food) and runs its completion when it is collected or backed out of. The
/// collect panel reaches it through <see cref="ShowRewards"/> only, so another reward popup can
/// take its place there.
/// </summary>
public sealed class CollectRewardSequence : BackHandleClosePanel
{
    public const string Template = "LiveOps/CollectEvent/CollectRewardPanel";
    public const string CollectButtonName = "CollectRewardOk";
    /// <summary>
    /// Indexed by reward type, in step with the icon switch in Build. A fifth type needs a name
    /// here, longer tiles and amounts arrays, a higher loop bound and its own case.
    /// </summary>
    private static readonly string[] TileNames = ["RewardCoins", "RewardTokens", "RewardKeys", "RewardFood"];

    public GameObject?[] tiles = new GameObject?[4];
    public Label?[] amounts = new Label?[4];
    public GameObject? row;

    /// <summary>Shows the rewards paid; <paramref name="onDone"/> runs once the popup has gone (at once when nothing was paid).</summary>
    public static void ShowRewards(World world, IReadOnlyDictionary<int, int> rewards, Action onDone)
    {
        var ui = GameController.gameController?.uiRoot;
        // onDone must run on each way out, since the caller's flow waits on it: directly when no
        // popup can be shown, otherwise through the popup's onComplete.
        if (rewards.Count == 0 || ui == null)
        {
            onDone();
            return;
        }
        Register(world);
        var go = world.Templates.Instantiate(Template, ui);
        var popup = go?.GetComponent<CollectRewardSequence>();
        if (popup == null)
        {
            // An instance without the component could never complete, so it is removed before the
            // caller continues.
            go?.Destroy();
            onDone();
            return;
        }
        popup.onComplete += onDone;
        popup.Fill(rewards);
        SoundStorage.playSound(SoundType.SPECIAL_COLLECT);
    }

    /// <summary>
    /// Works in two passes, because the number of visible tiles must be known before the first can
    /// be placed. Types that are absent or not above zero are hidden, and keys outside 0 to 3 are
    /// never looked up. An amount of 1500 reads "+1,500".
    /// </summary>
    private void Fill(IReadOnlyDictionary<int, int> rewards)
    {
        int shown = 0;
        for (int i = 0; i < tiles.Length; i++)
        {
            bool on = rewards.TryGetValue(i, out int n) && n > 0;
            tiles[i]?.SetActive(on);
            if (on && amounts[i] != null) amounts[i]!.Text = "+" + n.ToString("N0", CultureInfo.InvariantCulture);
            if (on) shown++;
        }
        // The shown tiles side by side, centred.
        const float step = 170;
        // Three tiles land at -170, 0 and 170; two at -85 and 85; one at 0. With tiles 150 wide,
        // the step leaves a gap of 20, and four reach 330 either side, inside the card's 390.
        float x = -(shown - 1) * step / 2;
        for (int i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is not { ActiveSelf: true } t) continue;
            t.LocalPosition = new Vector2(x, 0);
            x += step;
        }
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(780, 640), "Rewards!", Theme.Green, closeButton: false,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        // Two above the common popup depth, so it lies over a popup left at that depth.
        p.Root.Depth = PopupKit.PopupDepth + 2;
        var popup = p.Root.AddComponent<CollectRewardSequence>();
        popup.tween = p.Scale;
        popup.alphaTween = p.Alpha;
        popup.runBackHandle = true;
        var card = p.Card;
        PopupKit.Body(world, card, "Your gift held:", new Vector2(0, -170), 640, Theme.BodySize + 4, "RewardHeading");
        var row = Theme.Node(world, card, "RewardRow", new Vector2(0, 0));
        popup.row = row;
        // Tiles are stacked at the row's centre with "+0" until Fill places them, so an instance
        // made without ShowRewards is not ready to be seen.
        for (int i = 0; i < 4; i++)
        {
            var tile = Theme.Node(world, row, TileNames[i], Vector2.Zero);
            tile.AddComponent(new Sprite { Size = new Vector2(150, 190), CornerRadius = 30, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
            var iconAt = new Vector2(0, -26);
            switch (i)
            {
                case 0: Theme.Icon(world, tile, IconKind.Coin, 96, "Icon").GameObject.LocalPosition = iconAt; break;
                case 1: Theme.Node(world, tile, "Icon", iconAt).AddComponent(new WheelTokenIcon { Size = new Vector2(96, 96) }); break;
                case 2: Theme.Icon(world, tile, IconKind.Key, 96, "Icon").GameObject.LocalPosition = iconAt; break;
                default: Theme.Node(world, tile, "Icon", iconAt).AddComponent(new PetFoodIcon { Size = new Vector2(96, 96) }); break;
            }
            var amount = Theme.Text(world, tile, "+0", 40, Theme.Ink, 140, "Amount");
            amount.GameObject.LocalPosition = new Vector2(0, 60);
            popup.tiles[i] = tile;
            popup.amounts[i] = amount;
        }
        // Collecting is just closing.
        PopupKit.Button(world, card, "Collect", new Vector2(380, 140), Theme.Green, CollectButtonName, new Vector2(0, 200), popup.close);
        return p.Root;
    }
}
