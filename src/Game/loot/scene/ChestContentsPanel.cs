/*
 * Fills the popup that lists what a chest tier can hold. The panel's init asks ChestPicker for the
 * tier's items, creates one row for each under grid, and lets the row's own init write the rarity,
 * value and chance and fit the picture. It ends by queueing the panel with the hub for the back
 * key.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The info popup of a loot tier: its items with their rarity, value and chance.</summary>
public sealed class ChestContentsPanel : BackHandleClosePanel
{
    public const string CloseName = "ChestContentClose";
    public string valueItemGridPanel = LootTemplates.ContentsRow;
    public GameObject grid = null!;
    public Label title = null!;
    public const float RowHeight = 132;

    public static string TitleFor(int tier) => tier switch { 1 => "Simple Chest", 2 => "Grand Chest", 3 => "Marvellous Chest", _ => "" };

    /// <summary>Replaces the popup base's start: <see cref="init"/> pushes the panel.</summary>
    protected override void Start() { }

    /// <summary>
    /// Call it once per panel, since rows are added to grid without removing earlier ones.
    /// </summary>
    public void init(int tier)
    {
        title.Text = TitleFor(tier);
        var items = ChestPicker.getItemList(tier);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var row = World.Templates.Instantiate(valueItemGridPanel, grid);
            // A row that cannot be created leaves its slot empty, as positions come from i.
            if (row == null) continue;
            // Centres the rows around zero: four items land at -198, -66, 66 and 198.
            row.LocalPosition = new Vector2(0, (i - (items.Count - 1) / 2f) * RowHeight);
            row.GetComponent<ValueItemInfoGridPanel>()?.init(LootTemplates.ItemFolder + c.resourceName, c, tier);
        }
        runBackHandle = true;
        Hub?.queueBackHandle(this);
    }
}

/// <summary>One row of the chest-contents popup.</summary>
public sealed class ValueItemInfoGridPanel : Component
{
    public Label qualityLabel = null!, valueLabel = null!, chanceLabel = null!;
    public GameObject texture = null!;
    public Color[] textColours = LootArt.RarityColours;

    public static string getRarityName(CHEST_RARITY cr) => (int)cr is >= 0 and <= 6 ? RareBanner.For(cr).Text : "";
    /// <summary>
    /// Anything outside 1 to 6 falls back to index 0, so textColours needs seven entries.
    /// </summary>
    public static int getRarityIndex(CHEST_RARITY cr) => (int)cr is >= 1 and <= 6 ? (int)cr : 0;

    /// <summary>The chance as the panel prints it: a percentage with at most two decimals.</summary>
    public static string ChanceText(float chance) => Math.Round(chance * 100, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    public static string ValueText(Chest c) =>
        c.cType.ToString().ToLowerInvariant().Contains("dig") ? "Variable" : c.goldVal.ToString("N0", CultureInfo.InvariantCulture);

    public void init(string chestPref, Chest c, int tier)
    {
        qualityLabel.Text = getRarityName(c.cRarity);
        qualityLabel.Color = textColours[getRarityIndex(c.cRarity)];
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once.
        for (int i = texture.ChildCount - 1; i >= 0; i--) texture.GetChild(i).Destroy();
        var pic = World.Templates.Instantiate(chestPref, texture);
        if (pic != null)
        {
            pic.LocalPosition = Vector2.Zero;
            // A running scale tween would overwrite the LocalScale set below.
            if (pic.GetComponent<TweenScale>() is { } ts) ts.Enabled = false;
            var w = pic.GetComponentInChildren<Widget>();
            var size = LootContentUIControl.PictureSize(w?.Size ?? new Vector2(100, 100));
            // The floor of 1 keeps a picture of zero size from causing a division by zero.
            float side = MathF.Max(1, MathF.Max(w?.Size.X ?? 100, w?.Size.Y ?? 100));
            pic.LocalScale = Vector2.One * (MathF.Max(size.X, size.Y) / side);
        }
        valueLabel.Text = ValueText(c);
        chanceLabel.Text = ChanceText(ChestPicker.getDropChance(tier, c.cType));
    }
}
