using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store screen ("Store_Panel_CleanGrid_Targ", and the gem store of ascended mode): a grid of
/// packs whose prices the store fills before the screen shows. Its close button and the back key
/// close it through the home.
/// </summary>
public static class StoreScreen
{
    public const string Template = "Store_Panel_CleanGrid_Targ";
    public const string GemTemplate = "Store_Panel_CleanGrid_Targ_Gem";

    private static readonly PackSize[] CoinPacks = { PackSize.HANDFUL, PackSize.POUCH, PackSize.SACK, PackSize.BOX, PackSize.BARREL, PackSize.CHEST };
    private static readonly PackSize[] EnergyPacks = { PackSize.ENERGY_HANDFUL, PackSize.ENERGY_POUCH, PackSize.ENERGY_SACK };
    private static readonly PackSize[] GemPacks = { PackSize.GEM_POUCH, PackSize.GEM_BOX, PackSize.GEM_CHEST };

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, w => Build(w, Template, false));
        if (!world.Templates.Has(GemTemplate)) world.Templates.Register(GemTemplate, w => Build(w, GemTemplate, true));
    }

    private static GameObject Build(World world, string name, bool gems)
    {
        var p = PopupKit.Frame(world, name, new Vector2(960, 1380), "Store", Theme.Gold, closeButton: true, cardCenter: new Vector2(540, 980));
        // Shown and hidden by its fade; the card stands at full size.
        p.Card.LocalScale = Vector2.One;
        var store = p.Root.AddComponent<Store>();
        store.tween = p.Alpha;
        var back = p.Root.AddComponent<StoreBackHandle>();
        back.store = store;
        var core = Theme.Node(world, p.Card, "CoreStorePanel", Vector2.Zero);
        store.coreStorePanel = core;
        if (gems)
        {
            store.groups.Add(Row(world, store, core, "GemPacks", GemPacks, IconKind.Gem, -300, 0));
        }
        else
        {
            store.groups.Add(Row(world, store, core, "CoinPacks", CoinPacks[..3], IconKind.Coin, -380, 0));
            store.groups.Add(Row(world, store, core, "CoinPacks2", CoinPacks[3..], IconKind.Coin, -40, 3));
            store.groups.Add(Row(world, store, core, "EnergyPacks", EnergyPacks, IconKind.Energy, 300, 0));
        }
        p.Close!.Clicked += back.handleBack;
        return p.Root;
    }

    private static PurchaseButton[] Row(World world, Store store, GameObject parent, string name, PackSize[] packs, IconKind icon, float y, int sizeFrom)
    {
        var row = Theme.Node(world, parent, name, new Vector2(0, y));
        var buttons = new PurchaseButton[packs.Length];
        for (int i = 0; i < packs.Length; i++)
        {
            var tile = Theme.Node(world, row, packs[i].ToString(), new Vector2((i - (packs.Length - 1) / 2f) * 290, 0));
            var bg = tile.AddComponent(new Sprite { Size = new Vector2(260, 300), CornerRadius = 28, Color = Theme.Light, GradientBottom = Theme.Light.Darker(0.08f), OutlineColor = Theme.Shade(Theme.Gold), OutlineWidth = 4 });
            Theme.ApplyShadow(bg);
            // Bigger packs show a bigger pile.
            Theme.Icon(world, tile, icon, 76 + 12 * (sizeFrom + i), "Icon").GameObject.LocalPosition = new Vector2(0, -60);
            var amount = Theme.Text(world, tile, "", Theme.BodySize - 2, Theme.InkSoft, 220, "Amount");
            amount.GameObject.LocalPosition = new Vector2(0, 40);
            var price = Theme.Text(world, tile, "", Theme.BodySize, Theme.Ink, 220, "Price");
            price.GameObject.LocalPosition = new Vector2(0, 105);
            // The whole tile is the buy button.
            var tap = tile.AddComponent<Engine.Button>();
            var b = tile.AddComponent<PurchaseButton>();
            tap.Clicked += () =>
            {
                if (!store.TakesPurchaseTaps) return;
                SoundStorage.playSound(SoundType.BUTTON_PRESS);
                b.ButtonPressed();
            };
            b.packSize = packs[i];
            b.priceLabel = price;
            b.amountLabel = amount;
            b.Init(store);
            // A pack without a configured amount shows only its price.
            if (Purchaser.PackAmount(packs[i]) <= 0) amount.Text = "";
            buttons[i] = b;
        }
        return buttons;
    }
}

/// <summary>The store's entry on the back-key stack: the back key closes the store through the home.</summary>
public sealed class StoreBackHandle : Component, BackEventHandler
{
    public Store? store;

    public void handleBack()
    {
        var house = GameController.gameController?.houseController;
        if (house != null && Component.Alive(house)) house.closeStore(this);
        else store?.CloseDestroy();
    }
}
