using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One cell of the answer board: hidden and empty until its word is found (a copy of the letter
/// flies in and the cell slams), restored at once on a resumed level, or revealed by a hint.
/// A cell that two words cross is one object that both words list.
/// </summary>
public sealed class AnswerLetter : Component
{
    /// <summary>Side of a cell in its own units (the board scale turns it into canvas units).</summary>
    public const float CellSize = 100f;

    public static readonly Color EmptyDark = Theme.Night.WithAlpha(0.45f);
    public static readonly Color EmptyLight = new(1, 1, 1, 0.92f);

    public AnimationCurve moveCurve = AnimationCurve.EaseInOut;
    /// <summary>The letter as shown once its word is found.</summary>
    public Label tmp = null!;
    public Sprite backing = null!;
    /// <summary>The letter as shown after a hint.</summary>
    public Label hintText = null!;
    /// <summary>The part that wiggles and pops (the cell itself keeps its grid position).</summary>
    public GameObject body = null!;
    public char letter;
    public int xPos;
    public int yPos;
    public Color originalColor;
    public Color backingOrigColor;
    public bool lightningSelected;
    public bool lastWordHighlighted;
    /// <summary>On a row board, the row that holds the cell; it goes with the cell.</summary>
    public GameObject? tiedGrid;
    /// <summary>The flying copy of the letter while a reveal by a found word runs.</summary>
    public GameObject? copy;
    /// <summary>Revealed (set at the start of a reveal, so hint choices skip a cell whose copy is still flying).</summary>
    public bool activated;
    /// <summary>The wiggle played when the cell's word is swiped again.</summary>
    public TweenPosition notifier = null!;
    public bool keyActive;

    private TapArea? _area;

    protected override void Awake()
    {
        _area = GetComponent<TapArea>();
        if (_area != null) _area.Pressed += OnPressed;
    }

    /// <summary>Empties the label and takes the letter, the grid position and the template's colours.</summary>
    public void init(char let, int xp, int yp)
    {
        tmp.Text = "";
        letter = let;
        xPos = xp;
        yPos = yp;
        originalColor = tmp.Color;
        backingOrigColor = backing.Color;
        lightningSelected = false;
    }

    /// <summary>The backing of an unrevealed cell: light on dark backdrops, dark on light ones.</summary>
    public void SetBrightness(bool white)
    {
        backing.Color = white ? EmptyLight : EmptyDark;
        backing.GradientBottom = null;
        backing.OutlineColor = white ? Theme.CreamEdge.WithAlpha(0.6f) : Color.White.WithAlpha(0.24f);
    }

    /// <summary>Reveal by a found word: a copy of the letter flies from the preview tile into the cell, which then slams.</summary>
    public void slamActivate(GameObject? grid, GameObject? fromTransp, int hiddenGold)
    {
        activated = true;
        var gc = GameController.gameController;
        GameObject? c = null;
        if (gc != null && grid != null) c = GameUtils.AddUIChildToParent(grid, gc.moveTile);
        if (c == null) { turnLetterOn(true, hiddenGold); return; }
        var cl = c.GetComponent<AnswerLetter>();
        if (cl != null)
        {
            cl.init(letter, xPos, yPos);
            cl.turnLetterOn(false, -1);
        }
        c.LocalPosition = fromTransp != null ? fromTransp.LocalPosition : Vector2.Zero;
        c.SetParent(GameObject, keepWorld: true);
        c.LocalScale *= 0.8f;
        copy = c;
        var move = TweenPosition.Begin(c, 0.4f, Vector2.Zero);
        move.Curve = moveCurve;
        // The copy grows into the cell's size while it flies, so it lands without a jump.
        TweenScale.Begin(c, 0.4f, Vector2.One).Method = EaseMethod.EaseOut;
        move.AddOnFinished(() => Landed(c, hiddenGold), oneShot: true);
        if (lastWordHighlighted)
            foreach (var p in GameObject.GetComponentsInChildren<ParticleEmitter>()) p.Stop(clear: true);
    }

    private void Landed(GameObject landed, int hiddenGold)
    {
        if (copy == landed) copy = null;
        landed.Destroy();
        turnLetterOn(true, hiddenGold);
    }

    /// <summary>Reveal without effect (a resumed level; the first step of a hint).</summary>
    public void quickSet(GameObject? grid)
    {
        activated = true;
        turnLetterOn(false, -1);
    }

    /// <summary>Shows the letter; with effect the cell pops and sparks.</summary>
    public void turnLetterOn(bool doEffect, int hiddenGold)
    {
        tmp.Text = LetterText.Upper(letter);
        tmp.GameObject.SetActive(true);
        backing.GameObject.SetActive(true);
        ShowRevealed();
        if (doEffect)
        {
            body.LocalScale = new Vector2(1.28f, 1.28f);
            var pop = TweenScale.Begin(body, 0.32f, Vector2.One);
            pop.Curve = AnimationCurve.Overshoot;
            var c = GameObject.TransformPoint(Vector2.Zero);
            GameController.gameController?.effects?.Slam(c, CellSize * MathF.Abs(GameObject.LossyScale.X));
        }
        tmp.Color = originalColor;
        if (hintText.GameObject.ActiveSelf) hintText.GameObject.SetActive(false);
    }

    private void ShowRevealed()
    {
        backing.Color = Color.White;
        backing.GradientBottom = Theme.CreamDeep;
        backing.OutlineColor = Theme.CreamEdge;
        backing.ShadowColor = Theme.ShadowColor.WithAlpha(0.28f);
    }

    /// <summary>
    /// Reveal by a hint: the letter shows in the hint style and bounces in. A live hint strikes the
    /// cell (at once with <paramref name="speedActivate"/>, else the letter waits 0.5 s for the
    /// strike); a hint restored at the level's start (<paramref name="start"/>) shows quietly.
    /// </summary>
    public void activateHint(GameObject? grid, bool start, bool speedActivate)
    {
        if (!start) payHintedSpecials();
        quickSet(grid);
        tmp.GameObject.SetActive(false);
        hintText.Text = tmp.Text;
        hintText.GameObject.SetActive(true);
        backing.Color = backingOrigColor;
        backing.GradientBottom = null;
        backing.OutlineColor = Theme.GoldLight.WithAlpha(0.75f);
        var scale = hintText.GameObject.LocalScale;
        hintText.GameObject.LocalScale = Vector2.Zero;
        var grow = TweenScale.Begin(hintText.GameObject, 0.6f, scale);
        grow.Curve = AnimationCurve.Overshoot;
        if (!start)
        {
            SoundStorage.playSound(SoundType.HINT_SOUND);
            var gc = GameController.gameController;
            var strike = gc == null ? null : speedActivate ? gc.lightningStrikeNoDelay : gc.lightningStrike;
            if (strike != null) GameUtils.AddUIChildToParent(GameObject, strike);
            if (!speedActivate) grow.Delay = 0.5f;
        }
        // Any reveal closes an armed target hint (the pressed cell's reveal among them).
        GameController.gameController?.cancelTargetHint();
    }

    /// <summary>
    /// A live hint pays the cell's special letters before it reveals the cell (the reveal drops any
    /// marker left unpaid). No special letter is placed on the board yet, so there is nothing to pay.
    /// </summary>
    private void payHintedSpecials()
    {
    }

    /// <summary>The cell's word was swiped again: the cell wiggles and a star pops on it.</summary>
    public void notifyAlreadyDone()
    {
        notifier.ResetToBeginning();
        notifier.PlayForward();
        GameController.gameController?.effects?.Stars(GameObject.TransformPoint(Vector2.Zero), CellSize * MathF.Abs(GameObject.LossyScale.X));
    }

    /// <summary>Level end: the cell leaves its board and falls off the screen.</summary>
    public void tumbleDown()
    {
        var gc = GameController.gameController;
        var holder = gc?.gameContentParent;
        GameObject.SetParent(holder != null && holder.IsAlive ? holder : null, keepWorld: true);
        if (tiedGrid != null && tiedGrid.IsAlive) tiedGrid.Destroy();
        var fall = TweenPosition.Begin(GameObject, 0.9f, GameObject.LocalPosition + new Vector2(0, 1500));
        fall.Method = EaseMethod.EaseIn;
        fall.AddOnFinished(GameObject.Destroy, oneShot: true);
    }

    /// <summary>
    /// The press on a cell: it places an armed target hint. The hint is paid, logged and the cell
    /// saved to disk before the letter shows, so a stop from here on neither loses the letter nor
    /// leaves it unpaid, and a second press (the cell is revealed by then) does nothing.
    /// </summary>
    internal void OnPressed(bool down)
    {
        // A copy of a cell (the target-hint panel's) has its cell component off.
        if (!Enabled || !down || activated) return;
        var gc = GameController.gameController;
        if (gc == null || !gc.targetHintActivated) return;
        gc.PayTargetHint();
        gc.addToSavedHints(GameObject);
        GameData.gameData?.logBoughtTargetHint();
        // The reveal also closes the armed target hint.
        activateHint(gc.displayGrid?.GameObject, false, true);
    }
}
