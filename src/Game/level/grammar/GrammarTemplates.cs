/*
 * Builds the grammar and spelling popups, their option cards and their questions out of nodes and
 * components, and registers each builder under a template name. Register runs first and loads the
 * question banks once; the builders run later, when a template is asked for by name. A popup is
 * built without any question or option inside it: those are separate templates, laid over its
 * sentence box and into its option column. The builders create the look, wire clicks to the panel
 * or item, store references in their fields and hide what must not show at the start. What appears
 * when is left to those components.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The question popups ("GrammarPanel3", its mini-game name "GrammarPanel", and "SpellingPanel"),
/// their option card, and one template per packaged question ("GrammarQs/N", "SpellingQs/N"). A
/// question whose packaged entry is missing or damaged gets no template, so it is skipped when its
/// turn comes.
/// </summary>
public static class GrammarTemplates
{
    public static readonly Vector2 CardSize = new(940, 1240);
    /// <summary>
    /// With CardSize this makes the card span x 70 to 1010 and y 310 to 1550. Positions on the card
    /// itself are offsets from this centre, with y growing downwards.
    /// </summary>
    public static readonly Vector2 CardCenter = new(540, 930);
    /// <summary>Where the sentence sits on the card.</summary>
    public static readonly Vector2 QuestionSlot = new(0, -205);
    /// <summary>
    /// Used twice: the popup draws the box at this size, and each question insets its text from it,
    /// so both change together. Around QuestionSlot the box covers y -340 to -70 on the card.
    /// </summary>
    public static readonly Vector2 SentenceBox = new(820, 270);
    /// <summary>
    /// Also the cell size of the popup's option column and the base for the icon offsets and word
    /// width in Option, so a new size reaches all of them.
    /// </summary>
    public static readonly Vector2 OptionSize = new(640, 118);
    public const string CorrectStampName = "CorrectStamp";
    public const string FailStampName = "FailStamp";
    public const string RewardName = "RewardValue";

    /// <summary>
    /// The limits are the same constants the schedule stops at, 41 and 25, so the banks and the
    /// schedule agree on how many questions there are. Both grammar names get the same popup and
    /// differ only in the name passed to the frame.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(GrammarPanel.Template, w => Panel(w, GrammarPanel.Template, spelling: false));
        t.Register(GrammarPanel.MiniGameTemplate, w => Panel(w, GrammarPanel.MiniGameTemplate, spelling: false));
        t.Register(SpellingPanel.SpellingTemplate, w => Panel(w, SpellingPanel.SpellingTemplate, spelling: true));
        t.Register(GrammarPanel.OptionTemplate, Option);
        RegisterQuestions(world, QuestionBank.GrammarResource, GrammarSchedule.MAX_GRAMMAR_LEVEL, GrammarPanel.QuestionPrefix);
        RegisterQuestions(world, QuestionBank.SpellingResource, GrammarSchedule.MAX_SPELLING_LEVEL, SpellingPanel.SpellingPrefix);
    }

    private static void RegisterQuestions(World world, string resource, int count, string prefix)
    {
        foreach (var (index, q) in QuestionBank.Load(world.Resources, resource, count))
        {
            // Each builder captures the data of its own pass, so the template with index 7 builds
            // question 7 however much later it is called. The invariant culture keeps the name,
            // which is a lookup key, independent of the user's settings.
            var data = q;
            world.Templates.Register(prefix + index.ToString(CultureInfo.InvariantCulture), w => Question(w, data));
        }
    }

    // ---------------- one question ----------------

    private static GameObject Question(World world, QuestionData q)
    {
        // The root carries GrammarQuestion, while the sentence, the filled word and the splash are
        // its children. GrammarQuestion.LateUpdate copies the sentence's position plus the gap's
        // centre to the other two, which is only right while all three share this parent.
        var root = new GameObject(world, "Question");
        // The options are cloned because the captured data serves every instance of this template;
        // a change to one instance's wordOptions must not reach the next.
        var gq = root.AddComponent(new GrammarQuestion
        {
            wordOptions = (string[])q.Options.Clone(),
            correctOption = q.Answer,
            reward = q.Reward,
        });
        // The text area is the box less 70 by 40, so 750 by 230, which leaves a margin of 35 at
        // the sides and 20 above and below.
        var sentence = Theme.Node(world, root, "Sentence", Vector2.Zero).AddComponent(new GapSentence
        {
            Size = SentenceBox - new Vector2(70, 40),
            Before = q.Before,
            After = q.After,
            GapWords = q.Options,
            FontSize = 66,
            Color = Theme.Ink,
            SlotColor = Theme.CreamDeep,
            SlotLine = Theme.InkSoft.WithAlpha(0.55f),
        });
        gq.sentence = sentence;

        var splash = EffectTemplates.SparkBurst(root, 14, new FloatRange(220, 460), Color.White, Theme.Gold.WithAlpha(0), new FloatRange(18, 34),
            new FloatRange(0.4f, 0.7f), radius: 40, name: "Splash").GameObject;
        gq.splash = splash;

        var filled = Theme.Node(world, root, "Filled", Vector2.Zero);
        // The 200 by 80 size only lasts until GrammarQuestion.LateUpdate sees a new layout
        // version; it then sizes the pill to the gap, 4 narrower and 8 taller, and gives the
        // answer the sentence's applied font size.
        gq.pill = filled.AddComponent(new Sprite { Size = new Vector2(200, 80), CornerRadius = 24, OutlineWidth = 4 });
        gq.pill.ShadowColor = Theme.ShadowColor.WithAlpha(0.25f);
        gq.pill.ShadowOffset = new Vector2(0, 6);
        gq.pill.ShadowSoftness = 10;
        gq.answerText = Theme.Node(world, filled, "Answer", new Vector2(0, 2)).AddComponent(new Label { FontSize = 66, Color = Theme.Ink, ShrinkToFit = true });
        gq.correctScaler = filled.AddComponent(new TweenScale { From = new Vector2(0.6f, 0.6f), To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot });
        gq.correctInst = filled;
        // Must come after pill and answerText are set, since ShowVerdict returns early without a
        // pill and skips the letters without a label. Null gives the gold, undecided look.
        gq.ShowVerdict(null);
        filled.SetActive(false);
        splash.SetActive(false);
        return root;
    }

    // ---------------- an option ----------------

    private static GameObject Option(World world)
    {
        // Made without a parent and without a word; whoever instantiates the option places it and
        // fills in its text.
        var root = Theme.Node(world, null, GrammarPanel.OptionName, Vector2.Zero);
        var face = root.AddComponent(new Sprite
        {
            Size = OptionSize,
            CornerRadius = 44,
            Color = Color.White,
            GradientBottom = Theme.Cream,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 5,
        });
        face.ShadowColor = Theme.ShadowColor.WithAlpha(0.22f);
        face.ShadowOffset = new Vector2(0, 8);
        face.ShadowSoftness = 12;
        var item = root.AddComponent<GrammarItem>();
        root.AddComponent<GrammarButton>();
        item.tex = face;
        // The word may be 420 wide, so it ends at 210 from the centre. The tick and the cross sit
        // at 254 and are 76 wide, so they begin at 216 and never cover it; longer words shrink.
        item.answerTMP = Theme.Node(world, root, "Word", new Vector2(0, 2)).AddComponent(new Label
        {
            FontSize = 60, Color = Theme.Ink, Size = new Vector2(OptionSize.X - 220, 0), ShrinkToFit = true,
        });
        var tick = Theme.Node(world, root, "Tick", new Vector2(OptionSize.X / 2 - 66, 0));
        tick.AddComponent(new TickIcon { Size = new Vector2(76, 76) });
        item.tick = tick;
        var wrong = Theme.Node(world, root, "Wrong", new Vector2(-OptionSize.X / 2 + 66, 0));
        wrong.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(76, 76), Color = Theme.Red.Lighter(0.1f), GradientBottom = Theme.Red.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.Node(world, wrong, "Cross", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(36, 36), Thickness = 0.42f });
        item.wrongLabel = wrong;
        tick.SetActive(false);
        wrong.SetActive(false);
        var button = root.AddComponent<Engine.Button>();
        // Handlers run in the order they are added, so the press sound starts before pressItem
        // acts on the choice.
        button.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        button.Clicked += item.pressItem;
        item.button = button;
        return root;
    }

    // ---------------- the popup ----------------

    private static GameObject Panel(World world, string name, bool spelling)
    {
        var p = PopupKit.Frame(world, name, CardSize, spelling ? "Spelling time!" : "Grammar time!", spelling ? Theme.Blue : Theme.Purple,
            closeButton: false, cardCenter: CardCenter);
        // SpellingPanel is a GrammarPanel, so all the wiring below serves both kinds, and the
        // button handlers are reached through the base type.
        GrammarPanel panel = spelling ? p.Root.AddComponent<SpellingPanel>() : p.Root.AddComponent<GrammarPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.questionSlot = QuestionSlot;
        var card = p.Card;

        PopupKit.Body(world, card, spelling ? "Which spelling is right?" : "Which word fills the gap?", new Vector2(0, -500), 760, Theme.BodySize + 6, "Instruction");

        // The reward: a gold pill with the coin and the amount.
        var reward = Theme.Node(world, card, "Reward", new Vector2(0, -412));
        reward.AddComponent(new Sprite { Size = new Vector2(360, 86), CornerRadius = 43, Color = Theme.GoldLight, GradientBottom = Theme.Gold, OutlineColor = Theme.GoldDeep, OutlineWidth = 4 });
        var rewardCaption = Theme.Text(world, reward, "Reward", Theme.SmallSize + 2, Theme.GoldRim, 0, "Caption");
        rewardCaption.GameObject.LocalPosition = new Vector2(-92, 2);
        Theme.Icon(world, reward, IconKind.Coin, 58, "CoinIcon").GameObject.LocalPosition = new Vector2(28, 0);
        // The amount's box runs from 55 to 165, from the coin's right edge to just inside the
        // pill's end at 180, and larger amounts shrink to fit. The "0" stands until the panel
        // writes the reward.
        var value = Theme.Node(world, reward, RewardName, new Vector2(110, 2)).AddComponent(new Label { Text = "0", FontSize = 50, Color = Theme.Light, Size = new Vector2(110, 0), ShrinkToFit = true });
        value.SetOutline(Theme.GoldRim, 5);
        panel.rewardValueLabel = value;

        // The sentence's box; the question's instance goes on top of it.
        var box = Theme.Node(world, card, "SentenceBox", QuestionSlot);
        box.AddComponent(new Sprite { Size = SentenceBox, CornerRadius = 40, Color = Color.White, GradientBottom = Color.Lerp(Color.White, Theme.Cream, 0.6f), OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });

        var options = Theme.Node(world, card, "Options", new Vector2(0, 186));
        // Three options take 3 * 118 + 2 * 26 = 406 units of height in this column; a fourth would
        // need 550 and run into the button row.
        panel.grid = options.AddComponent(new GridLayout { Arrangement = GridArrangement.Vertical, CellSize = OptionSize, Spacing = new Vector2(0, 26) });

        // The stamps, over the sentence box's lower right corner; drawn above the question.
        panel.correctStamp = Stamp(world, card, CorrectStampName, "Correct!", Theme.Green, tick: true, out panel.correctStampTween);
        panel.failStamp = Stamp(world, card, FailStampName, "Not quite", Theme.Red, tick: false, out panel.failStampTween);

        var row = Theme.Node(world, card, "Buttons", new Vector2(0, 486));
        // The row holds four buttons but has room for two at a time: two cells take 2 * 400 + 34 =
        // 834 of the card's 940, three would take 1268. The panel therefore has to switch buttons
        // off as well as on.
        panel.buttonGrid = row.AddComponent(new GridLayout { CellSize = new Vector2(400, 150), Spacing = new Vector2(34, 0), HideInactive = true });
        panel.backBut = PopupKit.Button(world, row, "Change", new Vector2(380, 140), Theme.Orange, GrammarPanel.ChangeName, Vector2.Zero, panel.cancel);
        panel.confirmBut = PopupKit.Button(world, row, "Confirm", new Vector2(380, 140), Theme.Green, GrammarPanel.ConfirmName, Vector2.Zero, panel.confirmDecision);
        var retry = PopupKit.Button(world, row, "Try again", new Vector2(380, 140), Theme.Blue, GrammarPanel.RetryName, Vector2.Zero, panel.retry);
        // Face and Label are the child names PopupKit.Button gives its parts; renaming them there
        // makes this lookup fail while the popup is being built.
        var rface = retry.Find("Face")!;
        Theme.Node(world, rface, "PlayIcon", new Vector2(-140, 0)).AddComponent(new PlayAdIcon { Size = new Vector2(60, 60) });
        var rlabel = rface.Find("Label")!;
        // Moved right and narrowed to make room for the icon: the label now starts at -95, and the
        // icon ends at -110.
        rlabel.LocalPosition = new Vector2(30, 2);
        rlabel.GetComponent<Label>()!.Size = new Vector2(250, 0);
        var loading = Theme.Text(world, retry, "Loading the ad...", Theme.SmallSize + 4, Theme.InkSoft, 0, GrammarPanel.LoadingName);
        // A child of the retry button, so it moves with it; at 94 it lies below the button's lower
        // edge, which is at 70.
        loading.GameObject.LocalPosition = new Vector2(0, 94);
        loading.GameObject.AddComponent(new TweenAlpha { From = 1f, To = 0.55f, Duration = 0.6f, Style = TweenStyle.PingPong });
        loading.GameObject.AddComponent<AmbientMotion>();
        panel.loadingText = loading.GameObject;
        panel.retryButton = retry;
        panel.continueButton = PopupKit.Button(world, row, "Continue", new Vector2(380, 140), Theme.Green, GrammarPanel.ContinueName, Vector2.Zero, panel.closeAndContinue);
        // No button shows at first, as nothing has been chosen yet; the panel turns on the ones
        // that fit the current step.
        foreach (var b in new[] { panel.backBut, panel.confirmBut, retry, panel.continueButton }) b.SetActive(false);
        return p.Root;
    }

    private static GameObject Stamp(World world, GameObject card, string name, string text, Color color, bool tick, out TweenScale? pop)
    {
        // The centre comes to (250, -77), so the stamp covers x 85 to 415 and y -125 to -29,
        // across the box's corner at (410, -70).
        var go = Theme.Node(world, card, name, QuestionSlot + new Vector2(250, 128));
        // Drawn over the question's instance, which is added to the card later.
        go.Depth = 1;
        var s = go.AddComponent(new Sprite { Size = new Vector2(330, 96), CornerRadius = 48, Color = color.Lighter(0.12f), GradientBottom = color.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(s);
        s.ShadowOffset = new Vector2(0, 8);
        s.ShadowSoftness = 14;
        var icon = Theme.Node(world, go, "Icon", new Vector2(-118, 0));
        if (tick) icon.AddComponent(new TickIcon { Size = new Vector2(66, 66), Disc = Color.White, Mark = color.Darker(0.1f) });
        else
        {
            icon.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(66, 66), Color = Color.White });
            Theme.Node(world, icon, "Cross", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(30, 30), Thickness = 0.42f, Fill = color.Darker(0.1f) });
        }
        var label = Theme.Node(world, go, "Text", new Vector2(34, 2)).AddComponent(new Label { Text = text, FontSize = 50, Color = Theme.Light, Size = new Vector2(220, 0), ShrinkToFit = true });
        label.SetOutline(Theme.Shade(color).Darker(0.2f), 5);
        // Shrinks the stamp from 1.8 times its size to full size, like a stamp coming down. The
        // tween is handed out so that the panel can run it when it shows the stamp, which starts
        // hidden.
        pop = go.AddComponent(new TweenScale { From = new Vector2(1.8f, 1.8f), To = Vector2.One, Duration = 0.28f, Method = EaseMethod.EaseOut });
        go.SetActive(false);
        return go;
    }
}
