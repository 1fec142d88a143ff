using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The friends screen: a rank tab listing every entry by best level (the top one crowned) and a
/// house tab listing the player and the housemates with the progress gold they have earned, both
/// in clipped scroll views; the house banner, the first-connect gold, the connect-gold button and
/// the login button. Closing it goes back through the home's toggle.
/// </summary>
public sealed class FacebookPanel : Panel, BackEventHandler
{
    public const string Template = "FacebookPanel";
    public const string FACEBOOK_FIRST_LOGIN_DONE = ResetPrefs.FACEBOOK_FIRST_LOGIN_DONE;
    public const int FirstConnectGold = 5000;
    public const float RefreshAfterSeconds = 40f;
    public static readonly Vector2 ListSize = new(800, 900);
    /// <summary>The banner's houses in the table order Corvus, Lupus, Pandam, Serpente.</summary>
    public static readonly string[] HouseBannerNames = { "Corvus", "Lupus", "Pandam", "Serpente" };

    public GameObject rankContent = null!, houseContent = null!, joinHouseContent = null!;
    public GameObject rankList = null!, houseList = null!;
    public ScrollView grid = null!, houseGrid = null!;
    public GameObject rankTab = null!, houseTab = null!, loginButton = null!, inviteFriendsButton = null!, friendGoldButton = null!;
    public HouseEmblem houseButtonBanner = null!;
    public Label houseButtonText = null!;
    public GameObject? houseSparklesInst;
    public List<MasterUser> friendsToProvideGold = new();
    public List<HouseFriendItem> houseFriends = new();
    public FriendItem? youItem;
    public FacebookLoadPanel? loadingFPInst;
    public FriendGoldPanel? friendHousePanelInst;
    public bool houseShown;
    private bool _destroying;
    private float _culledRank = float.NaN, _culledHouse = float.NaN;

    /// <summary>Rows outside a list's window are switched off, so a long list costs only what shows.</summary>
    protected override void Update()
    {
        base.Update();
        Cull(grid, rankList, ref _culledRank);
        Cull(houseGrid, houseList, ref _culledHouse);
    }

