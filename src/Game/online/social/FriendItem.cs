using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One row of the friends screen: portrait, name, "Rank: N", the land and the house emblem on the
/// house's row colour; the player's row is highlighted, the top row wears the crown.
/// </summary>
public class FriendItem : Component
{
    public static readonly Vector2 RowSize = new(780, 128);
    /// <summary>Row colours in the house order Corvus, Lupus, Pandam, Serpente (indices 0 to 3).</summary>
    public static readonly Houses[] HouseOrder = { Houses.CORVUS, Houses.LUPUS, Houses.PANDAM, Houses.SERPENTE };

    public GameObject profilePic = null!, crown = null!, youHighlight = null!;
    public Label levelLabel = null!, nameLabel = null!, areaLabel = null!;
    public HouseEmblem houseTexture = null!;
    public Sprite bgTexture = null!;
    public MasterUser? master;
    /// <summary>The older friend model's link; nothing sets it.</summary>
    public PFUser? pfUser;

    /// <summary>The house's index in the table order, or -1 for a name that is no house (nothing changes then).</summary>
    public static int HouseIndex(string houseName) => Array.FindIndex(HouseOrder, h => h.ToString() == houseName);

    public virtual void Fill(MasterUser mu, string houseName)
    {
        master = mu;
        levelLabel.Text = "Rank: " + mu.getBestLevel().ToString(CultureInfo.InvariantCulture);
        var gd = GameData.gameData;
        var house = GameController.gameController?.houseController;
        if (mu.you) areaLabel.Text = house != null && Alive(house) ? house.getCurrentAreaName() : gd?.getAreaName() ?? "";
        else areaLabel.Text = gd?.getAreaNameFromBuildId(Math.Max(0, mu.getCurrentAreaId())) ?? "   ";
        setHouseTexture(houseName);
        if (mu.profilePic != null) setProfileTexture(mu.profilePic);
        nameLabel.Text = mu.firstName;
        if (mu.you) setYouHighlight();
    }

    public void setHouseTexture(string houseName)
    {
        int i = HouseIndex(houseName);
        if (i < 0) return;
        houseTexture.Kind = i switch { 0 => EmblemKind.Raven, 1 => EmblemKind.Wolf, 2 => EmblemKind.Panda, _ => EmblemKind.Serpent };
        bgTexture.OutlineColor = FriendPortrait.HouseColor(HouseOrder[i]);
    }

    public void setProfileTexture(FriendPortrait tex) => tex.Draw(World, profilePic, 100);

    public void setYouHighlight()
    {
        youHighlight.SetActive(true);
        bgTexture.Color = Theme.GoldLight;
    }

    public void enableCrown(bool val) => crown.SetActive(val);

    /// <summary>The row's shapes; <paramref name="item"/> is the row component to fill in.</summary>
    internal static GameObject Build(World w, string name, FriendItem item, GameObject root)
    {
        // Each row is a picture of its own, which moves along as the list scrolls.
        root.AddComponent<UncachedSubtree>();
        root.AddComponent<CachedLayer>();
        item.bgTexture = root.AddComponent(new Sprite { Size = RowSize, CornerRadius = 30, Color = Theme.Light, GradientBottom = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        item.youHighlight = Theme.Node(w, root, "YouHighlight", Vector2.Zero);
        item.youHighlight.AddComponent(new Sprite { Size = RowSize + new Vector2(10, 10), CornerRadius = 34, Color = Color.Clear, OutlineColor = Theme.GoldDeep, OutlineWidth = 6 });
        item.youHighlight.SetActive(false);
        item.profilePic = Theme.Node(w, root, "Picture", new Vector2(-310, 0));
        item.crown = Theme.Node(w, root, "Crown", new Vector2(-340, -52));
        item.crown.AddComponent(new FriendCrownIcon { Size = new Vector2(56, 56) });
        item.crown.LocalRotation = -0.35f;
        item.crown.SetActive(false);
        item.nameLabel = Theme.Text(w, root, "", Theme.BodySize + 2, Theme.Ink, 260, "Name");
        item.nameLabel.GameObject.LocalPosition = new Vector2(-110, -22);
        item.areaLabel = Theme.Text(w, root, "", Theme.BodySize - 6, Theme.InkSoft, 260, "Land");
        item.areaLabel.GameObject.LocalPosition = new Vector2(-110, 26);
        item.levelLabel = Theme.Text(w, root, "", Theme.BodySize, Theme.Ink, 200, "Rank");
        item.levelLabel.GameObject.LocalPosition = new Vector2(140, 0);
        item.houseTexture = Theme.Node(w, root, "House", new Vector2(320, 0)).AddComponent(new HouseEmblem { Size = new Vector2(76, 76), Kind = EmblemKind.Blank });
        return root;
    }

    public const string Template = "FriendItem";

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, w =>
        {
            var root = new GameObject(w, Template);
            return Build(w, Template, root.AddComponent<FriendItem>(), root);
        });
    }
}
