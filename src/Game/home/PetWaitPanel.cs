/*
 * Builds the notice in code and registers it as a template, which has to happen before anything
 * opens it by name. The popup frame supplies the card and its tweens, and a BackHandleClosePanel
 * on the root does the closing for both buttons.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The pet button's notice for a player without a pet ("PetWaitPanel"): pets come with completed lands.</summary>
public static class PetWaitPanel
{
    public const string PET_WAIT_PANEL = "PetWaitPanel";
    public const string Template = PET_WAIT_PANEL;
    public const string Title = "Pets";
    public const string Text = "No pet has joined you yet. Complete lands to meet your first pet!";

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(840, 700), Title, Theme.Pink, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        // The panel is handed the frame's own tweens, so its closing animates this card.
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // The null-forgiving mark relies on closeButton: true above; without that argument this
        // line could fail.
        p.Close!.Clicked += panel.close;
        var heart = Theme.Node(world, p.Card, "Paw", new Vector2(0, -140));
        heart.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 130), Color = Theme.Pink.Lighter(0.3f), GradientBottom = Theme.Pink });
        // Toes are children of the pad, so their offsets move with it: the inner pair sits 25
        // higher than the outer.
        foreach (var (x, y) in new[] { (-70f, -95f), (-25f, -120f), (25f, -120f), (70f, -95f) })
            Theme.Node(world, heart, "Toe", new Vector2(x, y)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(52, 60), Color = Theme.Pink.Lighter(0.3f), GradientBottom = Theme.Pink });
        PopupKit.Body(world, p.Card, Text, new Vector2(0, 70), 700);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(380, 140), Theme.Green, "PetWaitOk", new Vector2(0, 250), panel.close);
        return p.Root;
    }
}
