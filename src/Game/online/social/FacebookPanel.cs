using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The friends screen ("FacebookPanel"): a rank tab listing the friends by rank and a house tab
/// listing the player's housemates; without a house the house tab invites the player to join one.
/// Closing it goes back through the home's toggle.
/// </summary>
public sealed class FacebookPanel : Panel, BackEventHandler
{
    public const string Template = "FacebookPanel";
    public const int MaxRows = 6;

    public GameObject rankContent = null!, houseContent = null!, joinHouseContent = null!;
    public GameObject rankList = null!, houseList = null!;
    public bool houseShown;
    private bool _destroying;

    public void showRankContent()
    {
        houseShown = false;
        rankContent.SetActive(true);
        houseContent.SetActive(false);
        Fill(rankList, null);
        StartTutorial();
    }

    public void showHouseContent()
    {
        houseShown = true;
        rankContent.SetActive(false);
        houseContent.SetActive(true);
        bool hasHouse = World.Settings.HasKey(GameData.HOUSE_NAME);
        joinHouseContent.SetActive(!hasHouse);
        houseList.SetActive(hasHouse);
        if (hasHouse) Fill(houseList, GameData.gameData?.getHouse());
    }

    private void Fill(GameObject list, Houses? house)
    {
        foreach (var child in list.Children.ToList()) child.Destroy();
        var friends = FriendLoader.friendLoader?.getCombinedFriendList() ?? new List<MasterUser>();
        int row = 0;
        foreach (var f in friends)
        {
            if (house != null && f.houseType != house) continue;
            if (row >= MaxRows) break;
            Row(list, f, row++);
        }
    }

    private void Row(GameObject list, MasterUser f, int i)
    {
        var w = World;
        var go = Theme.Node(w, list, f.you ? "YouRow" : "FriendRow", new Vector2(0, i * 118));
        go.AddComponent(new Sprite { Size = new Vector2(760, 104), CornerRadius = 26, Color = f.you ? Theme.GoldLight : Theme.Light, OutlineColor = Theme.Shade(Theme.Blue).WithAlpha(0.5f), OutlineWidth = 3 });
        var place = Theme.Text(w, go, (i + 1).ToString(CultureInfo.InvariantCulture), Theme.BodySize + 4, Theme.Ink, 60, "Place");
        place.GameObject.LocalPosition = new Vector2(-330, 0);
        Theme.Node(w, go, "Emblem", new Vector2(-240, 0)).AddComponent(new HouseEmblem { Size = new Vector2(72, 72), Kind = EmblemFor(f.houseType) });
        var name = Theme.Text(w, go, f.firstName, Theme.BodySize + 2, Theme.Ink, 300, "Name");
        name.GameObject.LocalPosition = new Vector2(-40, 0);
        var rank = Theme.Text(w, go, "Level " + f.rank.ToString("N0", CultureInfo.InvariantCulture), Theme.BodySize, Theme.InkSoft, 220, "Rank");
        rank.GameObject.LocalPosition = new Vector2(250, 0);
    }

    private static EmblemKind EmblemFor(Houses h) => h switch
    {
        Houses.CORVUS => EmblemKind.Raven,
        Houses.LUPUS => EmblemKind.Wolf,
        Houses.PANDAM => EmblemKind.Panda,
        _ => EmblemKind.Serpent,
    };

    /// <summary>The friends tutorial's template (started on the rank tab once a house is chosen).</summary>
    public const string TutorialTemplate = "Tutorials/friendsTut";
    /// <summary>The friends tutorial while it runs.</summary>
    public GameObject? tutInst;

    /// <summary>The first rank-tab visit after the house choice runs the friends tutorial, once.</summary>
    private void StartTutorial()
    {
        var s = World.Settings;
        if (s.HasKey(GameData.FB_TUTORIAL_DONE) || !s.HasKey(GameData.HOUSE_NAME) || (tutInst != null && tutInst.IsAlive)) return;
        tutInst = GameUtils.AddUIChildToParent(GameObject, TutorialTemplate);
        var runner = tutInst?.GetComponentInChildren<TutorialCore>(includeInactive: true);
        if (runner == null)
        {
            tutInst?.Destroy();
            tutInst = null;
            return;
        }
        runner.initFB(GameController.gameController);
    }

    /// <summary>Drops the friends tutorial; the panel is the back key's again.</summary>
    public void closeTut()
    {
        if (tutInst != null && tutInst.IsAlive) tutInst.Destroy();
        tutInst = null;
        var hub = GameController.gameController;
        if (hub != null && Alive(hub)) hub.queueBackHandle(this);
    }

    /// <summary>The give-gold demo: the first friend's row (not the player's) nods to show where gold is given.</summary>
    public void runDemoOnAvailable()
    {
        var list = houseShown ? houseList : rankList;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var row = list.GetChild(i);
            if (row.Name != "FriendRow") continue;
            var pop = row.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.06f, 1.06f), Duration = 0.35f, Style = TweenStyle.PingPong });
            GameUtils.DelayedCall(this, () => { if (Alive(pop)) { pop.Enabled = false; row.LocalScale = Vector2.One; } }, 2.1f);
            return;
        }
    }

    /// <summary>Closes and destroys the panel.</summary>
    public void dest()
    {
        if (_destroying) return;
        _destroying = true;
        GameController.gameController?.removeBackHandle(this);
        hide(() => { if (GameObject.IsAlive) GameObject.Destroy(); });
    }

    /// <summary>The close button and the back key close it through the home's toggle.</summary>
    public void handleBack()
    {
        var house = GameController.gameController?.houseController;
        if (house != null && Alive(house) && house.fbPanelOpen) house.showFBPanel(houseShown);
        else dest();
    }

    protected override void onShow() { }
    protected override void onHide() { }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(900, 1300), "Friends", Theme.Blue, closeButton: true, cardCenter: new Vector2(540, 980));
        p.Card.LocalScale = Vector2.One;
        var panel = p.Root.AddComponent<FacebookPanel>();
        panel.tween = p.Alpha;
        var card = p.Card;
        // The two tabs.
        PopupKit.Button(world, card, "Ranks", new Vector2(300, 100), Theme.Purple, "RankTab", new Vector2(-170, -500), panel.showRankContent);
        PopupKit.Button(world, card, "House", new Vector2(300, 100), Theme.Green, "HouseTab", new Vector2(170, -500), panel.showHouseContent);
        panel.rankContent = Theme.Node(world, card, "RankContent", Vector2.Zero);
        panel.rankList = Theme.Node(world, panel.rankContent, "RankList", new Vector2(0, -360));
        panel.houseContent = Theme.Node(world, card, "HouseContent", Vector2.Zero);
        panel.houseList = Theme.Node(world, panel.houseContent, "HouseList", new Vector2(0, -360));
        panel.joinHouseContent = Theme.Node(world, panel.houseContent, "JoinHouse", Vector2.Zero);
        Theme.Node(world, panel.joinHouseContent, "Emblem", new Vector2(0, -180)).AddComponent(new HouseEmblem { Size = new Vector2(180, 180), Kind = EmblemKind.Blank });
        PopupKit.Body(world, panel.joinHouseContent, "Join a house to build beside your housemates and share their rewards!", new Vector2(0, 40), 700);
        var login = PopupKit.Button(world, card, "Invite friends", new Vector2(440, 120), Theme.Orange, "LoginButton", new Vector2(0, 540));
        login.GetComponent<Engine.Button>()!.Clicked += () => GameController.gameController?.houseController?.showInviteFriendsPanel();
        p.Close!.Clicked += panel.handleBack;
        return p.Root;
    }
}
