using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One letter of the word being swiped, in the row above the wheel. After the finger lifts it
/// either stays for the found word's flight, swings into the bonus book (a new bonus word; where
/// the book is off it turns into a coin and drops into the tip jar instead), bursts (a bonus word
/// found again) or falls away with its row (a miss).
/// </summary>
public sealed class PreviewTile : Component
{
    public const string HAS_DONE_BONUSWORD_INTRO = "HAS_DONE_BONUSWORD_INTRO";
    public const float Size = 100f;

    public AnimationCurve moveCurve = AnimationCurve.EaseInOut;
    public Label tmp = null!;
    /// <summary>The coin shown while the tile drops into the jar.</summary>
    public Widget coinTex = null!;
    /// <summary>The tile's face.</summary>
    public Sprite mainTex = null!;
    /// <summary>The carrier that swings the tile into the bonus book.</summary>
    public string swingParent = SwingShot.Template;

    public const float SwingSeconds = 0.8f;
    public const float SwingScale = 0.2f;
    /// <summary>The sideways swing of a flight into the book, in canvas units either way.</summary>
    public const int SwingWidth = 150;
    public const float IntroDelay = 0.5f;

    /// <summary>The letter this tile shows.</summary>
    public string Letter => tmp.Text;

    public void init(string let)
    {
        tmp.Text = let;
        tmp.GameObject.SetActive(true);
        mainTex.GameObject.SetActive(true);
        coinTex.GameObject.SetActive(false);
        GameObject.Alpha = 1f;
        // A short hop in as the letter joins the word.
        GameObject.LocalScale = new Vector2(0.7f, 0.7f);
        TweenScale.Begin(GameObject, 0.14f, Vector2.One).Method = EaseMethod.EaseOut;
    }

    /// <summary>
    /// A new bonus word's tile: it swings into the bonus book (the first tile's landing counts the
    /// word there), or where the book is off it becomes a coin and drops into the jar (run on the level hub).
    /// </summary>
    public static void doCoinMove(GameObject tile, GameObject coinTransform, TipJarControl? tipControl, bool first)
    {
        var gc = GameController.gameController;
        var pt = tile.GetComponent<PreviewTile>();
        if (gc == null || pt == null) { tile.Destroy(); return; }
        tile.SetParent(coinTransform, keepWorld: true);
        var book = gc.BookInPlay;
        if (book != null) pt.SwingIntoBook(gc, book, first);
        else gc.StartRoutine(pt.JarDrop(tipControl, first));
    }

    private void SwingIntoBook(GameController gc, BonusBookControl book, bool first)
    {
        var s = World.Settings;
        if (!s.HasKey(HAS_DONE_BONUSWORD_INTRO))
        {
            s.SetInt(HAS_DONE_BONUSWORD_INTRO, 1);
            gc.StartRoutine(ShowIntroLater(book));
        }
        var carrier = GameUtils.AddUIChildToParent(gc.uiRoot, swingParent);
        var swing = carrier?.GetComponent<SwingShot>();
        if (swing == null)
        {
            carrier?.Destroy();
            GameObject.Destroy();
            if (first) book.AddWord();
            return;
        }
        float x = World.Random.Range(-SwingWidth, SwingWidth);
        swing.RunSwingShot(GameObject, book.homingTarget, SwingSeconds, new Vector2(x, 0), first ? book.AddWord : null, SwingScale);
    }

    private static IEnumerator ShowIntroLater(BonusBookControl book)
    {
        yield return Wait.Seconds(IntroDelay);
        if (!Component.Alive(book)) yield break;
        // A popup that comes up under a swiping finger would cut the swipe short: it waits for the lift.
        var input = book.World.Input;
        yield return Wait.While(() => input.PointerDown);
        if (!Component.Alive(book)) yield break;
        var intro = GameUtils.AddUIChildToParent(book.GameObject, BonusBookIntroPanel.Template);
        if (intro == null) yield break;
        // A popup over the whole screen, though it lives with the book.
        intro.Position = Vector2.Zero;
        intro.SortingLayer = SwingShot.CarryLayer;
    }

    private IEnumerator JarDrop(TipJarControl? jar, bool first)
    {
        var go = GameObject;
        yield return Wait.Seconds(0.3f);
        if (!go.IsAlive) yield break;
        coinTex.GameObject.SetActive(true);
        mainTex.GameObject.SetActive(false);
        tmp.GameObject.SetActive(false);
        var start = go.LocalPosition;
        var startScale = go.LocalScale;
        var end = jar != null ? jar.Mouth : new Vector2(0, 10);
        // The coin rises a little, then drops into the jar's mouth.
        var lift = new Vector2((start.X + end.X) / 2, MathF.Min(start.Y, end.Y) - 220);
        float t = 0;
        while (t < 1)
        {
            t = MathF.Min(1, t + Clock.DeltaTime / 0.6f);
            if (!go.IsAlive) yield break;
            float e = moveCurve.Evaluate(t);
            float u = 1 - e;
            go.LocalPosition = u * u * start + 2 * u * e * lift + e * e * end;
            go.LocalScale = Vector2.Lerp(startScale, startScale * 0.4f, e);
            yield return null;
        }
        yield return Wait.Seconds(0.05f);
        if (!go.IsAlive) yield break;
        if (jar != null && Component.Alive(jar)) jar.addCoins(10);
        TweenScale.Begin(go, 0.05f, Vector2.Zero);
        yield return Wait.Seconds(0.3f);
        if (go.IsAlive) go.Destroy();
    }

    /// <summary>A bonus word found again: the tile bursts into a puff.</summary>
    public void burstTile()
    {
        GameController.gameController?.effects?.Puff(GameObject.Position);
        TweenScale.Begin(GameObject, 0.1f, Vector2.Zero);
        StartRoutine(DestroyAfter(0.3f));
    }

    /// <summary>A missed word of more than two letters: the tile shrinks away after 0.4 s.</summary>
    public void timedDestroy() => StartRoutine(ShrinkAway());

    private IEnumerator ShrinkAway()
    {
        yield return Wait.Seconds(0.4f);
        TweenScale.Begin(GameObject, 0.15f, Vector2.Zero).Method = EaseMethod.EaseIn;
        yield return Wait.Seconds(0.15f);
        GameObject.Destroy();
    }

    private IEnumerator DestroyAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.Destroy();
    }
}
