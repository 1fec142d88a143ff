/*
 * Registers the builders for three templates with the world, which has to happen before a badge
 * list is opened. Panel assembles the popup and hands its tweens, scroll view, grid and prestige
 * row to the BadgePanel on its root, but leaves the grid empty because rows are a template of
 * their own. A row and the prestige row both carry a BadgeCellControl, which is given its picture
 * nodes and then asked to make their labels. The private sizes tie the three layouts together:
 * nodes are placed from their parent's centre with y growing downwards, so changing one size
 * usually means checking the others.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The badge list's templates: the popup with its clipped list and prestige row, a row of ten badges, and a badge's name label.</summary>
public static class BadgeTemplates
{
    public const string ListName = "BadgeList";
    public const string PrestigeRowName = "PrestigeRow";
    /// <summary>
    /// Height of one grid cell; the row plate is 450 high, which leaves 20 units between
    /// neighbouring rows.
    /// </summary>
    public const float CellHeight = 470;
    public const int PrestigeSlots = 6;
    /// <summary>Prestige names are shown smaller than rank names (their row is narrower), and a little higher.</summary>
    public const float PrestigeLabelScale = 0.75f, PrestigeLabelLift = 10;

    private static readonly Vector2 CardSize = new(1000, 1560);
    private static readonly Vector2 CardCenter = new(540, 930);
    private static readonly Vector2 ViewSize = new(920, 1300);
    private const float ViewY = 60;
    private static readonly Vector2 RowSize = new(880, 450);
    /// <summary>
    /// Pitch is the distance between picture centres in a row and also limits the width of a name
    /// label.
    /// </summary>
    private const float Pitch = 172, PictureSize = 138;

    public static void Register(World world)
    {
        world.Templates.Register(BadgePanel.Template, Panel);
        world.Templates.Register(BadgePanel.RowTemplate, Row);
        world.Templates.Register(BadgePanel.LabelTemplate, NameLabel);
    }

    private static GameObject Panel(World world)
    {
        var p = PopupKit.Frame(world, BadgePanel.Template, CardSize, "Badges", Theme.Gold.Darker(0.08f), closeButton: true, cardCenter: CardCenter);
        var panel = p.Root.AddComponent<BadgePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // The frame is requested with closeButton: true, and the non-null assertion on Close
        // relies on that.
        p.Close!.GameObject.Name = BadgePanel.CloseName;
        p.Close.Clicked += panel.close;

        var hint = Theme.Text(world, p.Card, "Every rank you reach earns its badge", Theme.BodySize - 4, Theme.InkSoft, 0, "BadgeHint");
        hint.GameObject.LocalPosition = new Vector2(0, -CardSize.Y / 2 + 118);

        // The list: a sunken well with the rows scrolling inside it.
        var well = Theme.Node(world, p.Card, "Well", new Vector2(0, ViewY));
        // The well is 8 units larger than the list on each side and shares its centre, so its edge
        // stays visible around the rows.
        well.AddComponent(new Sprite
        {
            Size = ViewSize + new Vector2(16, 16),
            CornerRadius = Theme.CardRadius,
            Color = Theme.CreamDeep.Darker(0.06f),
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 4,
        });
        var listGo = Theme.Node(world, p.Card, ListName, new Vector2(0, ViewY));
        var view = listGo.AddComponent(new ScrollView { Size = ViewSize });
        panel.scrollView = view;
        // One cell per line as wide as the view makes the grid a single column of rows.
        var grid = view.Content.AddComponent(new GridLayout
        {
            CellSize = new Vector2(ViewSize.X, CellHeight),
            MaxPerLine = 1,
            Arrangement = GridArrangement.Horizontal,
            Pivot = Vector2.Zero,
        });
        panel.mainGrid = grid;

        // The prestige row, under the card; shown only after a prestige.
        var plateGo = Theme.Node(world, p.Card, PrestigeRowName, new Vector2(0, CardSize.Y / 2 + 105));
        var plate = plateGo.AddComponent(new Sprite
        {
            Size = new Vector2(CardSize.X, 200),
            CornerRadius = Theme.CardRadius,
            Color = Theme.GoldLight.Lighter(0.3f),
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.GoldDeep,
            OutlineWidth = 6,
        });
        Theme.ApplyShadow(plate);
        var prestige = plateGo.AddComponent(new BadgeCellControl { prestigeSection = true });
        var medals = new PrestigeMedal[PrestigeSlots];
        var pics = new GameObject[PrestigeSlots];
        // Six medals 150 apart span 750, so their centres run from -375 to 375 around the plate's
        // middle.
        float span = (PrestigeSlots - 1) * 150;
        for (int s = 0; s < PrestigeSlots; s++)
        {
            var go = Theme.Node(world, plateGo, "Prestige" + s, new Vector2(-span / 2 + s * 150, -24));
            // A medal's centre lies 76 units down the 200-high plate, or 0.38 of its gradient, so
            // mixing the two plate colours at 0.4 comes close to the shade behind it.
            medals[s] = go.AddComponent(new PrestigeMedal { Size = new Vector2(104, 104), SilhouetteOver = Color.Lerp(plate.Color, Theme.CreamDeep, 0.4f) });
            go.SetActive(false);
            pics[s] = go;
        }
        prestige.prestigeSet = medals;
        // At 0.75 a name's 164 units of width become 123, which fits the 150 between medals; at
        // full size neighbouring names would overlap.
        prestige.MakeLabels(pics, PrestigeLabelScale, PrestigeLabelLift);
        plateGo.SetActive(false);
        panel.prestigeSection = prestige;
        return p.Root;
    }

    /// <summary>A row: a plate, the tier's name on a band, and ten badge pictures in two lines of five, each with its name.</summary>
    private static GameObject Row(World world)
    {
        var root = Theme.Node(world, null, "BadgeRow", Vector2.Zero);
        var backing = root.AddComponent(new Sprite
        {
            Size = RowSize,
            CornerRadius = Theme.CardRadius,
            Color = Theme.Light,
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 4,
        });
        var bandGo = Theme.Node(world, root, "TierBand", new Vector2(0, -RowSize.Y / 2 + 34));
        var band = bandGo.AddComponent(new Sprite { Size = new Vector2(360, 58), CornerRadius = 29, Color = Theme.Gold, OutlineWidth = 3 });
        var heading = Theme.Node(world, bandGo, "Tier", new Vector2(0, 2)).AddComponent(new Label { Text = "", FontSize = 40, Color = Theme.Light, Size = new Vector2(330, 0), ShrinkToFit = true });
        heading.SetOutline(Theme.Night.WithAlpha(0.45f), 4);

        // The control receives the plate, band and heading here, and its pictures, labels and
        // tolerance below; the heading stays blank until it is given a text.
        var row = root.AddComponent(new BadgeCellControl { backing = backing, band = band, heading = heading });
        var pics = new GameObject[BadgePanel.PerRow];
        var icons = new BadgeIcon[BadgePanel.PerRow];
        for (int s = 0; s < BadgePanel.PerRow; s++)
        {
            int line = s / 5, col = s % 5;
            var go = Theme.Node(world, root, "Badge" + s, new Vector2((col - 2) * Pitch, -92 + line * 200));
            icons[s] = go.AddComponent(new BadgeIcon { Size = new Vector2(PictureSize, PictureSize) });
            // Slots start inactive, so a row with fewer badges than slots shows no empty pictures.
            go.SetActive(false);
            pics[s] = go;
        }
        row.badgeList = icons;
        row.MakeLabels(pics, 1f, 0);
        // The row keeps its pictures while any of it can be in the list's window.
        row.tolerance = ViewSize.Y / 2 + CellHeight / 2 + 60;
        return root;
    }

    /// <summary>
    /// The offset of 72 is just past half a picture's height (69), and the width is 8 short of the
    /// pitch so that neighbouring names keep apart. The minimum font size equals the font size, so
    /// ShrinkToFit cannot make the text smaller.
    /// </summary>
    private static GameObject NameLabel(World world)
    {
        // A long name goes onto a second line rather than shrinking past what can be read.
        var go = Theme.Node(world, null, "BadgeName", new Vector2(0, 72));
        go.AddComponent(new Label
        {
            Text = "", FontSize = 28, Color = Theme.Ink, Size = new Vector2(Pitch - 8, 60), WrapWidth = Pitch - 8, MaxLines = 2,
            VerticalAlignment = VerticalAlign.Top, ShrinkToFit = true, MinFontSize = 28,
        });
        return go;
    }
}
