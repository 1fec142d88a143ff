using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pet land's tutorial on the first visit: the scripted tutorial "Tutorials/petTut" runs on the
/// tutorial runner (the guide talks, then points at the feed button); the first feed ends it
/// ("PET_TUTORIAL_COMPLETE"). While it runs the arrows, the market and the back button wait, and the
/// feed's draws are the tutorial's (a heart reward of energy or gems, unless it is the guaranteed
/// first dig). When the script is missing or refused a built-in note and pointer stand in for it.
/// </summary>
public static class PetTutorial
{
    public const string Template = "Tutorials/petTut";
    public const string NoteName = "PetTutNote";

    public static void Start(PetController hub)
    {
        var world = hub.World;
        hub.marketButton?.SetActive(false);
        hub.backButton?.SetActive(false);
        if (world.Templates.Has(Template) && hub.uiRoot != null)
        {
            var runner = TutorialStarter.StartInScene(hub.uiRoot, Template, r => r.PetFeedButton = hub.petFoodButton?.GameObject);
            if (runner != null)
            {
                hub.petTutInst = runner.GameObject;
                return;
            }
        }
        Log.Warn($"pets: the pet tutorial \"{Template}\" is not available; showing the built-in note instead");
        ShowNote(hub);
    }

    private static void ShowNote(PetController hub)
    {
        var world = hub.World;
        var note = Theme.Node(world, hub.uiRoot, NoteName, new Vector2(540, 470));
        note.Depth = 3;
        note.AddComponent(new Sprite { Size = new Vector2(820, 150), CornerRadius = 40, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 6 });
        Theme.Text(world, note, "Your pet is hungry! Tap the strawberry to feed it.", Theme.BodySize + 2, Theme.Ink, 740, "Text");
        // A pointer beside the feed button, nudging towards it.
        var hand = Theme.Node(world, note, "PetTutHand", new Vector2(-200, 1320));
        hand.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = Theme.Gold, OutlineColor = Color.White, OutlineWidth = 6 });
        var chevron = Theme.Text(world, hand, ">", Theme.SubheadingSize, Theme.Ink, 0, "Chevron");
        chevron.GameObject.LocalPosition = new Vector2(4, -2);
        hand.AddComponent(new TweenPosition { From = new Vector2(-220, 1320), To = new Vector2(-180, 1320), Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        hand.AddComponent<AmbientMotion>();
        hub.tutDest = note;
    }

    /// <summary>The first feed is over: the scripted tutorial's wait is released and it removes itself.</summary>
    public static void setPetFed(PetController hub)
    {
        var runner = hub.petTutInst is { IsAlive: true } go ? go.GetComponent<TutorialCore>() : null;
        runner?.setPetFed();
        hub.petTutInst = null;
        Log.Info("pets: the pet tutorial is done");
    }
}
