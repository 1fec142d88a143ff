using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>sky-chest-preview COUNT [LAND [DRAW]]</c>: a developer look at the prize box's art over the
/// main scene: a land's chest with COUNT (3 to 6) sample cards of every kind and worth. Its Open pops
/// the chest and draws (the card in slot DRAW at the first opening, when given), Claim claims the
/// drawn card the way the box does.
/// </summary>
public static class SkyChestPreview
{
    public const string Command = "sky-chest-preview";
    public const string Template = "SkyChests/Preview";
    public const string OpenName = "SkyPreviewOpen", ClaimName = "SkyPreviewClaim", ContinueName = "SkyPreviewContinue";
    /// <summary>Where the chest stands and how much larger than its template it is drawn.</summary>
    public static readonly Vector2 ChestAt = new(540, 1170);
    public const float ChestScale = 1.7f, RowScale = 2f;

    /// <summary>Sample cards, worth rising through every frame tier.</summary>
    public static List<GChestRewardItem> SampleCards(int count)
    {
        var all = new List<GChestRewardItem>
        {
            new(1500, 1500, GRewardType.COINS, 0.34f),
            new(30, 6000, GRewardType.TOKENS, 0.24f),
            new(6, 10000, GRewardType.KEYS, 0.16f),
            new(3, 15000, GRewardType.ENERGY, 0.12f),
            new(12000, 22000, GRewardType.COINS, 0.09f),
            new(40, 32000, GRewardType.GEMS, 0.05f),
        };
        return all.GetRange(0, Math.Clamp(count, 3, 6));
    }

    public static void Register(ScriptRunner runner) => runner.Register(Command, a =>
    {
        if (a.Length is < 1 or > 3) throw new FormatException($"{Command} takes COUNT and an optional LAND and DRAW");
        int count = ScriptRunner.Int(a, 0, "COUNT");
        int land = a.Length > 1 ? ScriptRunner.Int(a, 1, "LAND") : -1;
        int draw = a.Length > 2 ? ScriptRunner.Int(a, 2, "DRAW") : -1;
        if (count is < 3 or > 6) throw new FormatException("COUNT must be 3 to 6");
        if (draw >= count) throw new FormatException("DRAW must be a slot below COUNT");
        return new PreviewAction(count, land, draw);
    });

