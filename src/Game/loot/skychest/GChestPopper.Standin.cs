/*
 * Draws a land chest from plain shapes and lets a prize box drive it through extension methods on
 * GChestPopper. Each call goes to one StandinChestLook on the popper's own object, which holds the
 * card count, the opened flag and the built nodes. init has to come first, because it builds the
 * nodes and stores the box that a pop reports to. A tap runs a timed routine that has the box
 * reveal a card, and removing a card then readies the chest for the next tap.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Until the land chests come with their own behaviour: the box's calls on its chest, drawn with the
// chest's lid and base colours, a card counter, a rock now and then and a pop that draws a card.
public static class GChestPopperStandin
{
    public static void init(this GChestPopper p, GBoxControl gb) => Look(p).Init(gb, p);
    public static void addCardCount(this GChestPopper p) => Look(p).Count(+1);
    public static void removeCard(this GChestPopper p) => Look(p).Count(-1);
    public static void playerTapOpen(this GChestPopper p) => Look(p).Pop();
    public static void bounceChestTop(this GChestPopper p) => Look(p).Bounce();
    public static void hideInfoButton(this GChestPopper p) { }
    public static void SetInfoOpen(this GChestPopper p, bool open) => Look(p).InfoOpen(open);

    /// <summary>
    /// The look is added on the first call and found again afterwards, so the state lasts between
    /// calls without a field on the popper.
    /// </summary>
    private static StandinChestLook Look(GChestPopper p) =>
        p.GameObject.GetComponent<StandinChestLook>() ?? p.GameObject.AddComponent<StandinChestLook>();
}

public sealed class StandinChestLook : Component
{
    public GBoxControl? gbc;
    public int cardCount;
    public bool opened;
    public int popCount;
    private GameObject? _lid, _badge, _body;
    private Label? _count;

    public void Init(GBoxControl gb, GChestPopper p)
    {
        gbc = gb;
        // A set lid means the nodes are built: a second call only swaps the box and keeps the
        // count.
        if (_lid != null) return;
        var w = World;
        var glow = Theme.Node(w, GameObject, "Glow", new Vector2(0, -20));
        glow.AddComponent(new SunRays { Size = new Vector2(620, 620), Color = Theme.GoldLight.WithAlpha(0.5f) });
        var spin = glow.AddComponent<TweenRotation>();
        spin.From = 0; spin.To = 360; spin.Duration = 14; spin.Style = TweenStyle.Loop;
        // Base and lid share this parent so that squash and rock move them together, while glow
        // and badge stay still.
        _body = Theme.Node(w, GameObject, "Body", Vector2.Zero);
        Theme.Node(w, _body, "ChestBase", new Vector2(0, 40)).AddComponent(new ChestPartIcon { Size = new Vector2(320, 200), Color = p.chest_base });
        // Negative y is up. The -105 is the lid's resting height, which Bounce and PopRun return
        // to, so change all of them together.
        _lid = Theme.Node(w, _body, "ChestLid", new Vector2(0, -105));
        _lid.AddComponent(new ChestPartIcon { Lid = true, Size = new Vector2(340, 120), Color = p.chest_lid });
        _badge = Theme.Node(w, GameObject, "CardCount", new Vector2(150, -150));
        _badge.AddComponent(new Sprite { Size = new Vector2(84, 84), CornerRadius = 42, Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 5 });
        _count = Theme.Text(w, _badge, "0", 46, Color.White, 0, "Count");
    }

    public void Count(int d)
    {
        // Removing at 0 leaves 0, yet still clears opened below.
        cardCount = Math.Max(0, cardCount + d);
        if (_count != null) _count.Text = cardCount.ToString(CultureInfo.InvariantCulture);
        if (d < 0)
        {
            opened = false;
            if (cardCount == 0) _badge?.SetActive(false);
        }
    }

    public void InfoOpen(bool open) => _badge?.SetActive(!open && cardCount > 0);

    public void Bounce()
    {
        if (_lid == null) return;
        var up = TweenPosition.Begin(_lid, 0.12f, new Vector2(0, -135));
        up.SetOnFinished(() => TweenPosition.Begin(_lid, 0.18f, new Vector2(0, -105)).Curve = AnimationCurve.Overshoot);
    }

    public void Pop()
    {
        // Further taps are ignored until a card is removed, as only Count with a negative step
        // clears the flag.
        if (opened) return;
        opened = true;
        StartRoutine(PopRun());
    }

    private IEnumerator PopRun()
    {
        if (_body != null) TweenScale.Begin(_body, 0.25f, new Vector2(1.12f, 0.9f));
        yield return Wait.Seconds(0.4f);
        if (_body != null) TweenScale.Begin(_body, 0.2f, Vector2.One).Curve = AnimationCurve.Overshoot;
        if (_lid != null) TweenPosition.Begin(_lid, 0.3f, new Vector2(0, -190)).Curve = AnimationCurve.Overshoot;
        EffectTemplates.Burst(GameObject, "Burst", 36, ParticleShape.Star, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(300, 700), new FloatRange(18, 34), new FloatRange(0.5f, 0.9f));
        SoundStorage.playSound(SoundType.SKY_CHEST_REWARD_REVEAL);
        popCount++;
        gbc?.revealCard();
        // The lid drops back 1 s after the tap: 0.4 s of squash, then this 0.6 s.
        yield return Wait.Seconds(0.6f);
        if (_lid != null) TweenPosition.Begin(_lid, 0.25f, new Vector2(0, -105));
    }

    // A rock now and then (1 to 4 s apart, after a first wait of 1 or 2 s), worked out each frame
    // without tweens or waits so the resting box allocates nothing.
    private float _nextRock = -1, _rockStart = -1;
    private const float RockSeconds = 0.5f;

    protected override void Update()
    {
        if (_body == null) return;
        float now = Clock.Time;
        if (_nextRock < 0) _nextRock = now + 1f + World.Random.Range(0, 2);
        if (_rockStart < 0)
        {
            // An opened chest starts no new rock, but one already under way runs out.
            if (now < _nextRock || opened) return;
            _rockStart = now;
        }
        float u = (now - _rockStart) / RockSeconds;
        if (u >= 1)
        {
            // The last frame drawn may have left a small tilt, so the body is set upright.
            _body.LocalRotation = 0;
            _rockStart = -1;
            _nextRock = now + World.Random.Range(1, 5);
            return;
        }
        // Three half swings that fade out: about 5.8 at u = 1/6, -3.5 at 1/2 and 1.2 at 5/6.
        _body.LocalRotation = 7f * MathF.Sin(u * MathF.PI * 3) * (1 - u);
    }
}
