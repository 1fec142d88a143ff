/*
 * Builds a modal sheet that stands in for a store's payment dialog and passes one answer back to
 * the store service. Create lays out the card, attaches the component with its store, then wires
 * three buttons to Answer. Those buttons and the back key all end in Answer, which takes the first
 * choice, removes the sheet and hands the word to LocalStoreService.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The purchase stand-in's own sheet in its ask mode, as a phone's store shows one: above
/// everything, the pack's title, picture and price caption, and Buy, Cancel or Fail. It survives
/// scene changes; the back key cancels.
/// </summary>
public sealed class PurchaseSheet : Component
{
    public const string ObjectName = "PurchaseSheet";
    public const string BuyButtonName = "PurchaseSheetBuy", CancelButtonName = "PurchaseSheetCancel", FailButtonName = "PurchaseSheetFail";

    private LocalStoreService _store = null!;
    /// <summary>
    /// Set by the first answer and never cleared; the back-key watch reads it too.
    /// </summary>
    private bool _answered;

    public static PurchaseSheet Create(World world, LocalStoreService store, PackInfo? info, string productId)
    {
        // The layer is shared with LocalAdService, so it is defined here just when its order still
        // reads 0.
        if (world.SceneGraph.LayerOrder(LocalAdService.LayerName) == 0)
            world.SceneGraph.DefineLayer(LocalAdService.LayerName, LocalAdService.LayerOrder);
        using (world.Build())
        {
            var root = new GameObject(world, ObjectName) { Persistent = true, SortingLayer = LocalAdService.LayerName };
            Theme.Backdrop(world, root, 0.7f);
            var card = Theme.Panel(world, root, new Vector2(1000, 900), "SheetCard");
            card.LocalPosition = new Vector2(Canvas.Width / 2, Canvas.Height - 470);
            var tag = Theme.Node(world, card, "StoreTag", new Vector2(0, -390));
            tag.AddComponent(new Sprite { Size = new Vector2(420, 64), CornerRadius = 32, Color = Theme.InkSoft.WithAlpha(0.16f) });
            Theme.Node(world, tag, "Text", new Vector2(0, 2)).AddComponent(new Label { Text = "Store (stand-in)", FontSize = Theme.SmallSize, Color = Theme.InkSoft });
            // A null info still gives a usable sheet: the product id as title, the pouch picture
            // and an empty caption.
            var title = Theme.Text(world, card, info?.Title ?? productId, Theme.SubheadingSize, Theme.Ink, 900, "Title");
            title.GameObject.LocalPosition = new Vector2(0, -300);
            var pic = Theme.Node(world, card, "Picture", new Vector2(0, -110));
            PackPictures.Draw(world, pic, info?.Picture ?? "pouch", 250);
            var caption = Theme.Text(world, card, info?.Caption ?? "", Theme.HeadingSize, Theme.Ink, 0, "Caption");
            caption.GameObject.LocalPosition = new Vector2(0, 80);
            // Added before the buttons because their callbacks capture this component.
            var sheet = root.AddComponent(new PurchaseSheet { _store = store });
            PopupKit.Button(world, card, "Buy", new Vector2(560, 140), Theme.Green, BuyButtonName, new Vector2(0, 210), () => sheet.Answer("buy"));
            PopupKit.Button(world, card, "Cancel", new Vector2(300, 110), Theme.Blue, CancelButtonName, new Vector2(-170, 350), () => sheet.Answer("cancel"));
            PopupKit.Button(world, card, "Fail", new Vector2(300, 110), Theme.Red, FailButtonName, new Vector2(170, 350), () => sheet.Answer("fail"));
            return sheet;
        }
    }

    protected override void Awake()
    {
        StandInBackKey.Watch(this, () => _answered, () => { Answer("cancel"); return true; });
    }

    public void Answer(string choice)
    {
        if (_answered) return;
        // Set before the store hears the choice, so a second press or back key during that call
        // returns above.
        _answered = true;
        World.Destroy(GameObject);
        _store.Answer(choice);
    }
}
