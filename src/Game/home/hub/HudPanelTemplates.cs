using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The quest panel ("QuestPanel": the current quests with their progress) and the star-advertisement
/// panel ("AdStarPanel": coins for a watched video), drawn with the theme.
/// </summary>
public static class HudPanelTemplates
{
    public const string QuestTemplate = "QuestPanel";
    public const string AdStarTemplate = "AdStarPanel";

    public static void Register(World world)
    {
        if (!world.Templates.Has(QuestTemplate)) world.Templates.Register(QuestTemplate, BuildQuests);
        if (!world.Templates.Has(AdStarTemplate)) world.Templates.Register(AdStarTemplate, BuildAdStar);
    }

    private static GameObject BuildQuests(World world)
    {
        var p = PopupKit.Frame(world, QuestTemplate, new Vector2(860, 1000), "Quests", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        var quests = QuestControl.getQuestList(GameData.gameData?.getMaxQuestCount() ?? 2);
        var s = world.Settings;
        for (int i = 0; i < quests.Count; i++)
        {
            var q = quests[i];
            var row = Theme.Node(world, p.Card, "QuestRow" + i, new Vector2(0, -300 + i * 150));
            row.AddComponent(new Sprite { Size = new Vector2(740, 130), CornerRadius = 30, Color = q.checkIfComplete() ? Theme.GoldLight : Theme.Light, OutlineColor = Theme.Shade(Theme.Purple).WithAlpha(0.5f), OutlineWidth = 3 });
            Theme.Icon(world, row, IconKind.Star, 70, "QuestStar").GameObject.LocalPosition = new Vector2(-300, 0);
            int tally = Math.Min(q.goal, Prefs.Int(s, q.prefName, 0));
            var text = Theme.Text(world, row, tally.ToString(CultureInfo.InvariantCulture) + " / " + q.goal.ToString(CultureInfo.InvariantCulture), Theme.BodySize + 4, Theme.Ink, 400, "Progress");
            text.GameObject.LocalPosition = new Vector2(40, 0);
        }
        if (quests.Count == 0) PopupKit.Body(world, p.Card, "New quests are on their way. Keep playing!", new Vector2(0, -60), 680);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(340, 130), Theme.Green, "QuestOk", new Vector2(0, 380), panel.close);
        p.Close!.Clicked += panel.close;
        return p.Root;
    }

    private static GameObject BuildAdStar(World world)
    {
        var p = PopupKit.Frame(world, AdStarTemplate, new Vector2(820, 820), "Free coins", Theme.Gold, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        var star = p.Root.AddComponent<StarWatchPanel>();
        Theme.Icon(world, p.Card, IconKind.Star, 200, "AdStar").GameObject.LocalPosition = new Vector2(0, -150);
        PopupKit.Body(world, p.Card, "Watch a short video to get:", new Vector2(0, 10), 640);
        star.rewardLabel = Theme.Text(world, p.Card, "", Theme.HeadingSize - 10, Theme.Ink, 500, "Reward");
        star.rewardLabel.GameObject.LocalPosition = new Vector2(0, 100);
        PopupKit.Button(world, p.Card, "Watch", new Vector2(360, 130), Theme.Green, "WatchButton", new Vector2(0, 250), () =>
        {
            GameData.gameData?.showRewardAd(star.reward, watched =>
            {
                star.OnAdComplete(watched);
                if (watched && Component.Alive(panel)) panel.close();
            }, false, AD_TYPE.STAR_WATCH_AD);
        });
        p.Close!.Clicked += panel.close;
        return p.Root;
    }
}
