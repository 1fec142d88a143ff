/*
 * Builds a message popup in three registered variants that differ in ribbon colour and in whether
 * the card has a corner close button. Build assembles the object tree on a PopupKit frame and
 * wires the panel's fields. Init then works on those fields, so it needs a panel that came from
 * Build or one wired the same way. The Ok button and the corner button both end in the inherited
 * close.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The generic message popup: a title, a message and one button, filled by <see cref="Init"/>.</summary>
public sealed class SimpleNotifierPanel : BackHandleClosePanel
{
    public const string Template = "SimpleNotifierPanel";
    public const string BlockerTemplate = "SimpleNotifierPanelBlocker";
    public const string NegativeTemplate = "SimpleNotifierPanelNegative";

    public Label panelTitle = null!;
    public Label notifierMessage = null!;
    /// <summary>The backing pictures; <see cref="Init"/> shows one of them.</summary>
    public GameObject[] backing = Array.Empty<GameObject>();
    /// <summary>
    /// The backing Init switched on, or null when its index matched none.
    /// </summary>
    public GameObject? backingTexture;
    /// <summary>The button's pop-in tween; its delay sets when the button appears.</summary>
    public TweenScale okButton = null!;
    public ThemeButton? okButtonLook;

    /// <summary>
    /// Null texts become empty strings.
    /// </summary>
    public void Init(string title, string message, int backingNo, Action? onComp, float buttonDelay, float textScaleMultiplier, string buttonText)
    {
        panelTitle.Text = title ?? "";
        notifierMessage.Text = message ?? "";
        // An index outside the array hides them all: with three backings, 1 shows only the second,
        // while -1 or 3 shows none.
        for (int i = 0; i < backing.Length; i++) backing[i].SetActive(i == backingNo);
        backingTexture = backingNo >= 0 && backingNo < backing.Length ? backing[backingNo] : null;
        onComplete = onComp;
        // The delay is set before the restart so that this run of the pop uses it.
        okButton.Delay = buttonDelay;
        okButton.ResetToBeginning();
        okButton.PlayForward();
        if (okButtonLook != null) okButtonLook.Text = buttonText ?? "";
        var s = notifierMessage.GameObject.LocalScale;
        // The factor multiplies the label's present scale instead of replacing it: 0.8 on a label
        // at 0.5 gives 0.4.
        notifierMessage.GameObject.LocalScale = s * textScaleMultiplier;
    }

    public static void Register(World world)
    {
        world.Templates.Register(Template, w => Build(w, Template, Theme.Blue, closeX: true));
        world.Templates.Register(BlockerTemplate, w => Build(w, BlockerTemplate, Theme.Purple, closeX: false));
        world.Templates.Register(NegativeTemplate, w => Build(w, NegativeTemplate, Theme.Red, closeX: true));
    }

    /// <summary>The notice's look under another template name (for screens that are a notice for now).</summary>
    public static GameObject BuildAs(World world, string name, Color ribbon) => Build(world, name, ribbon, closeX: true);

    /// <summary>
    /// The name serves as both template key and root object name.
    /// </summary>
    private static GameObject Build(World world, string name, Color ribbon, bool closeX)
    {
        var p = PopupKit.Frame(world, name, new Vector2(860, 760), "Notice", ribbon, closeButton: closeX, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<SimpleNotifierPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // Never null here, because Frame makes a ribbon label whenever it is given a title.
        panel.panelTitle = p.Title!;

        // Backings: a soft coloured glow behind the message, one per mood.
        var tints = new[] { Theme.Blue, Theme.Gold, Theme.Pink };
        panel.backing = new GameObject[tints.Length];
        for (int i = 0; i < tints.Length; i++)
        {
            var b = Theme.Node(world, p.Card, "Backing" + i, new Vector2(0, -40));
            b.AddComponent(new Sprite
            {
                Size = new Vector2(740, 380),
                CornerRadius = Theme.CardRadius,
                Color = Color.Lerp(Theme.Light, tints[i], 0.1f),
                GradientBottom = Color.Lerp(Theme.CreamDeep, tints[i], 0.08f),
                OutlineColor = Color.Lerp(Theme.CreamEdge, tints[i], 0.3f),
                OutlineWidth = 4,
            });
            // Index 0 shows until Init picks another.
            b.SetActive(i == 0);
            panel.backing[i] = b;
        }
        panel.notifierMessage = PopupKit.Body(world, p.Card, "", new Vector2(0, -40), 680, Theme.BodySize + 6);

        var ok = PopupKit.Button(world, p.Card, "Ok", new Vector2(420, 150), Theme.Green, "OkButton", new Vector2(0, 250), panel.close);
        panel.okButtonLook = ok.GetComponent<ThemeButton>();
        var pop = ok.AddComponent<TweenScale>();
        pop.From = Vector2.Zero; pop.To = Vector2.One; pop.Duration = 0.3f; pop.Curve = AnimationCurve.Overshoot;
        // Matches the tween's From, so the button does not show at full size while the delay runs.
        ok.LocalScale = Vector2.Zero;
        panel.okButton = pop;
        // Frame leaves Close null when closeX is false, as in the blocker variant.
        if (p.Close != null) p.Close.Clicked += panel.close;
        return p.Root;
    }
}
