using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The quest panel (its look is in features/quests) and the star-advertisement
/// panel ("AdStarPanel": coins for a watched video), drawn with the theme.
/// </summary>
public static class HudPanelTemplates
{
    public const string QuestTemplate = "QuestPanel";
    public const string AdStarTemplate = "AdStarPanel";

    public static void Register(World world)
    {
        QuestPanelTemplate.Register(world);
        if (!world.Templates.Has(AdStarTemplate)) world.Templates.Register(AdStarTemplate, BuildAdStar);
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
