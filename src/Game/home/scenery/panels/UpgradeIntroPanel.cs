/*
 * Registers three popup templates that share one builder. Build makes a framed card holding two
 * pages in the same place, the first active and the second off, and hands the frame's tweens to
 * the panel component. The buttons then drive everything: Next calls showSecondPanel, and Got it
 * calls CloseSpecial, which retunes the tweens before running the inherited close. Register has to
 * run before any of the three names can be instantiated from the world's templates.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The two-page popup that explains building ("UpgradeInfoPanel"; "UpgradeInfoPanelAscend" in
/// ascended mode; "Ascend/GemInfoPanelAscend", opened under the energy counter): Next shows the
/// second page, Got it shrinks the popup away and closes it.
/// </summary>
public sealed class UpgradeIntroPanel : BackHandleClosePanel
{
    public const string Template = "UpgradeInfoPanel", AscendTemplate = "UpgradeInfoPanelAscend", GemTemplate = "Ascend/GemInfoPanelAscend";
    public const string NextName = "UpgradeInfoNext", DoneName = "UpgradeInfoDone";
    public const float CloseSeconds = 0.4f;

    public GameObject? firstPanel, secondPanel;

    public void showSecondPanel()
    {
        firstPanel?.SetActive(false);
        secondPanel?.SetActive(true);
    }

    /// <summary>
    /// The tweens are changed before close() because the close plays them. Either tween may be
    /// null, in which case its part is skipped and the close still runs.
    /// </summary>
    public void CloseSpecial()
    {
        if (alphaTween != null)
        {
            // Without this, a delay set for the opening fade would also hold back the closing one.
            alphaTween.Delay = 0;
            alphaTween.Duration = CloseSeconds;
        }
        // The close plays the scale tween back to its start: from there, nothing.
        if (tween != null)
        {
            // playForward decides which end of the tween is the closing one: To when it is set,
            // From otherwise. Zeroing the wrong end would leave the card at its usual closing
            // size.
            if (playForward) tween.To = Vector2.Zero;
            else tween.From = Vector2.Zero;
        }
        close();
    }

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(Template, w => Build(w, Template, IconKind.Coin, "Build your land",
            "Win coins in the word levels, then tap Build to put up the land's next item.",
            IconKind.Energy, "Every item you build gives you energy and a star on the land's shield."));
        t.Register(AscendTemplate, w => Build(w, AscendTemplate, IconKind.Coin, "Build again",
            "Your lands are built anew in ascended mode: each item costs coins as before.",
            IconKind.Gem, "Each item you build now pays gems instead of energy."));
        t.Register(GemTemplate, w => Build(w, GemTemplate, IconKind.Gem, "Gems",
            "Building in ascended mode pays gems, shown here beside your energy.",
            IconKind.Energy, "Trade gems for energy whenever you run low.", new Vector2(0, 520)));
    }

    /// <param name="cardAt">Where the card sits from the popup's origin: the canvas for the first two, the energy counter for the third.</param>
    private static GameObject Build(World w, string name, IconKind firstIcon, string title, string first, IconKind secondIcon, string second, Vector2? cardAt = null)
    {
        // The default centre is measured on the canvas, so a popup opened under another object
        // must pass its own offset, as the gem one does with (0, 520).
        var p = PopupKit.Frame(w, name, new Vector2(860, 720), title, Theme.Green, closeButton: false, cardCenter: cardAt ?? new Vector2(540, 920));
        var panel = p.Root.AddComponent<UpgradeIntroPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // The button handlers are bound to this panel instance, so the component has to exist
        // before its pages are built.
        panel.firstPanel = Page(w, p.Card, "FirstPage", firstIcon, first, "Next", NextName, panel.showSecondPanel);
        panel.secondPanel = Page(w, p.Card, "SecondPage", secondIcon, second, "Got it", DoneName, panel.CloseSpecial);
        // Both pages sit at the card's origin and would overlap if the second started active.
        panel.secondPanel.SetActive(false);
        return p.Root;
    }

    private static GameObject Page(World w, GameObject card, string name, IconKind icon, string text, string button, string buttonName, Action onTap)
    {
        var page = Theme.Node(w, card, name, Vector2.Zero);
        var art = Theme.Node(w, page, "Art", new Vector2(0, -140));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(220, 220), Color = Theme.GoldLight.WithAlpha(0.35f) });
        Theme.Icon(w, art, icon, 140, "Picture");
        PopupKit.Body(w, page, text, new Vector2(0, 55), 700, Theme.BodySize + 6);
        PopupKit.Button(w, page, button, new Vector2(340, 140), Theme.Green, buttonName, new Vector2(0, 240), onTap);
        return page;
    }
}
