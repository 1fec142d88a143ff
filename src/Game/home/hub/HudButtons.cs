using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home HUD's side buttons and badges: the quest button with its count, the pet button with its
/// food count, the wheel-token counter, the store badge on the coins' "+", the rank line and the
/// land title's slide. Drawn with the theme like the rest of the HUD.
/// </summary>
public static class HudButtons
{
    /// <summary>The spacing of the side column's buttons (friends, quests, pets, then the neighbour's letter).</summary>
    public const float ColumnStep = 190;

    public static void Build(World world, GameObject homeRoot, GameObject sideColumn, GameObject chestColumn, HudCounter coins, HouseController house)
    {
        NotifierGoldPanel.Register(world);
        // The quest and pet buttons under the friends button.
        var quest = RoundButton(world, sideColumn, "QuestButton", new Vector2(0, ColumnStep), Theme.Purple, "Quests", house.showQuestPanel);
        Theme.Icon(world, quest, IconKind.Star, 70, "QuestStar").GameObject.LocalPosition = new Vector2(0, -6);
        house.questButton = quest;
        house.questBadge = Badge(world, quest, "QuestBadge");

        var pet = RoundButton(world, sideColumn, "PetButton", new Vector2(0, ColumnStep * 2), Theme.Green, "Pets", house.moveTopet);
        Theme.Node(world, pet, "Paw", new Vector2(0, -6)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(60, 52), Color = Theme.Light });
        foreach (var (x, y) in new[] { (-30f, -44f), (-10f, -54f), (10f, -54f), (30f, -44f) })
            Theme.Node(world, pet, "Toe", new Vector2(x, y)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(20, 22), Color = Theme.Light });
        house.petButton = pet;
        house.foodCount = Badge(world, pet, "FoodCount", Theme.Orange);
        house.foodCount.GameObject.Parent!.SetActive(true);
        pet.SetActive(false);

        // The guide's button: brings Pip back with a word of help (shown once the first build is behind the player).
        var guide = RoundButton(world, sideColumn, "GuideButton", new Vector2(0, ColumnStep * 4), Theme.Blue, "Pip", () => HomeGuidePanels.guideButtonTapped(house));
        var face = Theme.Node(world, guide, "GuideFace", new Vector2(0, -4));
        face.AddComponent(new GuideFigure { Size = new Vector2(96, 96), Face = GuideFace.Happy });
        face.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot, Enabled = false });
        house.zezorButton = guide;
        guide.SetActive(TutorialKeys.DoneTheBuildTut.IsSet(world.Settings));

        // The wheel-token counter at the top of the chest and token column.
        var tokens = TokenCounterArt.BuildHome(world, chestColumn, Vector2.Zero, () => Tag(world, chestColumn, "0", "TokenCount"));
        var tokenGo = tokens.GameObject;
        house.tokenButton = tokens;
        tokenGo.SetActive(false);

        // The store badge on the coins' "+".
        if (coins.Plus != null)
        {
            var badge = Badge(world, coins.Plus.GameObject, "StoreBadge", Theme.Red);
            var notifier = badge.GameObject.Parent!.AddComponent<StoreNotifier>();
            notifier.counter = badge;
            house.storeNotifier = notifier;
        }

        // The land title stands higher with the rank line under it, lower without.
        var title = house.areaName?.GameObject.Parent;
        if (title != null)
        {
            var holder = Theme.Node(world, homeRoot, "LandTitleHolder", Vector2.Zero);
            title.SetParent(holder, keepWorld: false);
            house.landTitleTween = holder.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(0, 40), Duration = 0.3f, Method = EaseMethod.EaseInOut });
            house.landTitleTween.Enabled = false;
            var rankGo = Theme.Node(world, holder, "RankLine", new Vector2(540, 392));
            var plate = rankGo.AddComponent(new Sprite { Size = new Vector2(560, 64), CornerRadius = 32, Color = Theme.Night.WithAlpha(0.55f) });
            _ = plate;
            var rankNo = Theme.Node(world, rankGo, "RankNumber", new Vector2(-250, 0));
            rankNo.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(76, 76), Color = Theme.Gold, GradientBottom = Theme.Gold.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 4 });
            house.rankText = Theme.LightText(world, rankNo, "", 30, 70, "RankNo");
            house.rankLabel = Theme.LightText(world, rankGo, "", Theme.BodySize, 440, HouseController.RankLabelName);
            house.rankLabel.GameObject.LocalPosition = new Vector2(30, 0);
            house.rankLabel.Color = Theme.GoldLight;
            house.rankLine = rankGo;
            rankGo.SetActive(false);
        }
    }

    private static GameObject RoundButton(World world, GameObject parent, string name, Vector2 at, Color color, string tag, Action onTap)
    {
        var go = SideButton(world, parent, name, at, color, tag);
        go.GetComponent<Engine.Button>()!.Clicked += onTap;
        return go;
    }

    /// <summary>
    /// A round side-column button (a disc with its tag under it) that only plays the press sound;
    /// the caller wires what a tap does. Buttons added to the column later use it to match the rest.
    /// </summary>
    public static GameObject SideButton(World world, GameObject? parent, string name, Vector2 at, Color color, string tag)
    {
        var go = Theme.Node(world, parent, name, at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(128, 128),
            Color = color.Lighter(0.3f), GradientBottom = color.Darker(0.05f),
            OutlineColor = Color.White, OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        Tag(world, go, tag, "Tag");
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        return go;
    }

    private static Label Tag(World world, GameObject parent, string text, string name)
    {
        var tag = Theme.Node(world, parent, name, new Vector2(0, 62)).AddComponent(new Label { Text = text, FontSize = 28, Size = new Vector2(150, 0), ShrinkToFit = true, Color = Theme.Light });
        tag.SetOutline(Theme.Night.WithAlpha(0.8f), 4);
        return tag;
    }

    /// <summary>A small red count disc at the button's top right; hidden until a check shows it.</summary>
    private static Label Badge(World world, GameObject parent, string name, Color? color = null)
    {
        var go = Theme.Node(world, parent, name, new Vector2(46, -46));
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(54, 54), Color = color ?? Theme.Red, OutlineColor = Color.White, OutlineWidth = 4 });
        var label = Theme.LightText(world, go, "", 28, 50, name + "Count");
        go.SetActive(false);
        return label;
    }
}
