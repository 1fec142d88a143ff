using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The piggy bank on the complete panel (display only): it slides out showing what the bank held
/// before this level's addition (all of it when the bank is full), coins (gems in a gem bank) fly
/// into it from the level's earnings while the addition counts up, and it slides back.
/// </summary>
public sealed class PiggyMover : Component
{
    public Label? amountLabel;
    /// <summary>Slides the bank out (forward) and back (reverse).</summary>
    public TweenPosition? mover;
    public float holdSeconds = 1.2f;
    public int countFrames = 30;
    /// <summary>The coins and the gems that fly in, one after another (those of the bank's kind fly).</summary>
    public readonly List<TweenPosition> coins = new(), gems = new();
    /// <summary>Frames between two flying pieces.</summary>
    public int flyStagger = 5;
    public const float FlySeconds = 0.45f;

    public void MoveOut()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        int now = gd.GetPiggyCount();
        int before = gd.PiggyAtMax() ? now : Math.Max(0, now - gd.GetPiggyLevelAdditions());
        amountLabel?.SetNumber(before);
        // Only an addition flies in (a full bank takes nothing more).
        var fly = gd.PiggyAtMax() || now == before ? null : gd.CheckPiggyKind() == GameData.PIGGY_TYPE.GEMS ? gems : coins;
        foreach (var c in coins) c.GameObject.SetActive(false);
        foreach (var c in gems) c.GameObject.SetActive(false);
        // The complete panel may still be hidden: the bank moves once it is on screen.
        _pending = (before, now, fly);
        if (GameObject.ActiveInHierarchy) StartPending();
    }

    private (int From, int To, List<TweenPosition>? Fly)? _pending;

    private void StartPending()
    {
        if (_pending is not { } p) return;
        _pending = null;
        StartRoutine(Run(p.From, p.To, p.Fly));
    }

    protected override void Update()
    {
        if (_pending != null) StartPending();
    }

    private IEnumerator Run(int from, int to, List<TweenPosition>? fly)
    {
        mover?.PlayForward();
        yield return Wait.Seconds(mover?.Duration ?? 0f);
        SoundStorage.playSound(SoundType.COINS_ADD);
        int flown = 0, frames = Math.Max(countFrames, (fly?.Count ?? 0) * flyStagger);
        for (int i = 1; i <= frames; i++)
        {
            amountLabel?.SetNumber(from + (long)(to - from) * Math.Min(i, countFrames) / countFrames);
            if (fly != null && flown < fly.Count && i % flyStagger == 1)
            {
                var c = fly[flown++];
                c.GameObject.SetActive(true);
                c.ResetToBeginning();
                c.PlayForward();
                if (c.GameObject.GetComponent<TweenScale>() is { } shrink) { shrink.ResetToBeginning(); shrink.PlayForward(); }
            }
            yield return null;
        }
        yield return Wait.Seconds(FlySeconds);
        if (fly != null) foreach (var c in fly) c.GameObject.SetActive(false);
        yield return Wait.Seconds(holdSeconds);
        mover?.PlayReverse();
    }

    /// <summary>
    /// The bank's look on the pill: the round piggy at its left end, and the pieces that fly into it
    /// from <paramref name="from"/> (the level's earnings, in the pill's space).
    /// </summary>
    public static void AddArt(World world, PiggyMover mover, GameObject pill, Vector2 from)
    {
        var at = new Vector2(-125, 0);
        var pig = Theme.Node(world, pill, "PiggyArt", at);
        PiggyArt.Draw(world, pig, 120, gems: false).Fill.FillAmount = 1f;
        for (int i = 0; i < 6; i++)
        {
            foreach (var (kind, list) in new[] { (IconKind.Coin, mover.coins), (IconKind.Gem, mover.gems) })
            {
                var piece = Theme.Icon(world, pill, kind, 56, kind + "Fly" + i).GameObject;
                var start = from + new Vector2((i % 3 - 1) * 40, (i / 3) * 24);
                piece.LocalPosition = start;
                var t = piece.AddComponent(new TweenPosition { From = start, To = at + new Vector2(0, -30), Duration = FlySeconds, Method = EaseMethod.EaseIn });
                t.Enabled = false;
                piece.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(0.45f, 0.45f), Duration = FlySeconds, Method = EaseMethod.EaseIn }).Enabled = false;
                piece.SetActive(false);
                list.Add(t);
            }
        }
    }
}