    private static void Cull(ScrollView view, GameObject rows, ref float last)
    {
        if (!view.GameObject.ActiveInHierarchy || view.Offset == last) return;
        last = view.Offset;
        float top = view.Offset - FriendItem.RowSize.Y, bottom = view.Offset + view.Size.Y + FriendItem.RowSize.Y;
        var children = rows.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float y = c.LocalPosition.Y;
            bool show = y >= top && y <= bottom;
            if (c.ActiveSelf != show) c.SetActive(show);
        }
    }

    public void showRankContent()
    {
        houseShown = false;
        rankContent.SetActive(true);
        houseContent.SetActive(false);
        SetTabs();
        Refresh();
        StartTutorial();
    }

    public void showHouseContent()
    {
        houseShown = true;
        rankContent.SetActive(false);
        houseContent.SetActive(true);
        SetTabs();
        bool hasHouse = World.Settings.HasKey(CoreKeys.HOUSE_NAME);
        joinHouseContent.SetActive(!hasHouse);
        houseGrid.GameObject.SetActive(hasHouse);
        houseList.SetActive(hasHouse);
        Refresh();
    }

    private void SetTabs()
    {
        rankTab.GetComponent<Sprite>()!.Color = houseShown ? Theme.Shade(Theme.Purple) : Theme.Purple;
        houseTab.GetComponent<Sprite>()!.Color = houseShown ? Theme.Green : Theme.Shade(Theme.Green);
    }

    /// <summary>Rebuilds the rows; with friends connected the first connect also pays its gold once.</summary>
    private void Refresh()
    {
        var loader = FriendLoader.friendLoader;
        if (loader == null) return;
        sortAndCreateProfiles(loader.getCombinedFriendList());
        setHouseButtonTexture();
        if (loader.connectedFriendsLoaded) sortAndCreateConnecteds();
        else
        {
            loginButton.SetActive(true);
            friendGoldButton.SetActive(false);
        }
    }

    private void sortAndCreateConnecteds()
    {
        var s = World.Settings;
        if (!s.HasKey(FACEBOOK_FIRST_LOGIN_DONE))
        {
            s.SetString(FACEBOOK_FIRST_LOGIN_DONE, "true");
            GameData.gameData?.addGold(FirstConnectGold);
            s.Flush();
            GameController.gameController?.giveGold(FirstConnectGold, true, false);
        }
        loginButton.SetActive(false);
        friendGoldButton.SetActive(true);
        inviteFriendsButton.SetActive(true);
    }

    /// <summary>The list by best level, highest first (equal levels keep their order); house rows only for the player's house.</summary>
    public void sortAndCreateProfiles(List<MasterUser> list)
    {
        foreach (var c in rankList.Children.ToList()) c.Destroy();
        foreach (var c in houseList.Children.ToList()) c.Destroy();
        houseFriends.Clear();
        var sorted = list.Select((m, i) => (m, i, best: m.getBestLevel())).OrderByDescending(t => t.best).ThenBy(t => t.i).Select(t => t.m).ToList();
        var house = GameData.gameData?.getHouse();
        int rankRow = 0, houseRow = 0;
        for (int n = 0; n < sorted.Count; n++)
        {
            var mu = sorted[n];
            // The player's entry follows a house chosen since it was made.
            if (mu.you && house is { } h) mu.houseType = h;
            var rank = Row<FriendItem>(rankList, FriendItem.Template, rankRow++);
            mu.setupFriendItem(rank, mu.houseType.ToString());
            rank.enableCrown(n == 0);
            mu.attachedFriendItemRank = rank;
            if (mu.you) youItem = rank;
            if (!mu.you && mu.houseType != house) continue;
            var hr = Row<HouseFriendItem>(houseList, HouseFriendItem.Template, houseRow++);
            hr.initHouseFriend(mu, this);
            if (!mu.you) houseFriends.Add(hr);
            mu.setupFriendItem(hr, mu.houseType.ToString());
            hr.enableCrown(n == 0);
            mu.attachedFriendItemHouse = hr;
        }
        _culledRank = _culledHouse = float.NaN;
        grid.ContentLength = rankRow * (FriendItem.RowSize.Y + 16) + 20;
        houseGrid.ContentLength = houseRow * (FriendItem.RowSize.Y + 16) + 20;
        checkHouseHighlight();
        friendsToProvideGold = FriendLoader.friendLoader?.friendsBonusGold.ToList() ?? new List<MasterUser>();
    }

    private T Row<T>(GameObject list, string template, int i) where T : FriendItem
    {
        var go = World.Templates.Instantiate(template, list)!;
        go.LocalPosition = new Vector2(ListSize.X / 2, FriendItem.RowSize.Y / 2 + 10 + i * (FriendItem.RowSize.Y + 16));
        return go.GetComponent<T>()!;
    }

    /// <summary>The banner: the house's emblem and name in the order Corvus, Lupus, Pandam, Serpente; the lock and "House" before a choice.</summary>
    public void setHouseButtonTexture()
    {
        var h = GameData.gameData?.getHouse() ?? Houses.CORVUS;
        int i = Array.IndexOf(FriendItem.HouseOrder, h);
        houseButtonBanner.Kind = i switch { 0 => EmblemKind.Raven, 1 => EmblemKind.Wolf, 2 => EmblemKind.Panda, _ => EmblemKind.Serpent };
        houseButtonText.Text = HouseBannerNames[Math.Max(0, i)];
        if (!World.Settings.HasKey(CoreKeys.HOUSE_NAME))
        {
            houseButtonBanner.Kind = EmblemKind.Blank;
            houseButtonText.Text = "House";
        }
    }

    /// <summary>A sparkle by the house tab while a housemate owes progress gold.</summary>
    public void checkHouseHighlight()
    {
        var loader = FriendLoader.friendLoader;
        var house = GameData.gameData?.getHouse();
        bool owed = loader != null && loader.getCombinedFriendList().Any(m => !m.you && m.houseType == house && m.getBonusLevelGold() + m.getBonusAreaGold() > 0);
        if (houseSparklesInst != null) houseSparklesInst.SetActive(owed);
    }

    public List<MasterUser> getFriendsToProvideGoldFor() => friendsToProvideGold ?? new List<MasterUser>();

    public void notifyFriendGoldTaken()
    {
        friendsToProvideGold = new List<MasterUser>();
        FriendLoader.friendLoader?.clearFriendsBonusGoldCount();
        GameController.gameController?.houseController?.friendButtonSparkleCheck();
    }

    /// <summary>The gold button: the connect-gold popup, one at a time.</summary>
    public void showFriendGoldPanel()
    {
        if (friendHousePanelInst != null && Alive(friendHousePanelInst) && !friendHousePanelInst.GameObject.IsDestroyQueued) return;
        FriendGoldPanel.Register(World);
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        friendHousePanelInst = GameUtils.AddUIChildToParent(ui, FriendGoldPanel.GoldTemplate)?.GetComponent<FriendGoldPanel>();
        friendHousePanelInst?.init(() => { }, this);
    }

    /// <summary>The login button: the progress popup and a load; with a connect already made, the invite steps.</summary>
    public void LoginPressed()
    {
        if (loadingFPInst != null && Alive(loadingFPInst) && !loadingFPInst.GameObject.IsDestroyQueued) return;
        var loader = FriendLoader.friendLoader;
        if (loader != null && loader.connectedFriendsLoaded && FacebookController.isLoggedIn)
        {
            GameController.gameController?.houseController?.showInviteFriendsPanel();
            return;
        }
        FacebookLoadPanel.Register(World);
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        loadingFPInst = GameUtils.AddUIChildToParent(ui, FacebookLoadPanel.Template)?.GetComponent<FacebookLoadPanel>();
        loadingFPInst?.init(true, null);
        LoadFriendsDisplay();
    }

    private void LoadFriendsDisplay()
    {
        var loader = FriendLoader.friendLoader;
        if (loader == null) return;
        if (!loader.notifyLoaded.Contains(OnLoaded)) loader.notifyLoaded.Add(OnLoaded);
        loader.activeInit(notifyLoadFailed);
    }

    private void OnLoaded()
    {
        if (!Alive(this) || _destroying) return;
        loadingFPInst?.loadDone();
        Refresh();
    }

    public void notifyLoadFailed()
    {
        if (loadingFPInst != null && Alive(loadingFPInst)) loadingFPInst.loadFailed();
    }

    /// <summary>The friends tutorial's template (started on the rank tab once a house is chosen).</summary>
    public const string TutorialTemplate = "Tutorials/friendsTut";
    /// <summary>The friends tutorial while it runs.</summary>
    public GameObject? tutInst;

    /// <summary>The first rank-tab visit after the house choice runs the friends tutorial, once.</summary>
    private void StartTutorial()
    {
        var s = World.Settings;
        if (s.HasKey(TutorialKeys.FB_TUTORIAL_DONE) || !s.HasKey(CoreKeys.HOUSE_NAME) || (tutInst != null && tutInst.IsAlive)) return;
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

    /// <summary>The coin burst the gold demo puts on its row.</summary>
    public const string CoinBurstTemplate = "QuestCoinBurstR";
    public const string RankPrefix = "Rank: ";

    /// <summary>
    /// The give-gold demo on the first housemate's row: its rank bar fills up to the next hundred
    /// (the label counting with it), coins burst from the row, and a second later the bar and label
    /// are back as they were. Nothing is paid: the claim on the row does that.
    /// </summary>
    public void runDemoOnAvailable()
    {
        for (int i = 0; i < houseFriends.Count; i++)
        {
            var row = houseFriends[i];
            if (row == null || !Alive(row) || row.masterUser is not { you: false }) continue;
            StartRoutine(GoldDemo(row));
            return;
        }
        Log.Info("friends: no housemate's row for the gold demo");
    }

    private IEnumerator GoldDemo(HouseFriendItem row)
    {
        float fill0 = row.rankFill.Value;
        string label0 = row.levelLabel.Text;
        float t = 0;
        while (t <= 1)
        {
            if (!Alive(row)) yield break;
            float fill = fill0 + (1 - fill0) * t;
            row.rankFill.Value = fill;
            row.levelLabel.Text = RankPrefix + ((int)(fill * 100 + 1)).ToString(CultureInfo.InvariantCulture);
            t += Clock.DeltaTime;
            yield return null;
        }
        if (!Alive(row)) yield break;
        row.rankFill.Value = 1;
        row.levelLabel.Text = RankPrefix + "100";
        yield return null;
        if (!Alive(row)) yield break;
        GameUtils.AddUIChildToParent(row.GameObject, CoinBurstTemplate);
        yield return Wait.Seconds(1f);
        if (!Alive(row)) yield break;
        row.rankFill.Value = fill0;
        row.levelLabel.Text = label0;
    }

    /// <summary>The running friends tutorial, if any (a claim on a housemate's row tells it).</summary>
    public TutorialCore? RunningTutorial => tutInst != null && tutInst.IsAlive ? tutInst.GetComponentInChildren<TutorialCore>() : null;

    /// <summary>Whether some housemate's row has gold to claim now.</summary>
    public bool HasClaimableRow()
    {
        for (int i = 0; i < houseFriends.Count; i++)
        {
            var row = houseFriends[i];
            if (row != null && Alive(row) && !row.claimRun && row.claimButton.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>Closes and destroys the panel.</summary>
    public void dest()
    {
        if (_destroying) return;
        _destroying = true;
        FriendLoader.friendLoader?.clearAllCallbacks();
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

    protected override void onShow()
    {
        var loader = FriendLoader.friendLoader;
        if (loader != null && loader.connectedFriendsLoaded && Clock.Time - loader.lastTimeConnectedFriendsLoaded > RefreshAfterSeconds) LoadFriendsDisplay();
        else if (loader != null && !loader.notifyLoaded.Contains(OnLoaded)) loader.notifyLoaded.Add(OnLoaded);
    }

    protected override void onHide() => FriendLoader.friendLoader?.clearAllCallbacks();

    // Kept from older screens; nothing calls them.
    public void showCheckConnection() { inviteFriendsButton.SetActive(false); friendGoldButton.SetActive(false); }
    public void runInviteFriends() { }
    public void runInviteInternal() { }
    public void runClaimGold() { }
    public void claimGoldInternal() { }
    public FriendItem? getYouItem() => youItem;
    public void SetOnLoad(Action onLoad) { }

    public static void Register(World world)
    {
        FriendItem.Register(world);
        HouseFriendItem.Register(world);
        if (!world.Templates.Has(CoinBurstTemplate)) world.Templates.Register(CoinBurstTemplate, CoinBurst);
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    /// <summary>Coins bursting out of a row and fading.</summary>
    private static GameObject CoinBurst(World world)
    {
        var root = Theme.Node(world, null, CoinBurstTemplate, new Vector2(230, 0));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.2f;
            var coin = Theme.Icon(world, root, IconKind.Coin, 54, "Coin" + i).GameObject;
            TweenPosition.Begin(coin, 0.6f, new Vector2(MathF.Cos(a) * 150, MathF.Sin(a) * 80));
        }
        TweenAlpha.Begin(root, 0.7f, 0f);
        root.AddComponent<QuestRowBurst>();
        return root;
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(900, 1400), "Friends", Theme.Blue, closeButton: true, cardCenter: new Vector2(540, 980));
        p.Card.LocalScale = Vector2.One;
        var panel = p.Root.AddComponent<FacebookPanel>();
        panel.tween = p.Alpha;
        var card = p.Card;
        panel.rankTab = PopupKit.Button(world, card, "Ranks", new Vector2(300, 100), Theme.Purple, "RankTab", new Vector2(-170, -560), panel.showRankContent);
        panel.houseTab = PopupKit.Button(world, card, "House", new Vector2(300, 100), Theme.Green, "HouseTab", new Vector2(170, -560), panel.showHouseContent);
        panel.houseSparklesInst = Theme.Node(world, panel.houseTab, "Sparkle", new Vector2(130, -40));
        panel.houseSparklesInst.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(40, 40), Color = Theme.Gold, OutlineColor = Color.White, OutlineWidth = 4 });
        panel.houseSparklesInst.SetActive(false);
        var banner = Theme.Node(world, card, "HouseBanner", new Vector2(0, -450));
        banner.AddComponent(new Sprite { Size = new Vector2(420, 84), CornerRadius = 42, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        panel.houseButtonBanner = Theme.Node(world, banner, "Emblem", new Vector2(-160, 0)).AddComponent(new HouseEmblem { Size = new Vector2(70, 70), Kind = EmblemKind.Blank });
        panel.houseButtonText = Theme.Text(world, banner, "House", Theme.BodySize + 2, Theme.Ink, 280, "HouseName");
        panel.houseButtonText.GameObject.LocalPosition = new Vector2(30, 0);

        // The view is centred on its object; its content's origin is the window's top-left corner.
        var listAt = new Vector2(0, 70);
        panel.rankContent = Theme.Node(world, card, "RankContent", Vector2.Zero);
        panel.grid = MakeList(world, panel.rankContent, "RankScroll", listAt, out panel.rankList);
        panel.houseContent = Theme.Node(world, card, "HouseContent", Vector2.Zero);
        panel.houseGrid = MakeList(world, panel.houseContent, "HouseScroll", listAt, out panel.houseList);
        panel.joinHouseContent = Theme.Node(world, panel.houseContent, "JoinHouse", Vector2.Zero);
        Theme.Node(world, panel.joinHouseContent, "Emblem", new Vector2(0, -180)).AddComponent(new HouseEmblem { Size = new Vector2(180, 180), Kind = EmblemKind.Blank });
        PopupKit.Body(world, panel.joinHouseContent, "Join a house to build beside your housemates and share their rewards!", new Vector2(0, 40), 700);

        panel.loginButton = PopupKit.Button(world, card, "Connect", new Vector2(360, 120), Theme.Blue, "LoginButton", new Vector2(-200, 600), panel.LoginPressed);
        panel.inviteFriendsButton = PopupKit.Button(world, card, "Invite friends", new Vector2(360, 120), Theme.Orange, "InviteButton", new Vector2(200, 600));
        panel.inviteFriendsButton.GetComponent<Engine.Button>()!.Clicked += () => GameController.gameController?.houseController?.showInviteFriendsPanel();
        panel.friendGoldButton = PopupKit.Button(world, card, "Friend gold", new Vector2(360, 120), Theme.Gold, "FriendGoldButton", new Vector2(-200, 600), panel.showFriendGoldPanel);
        panel.friendGoldButton.AddComponent<FriendGoldButton>();
        panel.friendGoldButton.SetActive(false);
        p.Close!.Clicked += panel.handleBack;
        return p.Root;
    }

    private static ScrollView MakeList(World w, GameObject parent, string name, Vector2 at, out GameObject rows)
    {
        Theme.Node(w, parent, name + "Back", at).AddComponent(new Sprite { Size = ListSize + new Vector2(12, 12), CornerRadius = 30, Color = Theme.CreamDeep.WithAlpha(0.8f) });
        var go = Theme.Node(w, parent, name, at);
        var view = go.AddComponent(new ScrollView { Size = ListSize });
        rows = Theme.Node(w, view.Content, name == "RankScroll" ? "RankList" : "HouseList", Vector2.Zero);
        return view;
    }
}

/// <summary>The friends screen's connect-gold button (its coin's bounce is drawn by the button itself).</summary>
public sealed class FriendGoldButton : Component
{
    public void setBounce(bool bounce) { }
}
