/*
 * Holds the pack catalogue file and the tables in the game's code to each other, so a pack's id,
 * price, picture or place in the grant order has to change in both. The first tests parse the real
 * file, then broken or altered copies of it, which must be refused as a whole. The later ones use
 * a running game to fill a store button, to measure drawn pictures and to check the store layout,
 * whose errors cost only the layout and not the catalogue.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Purchases;

/// <summary>The pack catalogue file against the game's packs, ids and prices; the thank-you pictures; the button labels.</summary>
public class PackCatalogTests
{
    /// <summary>
    /// Read straight from the build output, so the parser can be tested before any game is started.
    /// </summary>
    private static string PacksFile => Path.Combine(AppContext.BaseDirectory, "data", "store", "packs.json");

    [Fact]
    public void The_catalogue_holds_every_pack_in_step_with_its_id_price_and_grant_order()
    {
        var c = PackCatalog.Parse(File.ReadAllText(PacksFile));
        Assert.True(c.Loaded, c.Problem);
        using var g = TestGame.Start();
        var gd = TestGame.Data;
        // Together with the loop this ties the enum to the file: a new PackSize value needs a
        // catalogue entry and a higher PackCount.
        Assert.Equal(PackCatalog.PackCount, Enum.GetValues<PackSize>().Length);
        foreach (var p in Enum.GetValues<PackSize>())
        {
            var info = c.Get(p)!;
            Assert.Equal(p.ToString(), info.Name);
            Assert.Equal(Purchaser.GetProductId(p), info.ProductId);
            Assert.Equal(gd.getPrice(p), info.Price);
            // Every pack that is sold has a caption for its button and is in the grant order once.
            if (info.ProductId.Length == 0) continue;
            Assert.StartsWith("$", info.Caption);
            // A pack missing from the grant order fails here just as one listed twice does.
            Assert.Single(Purchaser.GrantOrder, x => x == p);
            Assert.Equal(PurchaseCompletePanel.PictureFor(p).Picture, info.Picture);
        }
        // One less than the packs, because KEY_POUCH has an empty product id and is not sold.
        Assert.Equal(PackCatalog.PackCount - 1, Purchaser.GrantOrder.Length);
        // Numbers that name no pack must give a price of 0 and an empty id, not an exception.
        Assert.Equal(0, gd.getPrice((PackSize)(-1)));
        Assert.Equal(0, gd.getPrice((PackSize)61));
        foreach (var v in new[] { -1, 61 }) Assert.Equal("", Purchaser.GetProductId((PackSize)v));
        Assert.Equal("", Purchaser.GetProductId(PackSize.KEY_POUCH));
        Assert.Equal("Banquet of strawberries", c.Get(PackSize.STRAWBERRY_BANQUET)!.ItemName);
    }

    /// <summary>
    /// Text cut off in the middle, a document without the packs list, and an empty list.
    /// </summary>
    [Theory]
    [InlineData("{ \"packs\": [ ")]
    [InlineData("{ \"items\": [] }")]
    [InlineData("{ \"packs\": [] }")]
    public void A_catalogue_that_does_not_read_or_lacks_packs_sells_nothing(string text)
    {
        var c = PackCatalog.Parse(text);
        Assert.False(c.Loaded);
        Assert.NotEmpty(c.Problem);
        // The lookup must fail as well, so that a caller who does not ask for Loaded still finds
        // nothing to sell.
        Assert.False(c.TryGetByProductId(Purchaser.pouch_product_id, out _));
    }

    [Fact]
    public void A_pack_listed_with_another_product_id_than_the_game_sells_it_under_is_refused()
    {
        // The quotes keep the replacement to this one id and off longer ids that end the same way.
        // If the file no longer held the id, the text would stay valid and the assertion would
        // fail.
        var text = File.ReadAllText(PacksFile).Replace("\"pouch_product_id\"", "\"pouch_id\"");
        Assert.False(PackCatalog.Parse(text).Loaded);
    }

    [Theory]
    // pack, picture, coin spray
    [InlineData(PackSize.ENERGY_BARREL, "enBarrel", false)]
    [InlineData(PackSize.GSKY_3, "pouch", true)]
    [InlineData(PackSize.KEY_OFFER_BUNDLE, "bundle", true)]
    [InlineData(PackSize.KEY_HANDFUL, "keyTex", false)]
    [InlineData(PackSize.STRAWBERRY_BANQUET, "strawbCrate", false)]
    [InlineData(PackSize.BALANCED_PACK, "bundle", true)]
    [InlineData(PackSize.CHEST, "chest", true)]
    public void The_thank_you_picture_follows_the_table_top_to_bottom(PackSize pack, string picture, bool spray)
    {
        // The spray goes with the picture and not with the coins granted: GSKY_3 adds no coins in
        // the grant table, yet it shows the pouch with a spray.
        Assert.Equal((picture, spray), PurchaseCompletePanel.PictureFor(pack));
    }

    [Theory]
    [InlineData(PackSize.KEY_OFFER_BUNDLE, "100,000", "80")]
    [InlineData(PackSize.KEY_SACK, "60", "60")]
    public void A_button_shows_a_bundles_own_values_and_a_standard_packs_one_value(PackSize pack, string coins, string keys)
    {
        using var g = TestGame.Start();
        var go = new GameObject(g.World, "Tile");
        var b = go.AddComponent(new PurchaseButton
        {
            packSize = pack,
            coinLabel = new GameObject(g.World, "C").AddComponent(new Label()),
            keyLabel = new GameObject(g.World, "K").AddComponent(new Label()),
        });
        // Init writes the labels. A bundle puts its coins and its keys in their own labels, while
        // a standard pack has one value, so KEY_SACK shows 60 in both.
        b.Init(null!);
        Assert.Equal(coins, b.coinLabel!.Text);
        Assert.Equal(keys, b.keyLabel!.Text);
    }
    [Theory]
    // a wide pile, a tall one, a square coin, berries, a bundle
    [InlineData("sack")]
    [InlineData("chest")]
    [InlineData("handful")]
    [InlineData("strawbCrate")]
    [InlineData("bundle")]
    public void A_pack_picture_keeps_its_shape_in_its_widget_and_fits_in_any_box(string picture)
    {
        var aspect = PackPictures.Aspect(picture);
        var widget = PurchaseCompletePanel.WidgetSize(picture);
        // PictureSize is the diagonal, not a side, so wide and tall pictures appear about equally
        // large. With a diagonal of 100, a 3:4 picture would measure 60 x 80.
        Assert.Equal(PurchaseCompletePanel.PictureSize, widget.Length(), 2);
        Assert.Equal(aspect.X / aspect.Y, widget.X / widget.Y, 3);
        using var g = TestGame.Start();
        // A tall tile and a wide one: the picture fills one side and stays inside the other.
        foreach (var box in new[] { new System.Numerics.Vector2(200, 400), new System.Numerics.Vector2(400, 200) })
        {
            var parent = new GameObject(g.World, "Tile");
            PackPictures.Draw(g.World, parent, picture, box);
            // The bounds start inside out, so the first widget sets all four. If nothing were
            // drawn, the width would stay far below zero and the check that a side is filled would
            // fail.
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (var w in parent.GetComponentsInChildren<Widget>())
            {
                // Taken relative to the tile, with the widget's position as its centre, hence half
                // the size to each side.
                var p = w.GameObject.Position - parent.Position;
                minX = Math.Min(minX, p.X - w.Size.X / 2); maxX = Math.Max(maxX, p.X + w.Size.X / 2);
                minY = Math.Min(minY, p.Y - w.Size.Y / 2); maxY = Math.Max(maxY, p.Y + w.Size.Y / 2);
            }
            float width = maxX - minX, height = maxY - minY;
            // The slack is 4 percent over the box and 10 percent under it. In a 200 x 400 box the
            // picture may reach 208 x 416, and must be at least 180 wide or 360 high.
            Assert.True(width <= box.X * 1.04f && height <= box.Y * 1.04f, $"{picture} in {box}: {width} x {height}");
            Assert.True(width >= box.X * 0.9f || height >= box.Y * 0.9f, $"{picture} in {box}: {width} x {height} fills neither side");
            Assert.Equal(aspect.X / aspect.Y, width / height, 1);
            parent.Destroy();
        }
    }
    [Fact]
    public void The_store_part_names_only_packs_on_sale_and_a_bad_one_leaves_the_built_in_layout()
    {
        using var g = TestGame.Start();
        var layout = PackCatalog.Of(g.World).Store;
        // Without this check a rejected layout would go unnoticed, as the tests below would then
        // run on the built-in one.
        Assert.NotSame(StoreLayout.BuiltIn, layout);
        var all = layout.Groups.Concat(layout.GemGroups).SelectMany(x => x.Packs).Concat(layout.Hidden).Concat(layout.HotSellers).Append(layout.Beginner).Append(layout.Noble);
        Assert.All(all, p => Assert.NotEqual("", Purchaser.GetProductId(p)));
        // Each group's packs grow from the smallest: their amounts never fall.
        foreach (var group in layout.Groups)
        {
            var amounts = group.Packs.Select(Purchaser.PackAmount).ToList();
            // Comparing the amounts with their sorted copy allows equal neighbours but no drop.
            Assert.Equal(amounts.OrderBy(a => a), amounts);
        }
        // Puts the unsold KEY_POUCH where a pack on sale stood. The text comes through the game's
        // resources here, the way the game itself names the catalogue.
        var text = g.World.Resources.LoadText(PackCatalog.Resource)!.Replace("\"KEY_SACK\", \"KEY_CHEST\"]", "\"KEY_SACK\", \"KEY_POUCH\"]");
        using var log = new LogCapture();
        var bad = PackCatalog.Parse(text);
        // Only the store part is dropped: the packs stay loaded and can still be bought, and the
        // log tells why the layout is the built-in one.
        Assert.True(bad.Loaded);
        Assert.Same(StoreLayout.BuiltIn, bad.Store);
        Assert.Contains(log.Lines, l => l.Text.Contains("store layout", StringComparison.Ordinal));
    }
}
