using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The daily reward's panel ("DailyRewardPanelClassNew"): the streak so far, a row of the week's
/// days, and a button that closes it. It keeps the continuation it was opened with and runs it
/// once when it closes. What each day pays comes with the daily reward itself.
/// </summary>
public sealed class DailyRewardPanel : BackHandleClosePanel
{
    public const string Template = "DailyRewardPanelClassNew";
    public const string CollectButtonName = "DailyCollect";
    public const string LAST_CLAIM_DAY_TS = "LAST_CLAIM_DAY_TS";
    public const int DaysShown = 7;

    public Label? streakLabel;
    public Sprite[] dayMarks = Array.Empty<Sprite>();
    /// <summary>The days claimed in a row so far.</summary>
    public int streak;

    public void init(Action? onComp)
    {
        onComplete = onComp;
        streak = Math.Max(0, Prefs.Int(World.Settings, LAST_CLAIM_DAY_TS, 0));
        if (streakLabel != null) streakLabel.Text = "Day " + (streak + 1).ToString(CultureInfo.InvariantCulture);
        int today = streak % DaysShown;
        for (int i = 0; i < dayMarks.Length; i++)
            dayMarks[i].Color = i < today ? Theme.Green : i == today ? Theme.Gold : Theme.CreamDeep;
    }

    /// <summary>The claim: counts towards the daily-reward quests, then closes.</summary>
    public void runClaim()
    {
        if (closed) return;
        GameData.gameData?.logQuest(DailyQuests.COUNT_KEY);
        close();
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(900, 900), "Daily Reward", Theme.Blue, closeButton: false,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var panel = p.Root.AddComponent<DailyRewardPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var card = p.Card;
        var streak = Theme.Text(world, card, "Day 1", 70, Theme.Ink, 0, "Streak");
        streak.GameObject.LocalPosition = new Vector2(0, -230);
        panel.streakLabel = streak;
        PopupKit.Body(world, card, "Come back every day to keep your streak going!", new Vector2(0, -130), 720);
        var marks = new Sprite[DaysShown];
        for (int i = 0; i < DaysShown; i++)
        {
            var day = Theme.Node(world, card, "Day" + i, new Vector2((i - 3) * 112, 40));
            marks[i] = day.AddComponent(new Sprite { Size = new Vector2(96, 120), CornerRadius = 20, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
            Theme.Text(world, day, (i + 1).ToString(CultureInfo.InvariantCulture), 44, Theme.Ink, 0, "DayNo");
        }
        panel.dayMarks = marks;
        PopupKit.Button(world, card, "Collect", new Vector2(460, 160), Theme.Green, CollectButtonName, new Vector2(0, 280), panel.runClaim);
        return p.Root;
    }
}
