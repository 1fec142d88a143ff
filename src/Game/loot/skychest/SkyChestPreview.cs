using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>sky-chest-preview COUNT [LAND [DRAW]]</c>: a developer look at the prize box's art over the
/// main scene: the prize box with a land's chest and COUNT (3 to 6) sample cards of every kind and
/// worth (the first opening takes the card in slot DRAW, when given).
/// </summary>
public static class SkyChestPreview
{
    public const string Command = "sky-chest-preview";
    public const string Template = "SkyChests/Preview";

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

    /// <summary>Opens the prize box under <paramref name="parent"/> with the given cards; it lays them out at once.</summary>
    public static GBoxControl? Open(World world, GameObject parent, List<GChestRewardItem> cards, int land, int draw = -1)
    {
        var go = GameUtils.AddUIChildToParent(parent, GBoxControl.Template);
        var box = go?.GetComponent<GBoxControl>();
        if (go == null || box == null)
        {
            go?.Destroy();
            return null;
        }
        if (draw >= 0 && draw < cards.Count) go.AddComponent(new SkyChestPreviewDraw { box = box, card = cards[draw] });
        box.SetupWith(new List<GChestRewardItem>(cards), land >= 0 ? land : GameData.gameData?.getAreaIndex() ?? 0, 0);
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

/// <summary>The preview's chosen first draw: the box's first opening takes that card.</summary>
public sealed class SkyChestPreviewDraw : Component
{
    public GBoxControl box = null!;
    public GChestRewardItem card = null!;
    private WeightedRandomBag<GChestRewardItem>? _bag;

    protected override void Update()
    {
        if (_bag == null)
        {
            if (!box.opening || box.randomBag == null) return;
            // Only the chosen card is in the bag while the chest pops.
            _bag = box.randomBag;
            box.randomBag = new WeightedRandomBag<GChestRewardItem>();
            box.randomBag.addEntry(card, 1);
            return;
        }
        if (!ReferenceEquals(box.revealedItem, card)) return;
        _bag.removeValue(card);
        box.randomBag = _bag;
        DestroySelf();
    }
}
