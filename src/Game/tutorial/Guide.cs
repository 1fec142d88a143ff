using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The guide's faces.</summary>
public enum GuideFace { Smile, Happy, QuestHappy }

/// <summary>
/// The guide character: slides onto the screen along one of its paths, says the script's lines in
/// a speech bubble with a small bounce, changes its face, and shows a tap prompt while the
/// tutorial waits for a tap (1 s after the last step completed).
/// </summary>
public sealed class Guide : Component
{
    public const float PromptDelay = 1.0f;

    public TweenPosition? moveOutTween, moveOutCenterTween, moveOutTopTween, freeTween;
    public TweenScale? textBounce;
    public Label? panelText;
    /// <summary>The face picture.</summary>
    public GuideFigure? maryTexture;
    public GuideFace happyTexture = GuideFace.Happy, questHappyTexture = GuideFace.QuestHappy;
    public GameObject? tapToContinue;

    public float lastTapToContinueWait;
    public bool tapWaitActive;
    public bool tapToContHold;

    // ---------------- moves ----------------

    public void moveOut()
    {
        textBounce?.ResetToBeginning();
        moveOutTween?.Toggle();
    }

    public void moveOutCenter()
    {
        textBounce?.ResetToBeginning();
        moveOutCenterTween?.Toggle();
    }

    public void moveOutTop()
    {
        moveOutTopTween?.ResetToBeginning();
        moveOutTopTween?.Toggle();
    }

    public void moveBackTop() => moveOutTopTween?.Toggle();
    public void moveBack() => moveOutTween?.PlayReverse();
    /// <summary>Leaves the way the standard entrance came (not back along the centre path).</summary>
    public void moveBackCenter() => moveOutTween?.PlayReverse();

    public void moveFree(Vector2 to)
    {
        var t = freeTween;
        if (t == null) return;
        var from = t.GameObject.LocalPosition;
        t.From = from;
        t.To = from + to;
        t.Toggle();
    }

    // ---------------- speech bubble ----------------

    public void bounceText()
    {
        if (textBounce == null) return;
        textBounce.PlayForward();
        textBounce.ResetToBeginning();
        textBounce.PlayForward();
    }

    public void setText(string text)
    {
        if (panelText != null) panelText.Text = text;
        bounceText();
    }

    public void hideText()
    {
        if (textBounce != null)
        {
            textBounce.Enabled = false;
            textBounce.GameObject.LocalScale = Vector2.Zero;
        }
        if (panelText != null) panelText.Text = "";
    }

    // ---------------- faces ----------------

    public void switchToHappy() { if (maryTexture != null) maryTexture.Face = happyTexture; }
    public void switchToQuestHappy() { if (maryTexture != null) maryTexture.Face = questHappyTexture; }
    // These faces were never drawn: the face stays as it is.
    public void switchToWave() { }
    public void switchToQuestion() { }
    public void switchToFight() { }

    // ---------------- tap prompt ----------------

    public void setTapWaitActive() => tapWaitActive = true;

    public void setTapToContinue(bool val)
    {
        if (tapToContinue == null) return;
        tapToContinue.SetActive(val);
        lastTapToContinueWait = Clock.RealtimeSinceStartup;
    }

    public void setTapToContinueHold(bool val) => tapToContHold = val;

    protected override void Update()
    {
        var prompt = tapToContinue;
        if (prompt == null || tapToContHold || !tapWaitActive) return;
        if (Clock.RealtimeSinceStartup - lastTapToContinueWait <= PromptDelay) return;
        prompt.SetActive(true);
        var pop = prompt.GetComponent<TweenScale>();
        if (pop != null)
        {
            pop.ResetToBeginning();
            pop.PlayForward();
        }
        tapWaitActive = false;
    }
}

/// <summary>
/// The guide drawn in the theme's colours: a round, friendly word sprite in a star-tipped hat, big
/// eyes, rosy cheeks and a mouth that follows its face.
/// </summary>
public sealed class GuideFigure : IconWidget
{
    private GuideFace _face;
    public GuideFace Face { get => _face; set => _face = value; }

    private static readonly Color Body = Color.Hex("#7FD3FF");
    private static readonly Color BodyDeep = Color.Hex("#3FA4F5");
    private static readonly Color Hat = Theme.Purple;
    private static readonly Color HatDeep = Color.Hex("#6A3FD6");
    private static readonly Color Cheek = Color.Hex("#FF8FB8");

