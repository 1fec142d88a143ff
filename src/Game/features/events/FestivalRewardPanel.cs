using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The popup that shows what a festival tier, a festival's final rewards or a collect-event gift
/// paid: one item per reward type (0 coins, 1 wheel tokens, 2 keys, 3 pet food), each amount counting
/// up from 0. It only shows: the caller has paid (and flushed) before it opens, so closing it, or a
/// kill while it is open, changes nothing. Pet food is left out for a player without a pet.
/// </summary>
public sealed class FestivalRewardPanel : BackHandleClosePanel
{
    public const string Template = "Festival/ScrollFestivalContent/FestivalRewardPanel";
    public const string FinalTemplate = "Festival/ScrollFestivalContent/FinalFestivalRewardPanel";
    public const string CollectButtonName = "FestivalRewardCollect";
    public const int RewardTypes = 4;

    /// <summary>Items by reward type, each with its amount label.</summary>
    public GameObject?[] rewards = new GameObject?[RewardTypes];
    public Label?[] amountLabels = new Label?[RewardTypes];
    public GameObject? grid;
    /// <summary>The amounts shown, by reward type (0 for a type not shown).</summary>
    public readonly int[] shown = new int[RewardTypes];
    private readonly float[] _countSeconds = new float[RewardTypes];
    private float _countStart = -1;
    private bool _counting;

    /// <summary>
    /// Opens the reward popup over the level hub's UI root with these (type, amount) rewards; its
    /// completion runs once it has closed. Null (logged) when there is no hub to show it on.
    /// </summary>
    public static FestivalRewardPanel? ShowRewards(IReadOnlyList<(int Type, int Amount)> rewards, Action? onComplete = null, bool final = false)
    {
        var hub = GameController.gameController;
        if (hub?.uiRoot is not { } ui || !Component.Alive(hub))
        {
            Log.Warn("festival: no screen to show the rewards on; they are paid all the same");
            return null;
        }
        Register(ui.World);
        var inst = GameUtils.AddUIChildToParent(ui, final ? FinalTemplate : Template);
        var panel = inst?.GetComponent<FestivalRewardPanel>();
        if (panel == null)
        {
            inst?.Destroy();
            return null;
        }
        panel.onComplete = onComplete;
        panel.Show(rewards);
        return panel;
    }

    /// <summary>Shows the rewards: a map of reward type to amount, as the festival sums them.</summary>
    public static FestivalRewardPanel? ShowRewards(IReadOnlyDictionary<int, int> rewards, Action? onComplete = null, bool final = false)
    {
        var list = new List<(int, int)>(rewards.Count);
        foreach (var (t, a) in rewards) list.Add((t, a));
        list.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return ShowRewards(list, onComplete, final);
    }

    /// <summary>The seconds an amount takes to count up: quick for small ones.</summary>
    public static float CountSeconds(int amount) => amount < 5 ? 0.2f : amount < 100 ? 0.8f : 1.2f;

    private void Show(IReadOnlyList<(int Type, int Amount)> list)
    {
        bool pet = World.Settings.HasKey(GameData.CURRENT_PET);
        Array.Clear(shown);
        foreach (var (type, amount) in list)
        {
            if (type < 0 || type >= RewardTypes || amount <= 0) continue;
            if (type == 3 && !pet) continue;
            shown[type] += amount;
        }
        int count = 0;
        for (int t = 0; t < RewardTypes; t++) if (shown[t] > 0) count++;
        float boost = count < 3 ? 1.5f : count == 3 ? 1.2f : 1f;
        // The items shown stand in one centred row.
        float step = 230 * (count < 3 ? 1.2f : 1f);
        float x = -(count - 1) * step / 2;
        for (int t = 0; t < RewardTypes; t++)
        {
            var item = rewards[t];
            if (item == null) continue;
            item.SetActive(shown[t] > 0);
            if (shown[t] <= 0) continue;
            item.LocalPosition = new Vector2(x, 0);
            item.LocalScale = new Vector2(boost, boost) * 0.8f;
            x += step;
            _countSeconds[t] = CountSeconds(shown[t]);
            if (amountLabels[t] != null) amountLabels[t]!.Text = "+0";
        }
        _countStart = Clock.Time;
        _counting = true;
        GameData.gameData?.LogAdjustEvent("xqab58");
    }

    protected override void Update()
    {
        if (!_counting) return;
        float elapsed = Clock.Time - _countStart;
        bool more = false;
        for (int t = 0; t < RewardTypes; t++)
        {
            if (shown[t] <= 0 || amountLabels[t] == null) continue;
            float f = Math.Clamp(elapsed / _countSeconds[t], 0f, 1f);
            if (f < 1f) more = true;
            int v = (int)(shown[t] * f);
            amountLabels[t]!.Text = "+" + v.ToString("N0", CultureInfo.InvariantCulture);
        }
        _counting = more;
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, w => Build(w, Template, "Rewards!", "Collect"));
        if (!world.Templates.Has(FinalTemplate)) world.Templates.Register(FinalTemplate, w => Build(w, FinalTemplate, "Festival Rewards", "Collect"));
    }

    private static GameObject Build(World world, string name, string title, string button)
    {
        var p = PopupKit.Frame(world, name, new Vector2(900, 760), title, Theme.Pink, closeButton: false,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var panel = p.Root.AddComponent<FestivalRewardPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var card = p.Card;
        string message = name == FinalTemplate ? "The festival is over. Here is what you climbed to!" : "You climbed to a new reward!";
        PopupKit.Body(world, card, message, new Vector2(0, -220), 760, Theme.BodySize + 4, "Message");

        // A soft glow behind the row of rewards.
        var glow = Theme.Node(world, card, "Glow", new Vector2(0, 0));
        glow.AddComponent(new Sprite { Size = new Vector2(800, 260), CornerRadius = 60, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        var grid = Theme.Node(world, card, "Grid", new Vector2(0, -10));
        panel.grid = grid;
        for (int t = 0; t < RewardTypes; t++)
        {
            var item = Theme.Node(world, grid, "Reward" + t.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            RewardIcon(world, item, t, 130, new Vector2(0, -30));
            var label = Theme.Text(world, item, "+0", 52, Theme.Ink, 0, "Amount");
            label.GameObject.LocalPosition = new Vector2(0, 80);
            label.SetOutline(Color.White, 4);
            panel.rewards[t] = item;
            panel.amountLabels[t] = label;
            item.SetActive(false);
        }
        PopupKit.Button(world, card, button, new Vector2(380, 140), Theme.Green, CollectButtonName, new Vector2(0, 250), panel.close);
        return p.Root;
    }

    /// <summary>The picture of a festival reward type: coins, a wheel token, a key or strawberries.</summary>
    public static GameObject RewardIcon(World world, GameObject parent, int type, float size, Vector2 at)
    {
        GameObject icon;
        switch (type)
        {
            case 0: icon = Theme.Icon(world, parent, IconKind.Coin, size, "Coins").GameObject; break;
            case 2: icon = Theme.Icon(world, parent, IconKind.Key, size, "Keys").GameObject; break;
            case 1:
                icon = Theme.Node(world, parent, "Tokens", Vector2.Zero);
                icon.AddComponent(new WheelTokenIcon { Size = new Vector2(size, size) });
                break;
            default:
                icon = Theme.Node(world, parent, "PetFood", Vector2.Zero);
                icon.AddComponent(new PetFoodIcon { Size = new Vector2(size, size) });
                break;
        }
        icon.LocalPosition = at;
        return icon;
    }
}
