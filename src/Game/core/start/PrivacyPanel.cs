/*
 * Asks for privacy consent on the start screen, and defines the small component that holds badge
 * tints. StartController.gdLoaded places the note when no consent is stored and calls init, which
 * gives the note the back key. From there accept stores consent, releases the start screen and
 * removes the note, while handleBack closes the full text or lends the back key to a quit popup.
 * The controller's backHandler is the state they share: it has to name whichever object should
 * answer the next back press. ImageStorage is separate; the start screen reads it to colour the
 * prestige icon.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The privacy note of the first start ("PrivacyNote"). Accepting it is stored once
/// ("PLAYER_AGREED_PRIVACY_POL"), brings Play in and starts the partner services. The back key
/// slides it away under a quit popup; closing that popup brings it back.
/// </summary>
public sealed class PrivacyPanel : Component, BackEventHandler
{
    /// <summary>
    /// StartController.PrivacyTemplate repeats this string and is the one used to place the note,
    /// so the two must stay equal.
    /// </summary>
    public const string Template = "PrivacyNote";
    public const string FullTextTemplate = "PrivacyTextFull";
    /// <summary>
    /// Longer than the 1.6 s "FlyOff" clip, so the mascot finishes its flight before the note is
    /// destroyed.
    /// </summary>
    public const float FlyOffSeconds = 4f;

    /// <summary>
    /// Set on accept. The note lives on for about 4.6 s while it leaves, and this keeps a second
    /// tap from running accept again.
    /// </summary>
    public bool closed;
    /// <summary>Slides the card in (forward) and away (reverse).</summary>
    public Tweener tween = null!;
    public TweenAlpha alphaTween = null!;
    /// <summary>The mascot; its "FlyOff" trigger sends it away when the note is accepted.</summary>
    public Animator? butterfly;
    /// <summary>
    /// Can still refer to a destroyed sheet, because the sheet's own close button does not clear
    /// it; ask FullTextOpen instead of testing for null.
    /// </summary>
    public GameObject? pTextFull;
    public GameObject uiRoot = null!;
    public StartController? startController;
    public GameObject? quitPanInst;
    /// <summary>The card's tap catcher; let go on accept so Play can be pressed while the note flies off.</summary>
    public TapCatcher? backdrop;
    /// <summary>Where the full policy text opens.</summary>
    public GameObject? textParent;

    /// <summary>
    /// Must run before the back key can reach the note: handleBack needs uiRoot as the parent of
    /// the quit popup, and the controller finds the note through backHandler.
    /// </summary>
    public void init(GameObject root, StartController startCont)
    {
        uiRoot = root;
        startController = startCont;
        startCont.backHandler = GameObject;
    }

    /// <summary>The agree button, once.</summary>
    public void accept()
    {
        if (closed) return;
        var s = World.Settings;
        // Stored and flushed first, because StartController.runGame reads the stored consent and
        // ignores Play without it.
        CoreKeys.PrivacyAccepted.Set(s);
        s.Flush();
        closed = true;
        // Loading brings Play in by itself only when consent was already stored, so on a first
        // start it has to be done here.
        if (startController != null)
        {
            startController.allowMainStart = true;
            startController.showButtons();
        }
        // gdLoaded starts the partners only in its consent branch, which was skipped when this
        // note was placed.
        GameData.gameData?.initPartners();
        // Gives up the back key only if the note still holds it, so a quit popup that has taken
        // over keeps it. With no handler left, the next back press makes the controller open a
        // quit popup.
        if (startController != null && startController.backHandler == GameObject) startController.backHandler = null;
        if (backdrop != null) backdrop.BlocksTaps = false;
        StartRoutine(CloseRoutine());
    }

    /// <summary>
    /// Card, fade and mascot leave together. The object stays for 4 + 0.6 s because the mascot is a
    /// child of the card and would vanish with it.
    /// </summary>
    private IEnumerator CloseRoutine()
    {
        tween.PlayReverse();
        alphaTween.PlayReverse();
        butterfly?.SetTrigger("FlyOff");
        yield return Wait.Seconds(FlyOffSeconds);
        yield return Wait.Seconds(0.6f);
        GameObject.Destroy();
    }

    /// <summary>
    /// Destruction may be queued before it takes effect, so a sheet on its way out already counts
    /// as closed and can be opened again.
    /// </summary>
    private bool FullTextOpen => pTextFull != null && pTextFull.IsAlive && !pTextFull.IsDestroyQueued;

    /// <summary>The policy link: opens the full text inside the note, once at a time.</summary>
    public void showPrivacyPolicy()
    {
        if (FullTextOpen) return;
        // Uses the card as parent when there is one, so the sheet moves along with it; otherwise
        // the note's own object.
        pTextFull = GameUtils.AddUIChildToParent(textParent ?? GameObject, FullTextTemplate);
    }

    /// <summary>
    /// The back key: closes the full policy text when it is open; otherwise slides the note away
    /// under a quit popup.
    /// </summary>
    public void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (FullTextOpen)
        {
            pTextFull!.Destroy();
            pTextFull = null;
            return;
        }
        var sc = startController;
        quitPanInst = GameUtils.AddUIChildToParent(uiRoot, ExitGamePanel.Template);
        // The popup takes the back key while it is open, so a second press goes to it and not to
        // this note.
        if (sc != null) sc.backHandler = quitPanInst;
        var quit = quitPanInst?.GetComponent<ExitGamePanel>();
        // The note may be gone by the time the popup calls back, hence the check. The second
        // Toggle undoes the one below, and the note then takes the back key again.
        quit?.setCallBack(() =>
        {
            if (!Alive(this)) return;
            tween.Toggle();
            if (sc != null) sc.backHandler = GameObject;
        });
        // Only the card's position tween turns round; the fade is left alone, so the backdrop
        // stays dim behind the popup.
        tween.Toggle();
    }

    // ---------------- templates ----------------
    public static void Register(World world)
    {
        world.Templates.Register(Template, BuildNote);
        world.Templates.Register(FullTextTemplate, BuildFullText);
    }

    private static GameObject BuildNote(World world)
    {
        var root = Theme.Node(world, null, Template, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        var panel = root.AddComponent<PrivacyPanel>();
        panel.backdrop = Theme.Backdrop(world, root, 0.55f);
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 0; fade.To = 1; fade.Duration = 0.3f;
        // Matches the fade's From, so the note does not flash at full strength before the fade
        // begins.
        root.Alpha = 0;
        panel.alphaTween = fade;

        var size = new Vector2(900, 1140);
        var card = Theme.Panel(world, root, size, "Card");
        var shown = new Vector2(540, 980);
        // Waits far below its shown place at y 980. The slide reads its From here, so this must be
        // set first; playing in reverse brings the card back to this point.
        card.LocalPosition = new Vector2(540, 2700);
        var slide = card.AddComponent<TweenPosition>();
        slide.From = card.LocalPosition; slide.To = shown; slide.Duration = 0.55f; slide.Curve = AnimationCurve.Overshoot;
        panel.tween = slide;
        panel.textParent = card;

        PopupKit.Ribbon(world, card, "Your Privacy", Theme.Blue, new Vector2(0, -size.Y / 2 + 6), 600);
        var shield = Theme.Node(world, card, "Shield", new Vector2(0, -330)).AddComponent(new ShieldIcon { Size = new Vector2(190, 190) });
        shield.GameObject.AddComponent<AmbientMotion>();
        var glow = shield.GameObject.AddComponent<TweenScale>();
        glow.From = Vector2.One; glow.To = new Vector2(1.06f, 1.06f); glow.Style = TweenStyle.PingPong; glow.Method = EaseMethod.EaseInOut; glow.Duration = 1.1f;

        var heading = Theme.Text(world, card, "Before we begin", Theme.HeadingSize * 0.85f, Theme.Ink, 760, "Heading");
        heading.GameObject.LocalPosition = new Vector2(0, -165);
        PopupKit.Body(world, card,
            "Wordlands keeps your progress on this device and uses anonymous play statistics to make the game better. " +
            "You can read exactly what we collect in our privacy policy.",
            new Vector2(0, 0), 760, Theme.BodySize);

        var link = Theme.Node(world, card, "PolicyLink", new Vector2(0, 175));
        var linkLabel = link.AddComponent(new Label { Text = "Read our privacy policy", FontSize = Theme.BodySize, Color = Theme.Blue.Darker(0.15f) });
        Theme.Node(world, link, "Underline", new Vector2(0, 30)).AddComponent(new Sprite { Size = new Vector2(470, 5), CornerRadius = 2, Color = Theme.Blue.Darker(0.15f).WithAlpha(0.8f) });
        _ = linkLabel;
        var lb = link.AddComponent<Engine.Button>();
        // Fitting to the label is turned off so that the 520 by 90 area set by hand stands; it is
        // a little wider than the 470 underline.
        lb.FitTapAreaToWidget = false;
        lb.TapArea.Size = new Vector2(520, 90);
        lb.Clicked += panel.showPrivacyPolicy;

        PopupKit.Button(world, card, "Accept", new Vector2(520, 164), Theme.Green, "Accept", new Vector2(0, 390), panel.accept);

        // Near the upper right corner: 900 / 2 - 70 gives x 380, and -1140 / 2 + 100 gives y -470.
        panel.butterfly = Butterfly(world, card, new Vector2(size.X / 2 - 70, -size.Y / 2 + 100));
        return root;
    }

    /// <summary>The mascot on the card's corner: flutters, and flies away on "FlyOff".</summary>
    private static Animator Butterfly(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "Butterfly", at);
        var icon = go.AddComponent(new ButterflyIcon { Size = new Vector2(120, 120) });
        var anim = go.AddComponent<Animator>();
        // One whole wing beat and one bob of 6 units per loop. Both waves end where they began as
        // t goes from 0 to 1, so the loop has no jump; Open stays between 0 and 1.
        var flutter = new AnimationClip("Flutter", 0.5f, loop: true, apply: (o, t) =>
        {
            icon.Open = 0.5f + 0.5f * MathF.Cos(t * MathF.PI * 2);
            o.LocalPosition = at + new Vector2(0, MathF.Sin(t * MathF.PI * 2) * 6);
            o.LocalRotation = -8;
        });
        // Seven wing beats while it climbs faster and faster, as the rise grows with t squared. At
        // t = 1 it is 420 right of and 900 above its corner, turned by 20 and at 0.7 alpha; the
        // card's fade does the rest.
        var flyOff = new AnimationClip("FlyOff", 1.6f, loop: false, apply: (o, t) =>
        {
            icon.Open = 0.5f + 0.5f * MathF.Cos(t * MathF.PI * 14);
            o.LocalPosition = at + new Vector2(420 * t, -900 * t * t - 60 * MathF.Sin(t * MathF.PI * 3));
            o.LocalRotation = 20 * t;
            o.Alpha = 1 - t * 0.3f;
        });
        anim.AddState(flutter);
        anim.AddState(flyOff);
        anim.DefaultState = "Flutter";
        // Can start from whichever state is playing. The trigger name must match the one
        // CloseRoutine sets.
        anim.AddAnyStateTransition("FlyOff").OnTrigger("FlyOff");
        return anim;
    }

    private const string PolicyText =
        "What we keep\n" +
        "Your progress, coins and settings are saved on this device only, so you can pick up where you left off.\n\n" +
        "Play statistics\n" +
        "We count anonymous events such as levels completed and buttons used. They help us tune puzzles and fix problems. They never include your name or contacts.\n\n" +
        "Friends and cloud saves\n" +
        "Only if you choose to connect an account do we keep a copy of your progress online, so a new device can restore it.\n\n" +
        "Notifications\n" +
        "Reminders about energy and events use an anonymous device id. You can switch them off in your system settings at any time.\n\n" +
        "Your choice\n" +
        "You can ask us to delete everything we hold about you. Uninstalling the game removes all data kept on this device.";

    private static GameObject BuildFullText(World world)
    {
        var root = Theme.Node(world, null, FullTextTemplate, Vector2.Zero);
        var sheet = root.AddComponent(new Sprite
        {
            Size = new Vector2(840, 1060),
            CornerRadius = Theme.PanelRadius - 8,
            Color = Theme.Light,
            GradientBottom = Theme.Cream,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 5,
        });
        Theme.ApplyShadow(sheet);
        root.AddComponent<TapArea>().Size = sheet.Size;
        var title = Theme.Text(world, root, "Privacy policy", Theme.SubheadingSize, Theme.Ink, 0, "Title");
        title.GameObject.LocalPosition = new Vector2(0, -450);

        var viewGo = Theme.Node(world, root, "Scroll", new Vector2(0, 40));
        var view = viewGo.AddComponent<ScrollView>();
        view.Size = new Vector2(740, 820);
        // x 370 is half the view's 740 width, and the pivot at the top centre makes the text hang
        // down from the start of the content. Wrapping at 720 leaves 10 on either side.
        var text = Theme.Node(world, view.Content, "Text", new Vector2(370, 0)).AddComponent(new Label
        {
            Text = PolicyText,
            FontSize = 36,
            WrapWidth = 720,
            Alignment = TextAlign.Left,
            Pivot = new Vector2(0.5f, 0f),
            Color = Theme.InkSoft,
            LineSpacing = 1.25f,
        });
        // Taken from the finished label, so text, font size and wrap width must be set before
        // this; a longer policy then scrolls further without other changes.
        view.ContentLength = ApproxHeight(text);

        var close = PopupKit.CloseButton(world, root, new Vector2(390, -500), "PolicyClose");
        // Destroys the sheet without telling the note, which finds out through FullTextOpen.
        close.Clicked += root.Destroy;
        root.LocalScale = new Vector2(0.8f, 0.8f);
        var pop = TweenScale.Begin(root, 0.25f, Vector2.One);
        // Begin is given only the end scale, so the start is set here, equal to the root's scale
        // above, to avoid a jump on the first step.
        pop.From = new Vector2(0.8f, 0.8f); pop.Curve = AnimationCurve.Overshoot;
        return root;
    }

    /// <summary>
    /// Measured text height plus 40 of spare room at the end of the scroll.
    /// </summary>
    private static float ApproxHeight(Label l) => l.TextSize.Y + 40;
}

/// <summary>
/// A holder of pictures inside a template: the prestige badges (one tint per prestige level), and
/// the rank badges ten to a holder (each picture's tint in <see cref="tex"/>, its drawing in <see cref="looks"/>).
/// </summary>
public sealed class ImageStorage : Component
{
    /// <summary>
    /// Order matters: StartController uses prestige level - 1 as the index and stops at the last
    /// entry. With the seven tints below, level 1 takes index 0 and level 9 takes index 6.
    /// </summary>
    public Color[] tex = Array.Empty<Color>();
    /// <summary>The drawn pictures, one per tint, where the holder has them.</summary>
    public BadgeLook[] looks = Array.Empty<BadgeLook>();

    public static void Register(World world) => world.Templates.Register(StartController.PrestigeImages, w =>
    {
        var go = new GameObject(w, "PrestigeImages");
        go.AddComponent(new ImageStorage
        {
            tex = new[]
            {
                Color.Hex("#CD7F32"), Color.Hex("#C0C8D8"), Color.Hex("#FFC83D"), Color.Hex("#7FE3F0"),
                Color.Hex("#FF7FB8"), Color.Hex("#B58CFF"), Color.Hex("#FF6A3D"),
            },
        });
        // Inactive because it only carries data: the start screen loads it, reads one tint and
        // destroys it.
        go.SetActive(false);
        return go;
    });
}
