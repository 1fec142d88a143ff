/*
 * Supplies the builders of two hub panels to the world's template store. Register has to run
 * before the star panel is asked for by name; BuildAdStar then assembles the node tree on a popup
 * frame and hands StarWatchPanel its tweens, reward label and loading text. The taps of the tree
 * lead back to that component's methods, so the layout lives here and the behaviour there.
 */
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

    /// <summary>
    /// The Has check lets a repeated call leave the star panel's first registration in place; the
    /// quest panel's registration is left to its own class.
    /// </summary>
    public static void Register(World world)
    {
        QuestPanelTemplate.Register(world);
        if (!world.Templates.Has(AdStarTemplate)) world.Templates.Register(AdStarTemplate, BuildAdStar);
    }

    private static GameObject BuildAdStar(World world)
    {
        var p = PopupKit.Frame(world, AdStarTemplate, new Vector2(840, 1000), "Free coins", Theme.Gold, closeButton: true, cardCenter: new Vector2(540, 940));
        var star = p.Root.AddComponent<StarWatchPanel>();
        star.tween = p.Scale;
        star.alphaTween = p.Alpha;
        var glow = Theme.Node(world, p.Card, "Glow", new Vector2(0, -230));
        for (int k = 0; k < 4; k++)
        {
            // Diameters run 330, 280, 230, 180; the translucent discs overlap, so the glow is
            // strongest in the middle.
            float d = 330 - k * 50;
            Theme.Node(world, glow, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Theme.GoldLight.WithAlpha(0.22f) });
        }
        Theme.Icon(world, glow, IconKind.Star, 210, "AdStar");
        PopupKit.Body(world, p.Card, "Watch a short video to get:", new Vector2(0, -40), 680);
        var row = Theme.Node(world, p.Card, "RewardRow", new Vector2(0, 60));
        Theme.Icon(world, row, IconKind.Coin, 96, "Coin").GameObject.LocalPosition = new Vector2(-150, 0);
        // Starts empty because no amount is known here; the panel keeps the reference to the
        // label.
        star.rewardLabel = Theme.Text(world, row, "", Theme.HeadingSize, Theme.GoldRim, 0, "Reward");
        star.rewardLabel.GameObject.LocalPosition = new Vector2(40, 0);
        PopupKit.Button(world, p.Card, "Watch", new Vector2(420, 140), Theme.Green, StarWatchPanel.WatchName, new Vector2(0, 210), star.watchAd);
        var decline = Theme.Text(world, p.Card, "No thanks, take 1,000 coins", Theme.BodySize - 4, Theme.InkSoft, 0, StarWatchPanel.DeclineName);
        decline.GameObject.LocalPosition = new Vector2(0, 330);
        // The label gets a 600 x 80 tap area and a Button, which make plain text answer taps.
        decline.GameObject.AddComponent(new TapArea { Size = new Vector2(600, 80) });
        decline.GameObject.AddComponent<Engine.Button>().Clicked += star.getFreeReward;
        var loading = Theme.Text(world, p.Card, "Loading video...", Theme.SmallSize, Theme.InkSoft, 0, "LoadingText");
        loading.GameObject.LocalPosition = new Vector2(0, 130);
        loading.GameObject.SetActive(false);
        star.loadingIndicator = loading.GameObject;
        // Close relies on closeButton: true in the Frame call above.
        p.Close!.Clicked += star.close;
        return p.Root;
    }
}