    protected override void DrawIcon(IRenderer r)
    {
        // Shadow on the ground, then the body.
        Shapes.FillEllipse(r, Box(0, 0.98f, 1.3f, 0.2f), Col(Theme.ShadowColor));
        r.FillCircle(P(0, 0.25f), R * 0.72f, Col(BodyDeep.Darker(0.2f)));
        Shapes.FillEllipseGradient(r, Box(0, 0.22f, 1.38f, 1.38f), Col(Body.Lighter(0.2f)), Col(BodyDeep), 16);
        Shapes.FillEllipse(r, Box(-0.28f, -0.12f, 0.42f, 0.24f), Col(Color.White.WithAlpha(0.45f)));
        // Little arms, one waving.
        r.FillCircle(P(-0.74f, 0.42f), R * 0.16f, Col(BodyDeep));
        r.FillCircle(P(0.76f, 0.02f), R * 0.16f, Col(BodyDeep));
        // Eyes.
        bool glad = _face != GuideFace.Smile;
        for (int s = -1; s <= 1; s += 2)
        {
            var eye = P(s * 0.25f, 0.12f);
            if (_face == GuideFace.Happy)
            {
                // Closed, smiling eyes.
                r.FillRing(eye, R * 0.09f, R * 0.14f, 200, 340, Col(Theme.Ink));
                continue;
            }
            r.FillCircle(eye, R * 0.15f, Col(Color.White));
            r.FillCircle(eye + new Vector2(0, R * 0.02f), R * 0.095f, Col(Theme.Ink));
            r.FillCircle(eye + new Vector2(-R * 0.035f, -R * 0.03f), R * 0.035f, Col(Color.White));
        }
        Shapes.FillEllipse(r, Box(-0.47f, 0.36f, 0.2f, 0.12f), Col(Cheek.WithAlpha(0.8f)));
        Shapes.FillEllipse(r, Box(0.47f, 0.36f, 0.2f, 0.12f), Col(Cheek.WithAlpha(0.8f)));
        // Mouth: a smile, a wide open laugh when glad.
        if (glad) r.FillRing(P(0, 0.36f), 0, R * 0.17f, 0, 180, Col(Theme.Ink));
        else r.FillRing(P(0, 0.33f), R * 0.1f, R * 0.15f, 20, 160, Col(Theme.Ink));
        if (glad) Shapes.FillEllipse(r, Box(0, 0.46f, 0.16f, 0.07f), Col(Theme.Pink));
        // The hat with its star.
        Tri(r, P(-0.55f, -0.4f), P(0.55f, -0.4f), P(0.12f, -1.2f), Hat);
        Tri(r, P(0.05f, -0.4f), P(0.55f, -0.4f), P(0.12f, -1.2f), HatDeep);
        r.FillRoundedRect(Box(0, -0.4f, 1.3f, 0.16f), R * 0.08f, Col(HatDeep));
        Shapes.FillStar(r, P(0.12f, -1.2f), R * 0.2f, R * 0.09f, Col(Theme.Gold));
        Shapes.FillStar(r, P(-0.12f, -0.66f), R * 0.09f, R * 0.04f, Col(Theme.GoldLight));
    }
}

/// <summary>The guide's outro elements, each shown by activating it (it pops in as it shows).</summary>
public sealed class ZezorOutroControl : Component
{
    public GameObject? face, challengeEn, freeContent, number;
    /// <summary>The number's caption: the level the player plays next.</summary>
    public Label? numberLabel;

    private static GameObject? Show(GameObject? go)
    {
        if (go == null || !go.IsAlive) return null;
        bool wasOn = go.ActiveSelf;
        go.SetActive(true);
        if (!wasOn && go.GetComponent<TweenScale>() is { } pop)
        {
            pop.ResetToBeginning();
            pop.PlayForward();
        }
        return go;
    }

    public GameObject? popInFace() => Show(face);
    public GameObject? showChallengeEn() => Show(challengeEn);

    public GameObject? showNumber()
    {
        if (numberLabel != null && GameData.gameData is { } gd) numberLabel.Text = HomeScreen.LevelText(gd.currentLevel);
        return Show(number);
    }

    public GameObject? showZezorChallengeIcon() => Show(challengeEn);
    public GameObject? showZezorFree() => Show(freeContent);
}
