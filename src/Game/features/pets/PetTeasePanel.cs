using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The teaser of a pet that can evolve (pets 9 to 11), shown the first time the pet land opens on
/// it while it still has a stage to reach and is not yet ready for it (below the top level, where
/// the evolve button takes over): a first page with its next form as a
/// shadow, and a tap on Reveal that shrinks the page away and shows the second, the form itself
/// with what it takes to get there. The back key closes it like its Ok.
/// </summary>
public sealed class PetTeasePanel : BackHandleClosePanel
{
    public const string Template = "PetTeasePanel";
    /// <summary>Written (with the pet's number) when a pet's teaser opens: each is shown once.</summary>
    public const string PET_TEASE_SHOWN = "PET_TEASE_SHOWN";
    public const string RevealButtonName = "PetTeaseReveal", OkButtonName = "PetTeaseOk";
    public const string Title = "A secret!";
    public const string FirstText = "Your pet is hiding something special...";

    /// <summary>The first page, which shrinks away on the tap.</summary>
    public TweenScale? firstPan;
    /// <summary>The second page, shown by the tap.</summary>
    public GameObject? secondPan;
    public Label? secondText;
    public PetFigure? shadow, revealed;
    private bool _opened;

    /// <summary>The tap on Reveal: the first page goes, the second shows (once).</summary>
    public void closeFirstOpenSecond()
    {
        if (_opened || closed) return;
        _opened = true;
        firstPan?.PlayReverse();
        if (secondPan != null)
        {
            secondPan.SetActive(true);
            var pop = secondPan.GetComponent<TweenScale>();
            pop?.ResetToBeginning();
            pop?.PlayForward();
        }
        GameData.gameData?.LogAdjustEvent(AdjustTokens.PET_TEASE);
    }

    /// <summary>The second page's line: the pet's name, the top level and the coins to evolve.</summary>
    public static string SecondText(string name, int cost) =>
        "Raise " + name + " to level " + PetState.MaxRank.ToString(CultureInfo.InvariantCulture)
        + ", then evolve it for " + cost.ToString("N0", CultureInfo.InvariantCulture) + " coins to meet its new look!";

    /// <summary>The teaser of the pet on show, when it can still evolve and its teaser has not been seen (marked at once).</summary>
    public static PetTeasePanel? Offer(PetController hub)
    {
        var ec = hub.curEvoControl;
        var s = hub.World.Settings;
        if (ec == null || hub.tutorialRunning || hub.feedingPet || hub.evolvingPet) return null;
        int pet = ec.petIndex, stage = ec.getEvoLevel();
        string key = PetState.Key(PET_TEASE_SHOWN, pet);
        if (stage >= ec.maxEvo || hub.petCurLevel >= PetState.MaxRank || s.HasKey(key)) return null;
        s.SetInt(key, 1);
        s.Flush();
        var panel = Open(hub.World, hub.uiRoot, pet, stage, PetState.Name(s, pet), ec.recipe.CostToLeave(stage));
        hub.queueBackHandle(panel);
        return panel;
    }

    public static PetTeasePanel Open(World world, GameObject ui, int pet, int stage, string name, int cost)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 980), Title, Theme.Purple, closeButton: false, cardCenter: new Vector2(540, 940));
        p.Root.SetParent(ui, false);
        var panel = p.Root.AddComponent(new PetTeasePanel { tween = p.Scale, alphaTween = p.Alpha });

        // The first page: the next form as a shadow with a question mark over it.
        var first = Theme.Node(world, p.Card, "FirstPage", Vector2.Zero);
        var glow = Theme.Node(world, first, "Glow", new Vector2(0, -150));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(420, 420), Color = Theme.Purple.Lighter(0.55f).WithAlpha(0.6f), OutlineColor = Theme.Purple.Lighter(0.2f), OutlineWidth = 6 });
        glow.AddComponent<AmbientMotion>();
        glow.AddComponent(new TweenScale { From = new Vector2(0.94f, 0.94f), To = new Vector2(1.04f, 1.04f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        panel.shadow = Theme.Node(world, first, "Shadow", new Vector2(0, -150)).AddComponent(new PetFigure { Size = new Vector2(360, 360), Pet = pet, Stage = stage + 1, Silhouette = true, Color = Theme.Purple.Darker(0.35f) });
        var mark = Theme.LightText(world, first, "?", 150, 0, "Question");
        mark.GameObject.LocalPosition = new Vector2(0, -160);
        mark.SetOutline(Theme.Purple.Darker(0.3f), 8);
        PopupKit.Body(world, first, FirstText, new Vector2(0, 130), 700);
        PopupKit.Button(world, first, "Reveal", new Vector2(380, 140), Theme.Pink, RevealButtonName, new Vector2(0, 330), panel.closeFirstOpenSecond);
        panel.firstPan = first.AddComponent(new TweenScale { From = new Vector2(0.01f, 0.01f), To = Vector2.One, Duration = 0.3f, Method = EaseMethod.EaseIn, Enabled = false });
        // Played backwards from its end: the page shrinks to nothing.
        panel.firstPan.Factor = 1f;
        panel.firstPan.Sample(1f, true);

        // The second page: the form itself, and the way there.
        var second = Theme.Node(world, p.Card, "SecondPage", Vector2.Zero);
        var shine = Theme.Node(world, second, "Shine", new Vector2(0, -150));
        shine.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(420, 420), Color = Theme.GoldLight.WithAlpha(0.45f), OutlineColor = Theme.Gold, OutlineWidth = 6 });
        panel.revealed = Theme.Node(world, second, "NextForm", new Vector2(0, -150)).AddComponent(new PetFigure { Size = new Vector2(360, 360), Pet = pet, Stage = stage + 1 });
        panel.secondText = PopupKit.Body(world, second, SecondText(name, cost), new Vector2(0, 130), 700);
        PopupKit.Button(world, second, "Ok", new Vector2(380, 140), Theme.Green, OkButtonName, new Vector2(0, 330), panel.close);
        second.AddComponent(new TweenScale { From = new Vector2(0.2f, 0.2f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot, Enabled = false });
        second.SetActive(false);
        panel.secondPan = second;
        return panel;
    }
}