    /// <summary>Builds the preview under <paramref name="parent"/> and starts laying its cards out.</summary>
    public static GBoxControl Open(World world, GameObject parent, List<GChestRewardItem> cards, int land, int draw = -1)
    {
        var root = Theme.Node(world, parent, "SkyChestPreview", Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        Theme.Backdrop(world, root, 0.8f);
        var sky = Theme.Node(world, root, "Sky", ChestAt + new Vector2(0, -120));
        sky.AddComponent(new SunRays { Size = new Vector2(1500, 1500), Color = Theme.Purple.WithAlpha(0.16f), Count = 18, Width = 0.45f, Inner = 0.05f });
        sky.AddComponent(new TweenRotation { From = 0, To = 360, Duration = 60, Style = TweenStyle.Loop });
        sky.AddComponent<AmbientMotion>();
        var box = root.AddComponent<GBoxControl>();
        var header = Theme.Node(world, root, "Header", new Vector2(540, 380));
        box.remainingPrizesText = Theme.Text(world, header, "Available Prizes", Theme.HeadingSize, Theme.GoldLight, 0, "HeaderText");
        box.remainingPrizesText.SetOutline(Theme.Night.WithAlpha(0.8f), 6);
        box.remainingPrizesTween = header.AddComponent(new TweenScale { From = new Vector2(0.6f, 0.6f), To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot });

        var row = Theme.Node(world, root, "Row", new Vector2(540, 640));
        row.LocalScale = new Vector2(RowScale, RowScale);
        box.grid = row.AddComponent(new GridLayout { CellSize = new Vector2(80, 120), Pivot = new Vector2(0.5f, 0.5f) });

        var boxParent = Theme.Node(world, root, "BoxParent", ChestAt);
        boxParent.LocalScale = new Vector2(ChestScale, ChestScale);
        string path = SuperFlowChestRewBar.SkyChestsFolder + (land >= 0 ? land : GameData.gameData?.getAreaIndex() ?? 0).ToString(CultureInfo.InvariantCulture);
        box.gBox = world.Templates.Instantiate(path, boxParent);
        var popper = box.gBox?.GetComponent<GChestPopper>();
        popper?.init(box);

        var keys = SkyChestTemplates.KeyCounter(world, root, new Vector2(540, 170));
        box.keyMover = keys.Mover;
        box.keyValue = keys.Value;
        box.keyTexture = keys.Icon;
        box.keyShadow = keys.Shadow;
        box.keyGemTarg = keys.Target;

        var claim = PopupKit.Button(world, root, "Claim", new Vector2(420, 150), Theme.Green, ClaimName, new Vector2(540, 1560), box.runClaim);
        box.claimButton = claim.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot });
        box.claimButton.Enabled = false;
        claim.LocalScale = Vector2.Zero;
        var cont = PopupKit.Button(world, root, "Continue", new Vector2(420, 150), Theme.Blue, ContinueName, new Vector2(540, 1740), () => root.Destroy());
        box.continueButtonTween = cont.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot });
        box.continueButtonTween.Enabled = false;
        cont.SetActive(false);
        var preview = root.AddComponent<SkyChestPreviewPanel>();
        preview.box = box;
        preview.firstDraw = draw >= 0 && draw < cards.Count ? cards[draw] : null;
        preview.openButton = PopupKit.Button(world, root, "Open", new Vector2(420, 150), Theme.Green, OpenName, new Vector2(540, 1560), preview.OpenChest);
        preview.openButton.SetActive(false);

        box.rewardVals = new List<GChestRewardItem>(cards);
        box.randomBag = new WeightedRandomBag<GChestRewardItem>();
        foreach (var c in cards) box.randomBag.addEntry(c, c.prob);
        for (int i = 0; i < cards.Count; i++) popper?.addCardCount();
        box.infoDisplayed = false;
        box.showInfo();
        preview.StartRoutine(preview.ShowOpen());
        return box;
    }

    private sealed class PreviewAction : ScriptAction
    {
        private readonly int _count, _land, _draw;
        public PreviewAction(int count, int land, int draw) { _count = count; _land = land; _draw = draw; }

        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction >= 900) { c.Error = "the main scene did not come up"; return true; }
            if (h.World.Scenes.ActiveScene != GameApp.MainScene || GameData.gameData == null) return false;
            var ui = GameController.gameController?.uiRoot;
            if (ui == null) return false;
            Open(h.World, ui, SampleCards(_count), _land, _draw);
            return true;
        }
    }
}

/// <summary>The preview's own Open: the cards go back in, then the chest pops and draws; Claim follows.</summary>
public sealed class SkyChestPreviewPanel : Component
{
    public GBoxControl box = null!;
    public GameObject openButton = null!;
    /// <summary>The card the first opening takes, if one is chosen.</summary>
    public GChestRewardItem? firstDraw;
    private bool _opening;

    public IEnumerator ShowOpen()
    {
        yield return Wait.Seconds(0.3f + 0.1f * 6 + 0.6f);
        openButton.SetActive(true);
    }

    public void OpenChest()
    {
        if (_opening || box.rewardVals.Count == 0) return;
        _opening = true;
        openButton.SetActive(false);
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        if (box.infoDisplayed) box.showInfo();
        yield return Wait.Seconds(0.1f + 0.2f * box.chestItems.Count + 0.4f);
        var bag = box.randomBag;
        if (firstDraw != null)
        {
            box.randomBag = new WeightedRandomBag<GChestRewardItem>();
            box.randomBag.addEntry(firstDraw, 1);
        }
        box.gBox?.GetComponent<GChestPopper>()?.playerTapOpen();
        while (box.revealedCard == null || !box.revealedCard.IsAlive) yield return null;
        if (firstDraw != null)
        {
            bag?.removeValue(firstDraw);
            box.randomBag = bag;
            firstDraw = null;
        }
        yield return Wait.Seconds(0.6f);
        box.claimButton?.GameObject.SetActive(true);
        box.claimButton?.Toggle();
        _opening = false;
    }
}
