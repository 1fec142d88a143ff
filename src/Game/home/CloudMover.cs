using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The cloud cover of the home's moves ("CloudPanel"): banks of cloud slide in from both sides
/// until they meet, then slide away again and the cover is gone.
/// </summary>
public sealed class CloudMover : Component
{
    public const string Template = "CloudPanel";
    /// <summary>Seconds a cloud bank takes to slide in or away.</summary>
    public const float SlideSeconds = 0.6f;

    /// <summary>The cloud pieces, each sliding between its place off screen and its place on it.</summary>
    public MoveForwardAndBack[] movers = Array.Empty<MoveForwardAndBack>();
    /// <summary>The haze behind the banks that closes the last gaps.</summary>
    public TweenAlpha? haze;
    private bool _leaving;

    /// <summary>The clouds close in.</summary>
    public void MoveCloudsOut()
    {
        _leaving = false;
        for (int i = 0; i < movers.Length; i++) movers[i].Forward();
        haze?.PlayForward();
    }

    /// <summary>The clouds part; the cover is destroyed once the first bank has slid away.</summary>
    public void MoveCloudsBack()
    {
        if (_leaving) return;
        _leaving = true;
        // As the clouds part the home takes taps again; the moves' own flags guard what may start.
        var catcher = GameObject.GetComponent<TapCatcher>();
        if (catcher != null) catcher.Enabled = false;
        for (int i = 0; i < movers.Length; i++) movers[i].Back();
        haze?.PlayReverse();
        float wait = movers.Length > 0 && movers[0].tp != null ? movers[0].tp!.Duration : 0f;
        StartRoutine(DestroyAfter(wait));
    }

    private IEnumerator DestroyAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (GameObject.IsAlive) GameObject.Destroy();
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    // Eight banks, alternately from the left and the right, each wider than half the screen so the
    // two sides overlap where they meet.
    private static GameObject Build(World world)
    {
        var root = new GameObject(world, Template);
        root.Depth = 100;
        // Taps during a move stop here.
        root.AddComponent<TapCatcher>();
        var hazeGo = Theme.Node(world, root, "Haze", Vector2.Zero);
        hazeGo.AddComponent(new Sprite { FillsCanvas = true, Color = Color.Hex("#EAF4FF"), GradientBottom = Color.Hex("#C9DDF5") });
        hazeGo.Alpha = 0;
        var fade = hazeGo.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = SlideSeconds, Method = EaseMethod.EaseInOut });
        fade.Enabled = false;
        var movers = new List<MoveForwardAndBack>();
        const int banks = 8;
        float rowH = Canvas.Height / (banks - 1f);
        for (int i = 0; i < banks; i++)
        {
            bool left = i % 2 == 0;
            float y = i * rowH;
            float w = 880 + (i * 37 % 5) * 40;
            float onX = left ? 300 : Canvas.Width - 300;
            float offX = left ? -w * 0.75f : Canvas.Width + w * 0.75f;
            var bank = Theme.Node(world, root, "Cloud" + i, new Vector2(offX, y));
            CloudBank(world, bank, w, 520, i);
            var tp = bank.AddComponent(new TweenPosition
            {
                From = new Vector2(offX, y), To = new Vector2(onX, y),
                Duration = SlideSeconds, Method = EaseMethod.EaseInOut,
            });
            tp.Enabled = false;
            movers.Add(bank.AddComponent(new MoveForwardAndBack { tp = tp }));
            // A second bank of each row fills the middle from the other side.
            float midOn = left ? Canvas.Width - 180 : 180;
            float midOff = left ? Canvas.Width + w * 0.7f : -w * 0.7f;
            var mid = Theme.Node(world, root, "CloudB" + i, new Vector2(midOff, y + rowH * 0.5f));
            CloudBank(world, mid, w * 0.8f, 440, i + 11);
            var tp2 = mid.AddComponent(new TweenPosition
            {
                From = new Vector2(midOff, y + rowH * 0.5f), To = new Vector2(midOn, y + rowH * 0.5f),
                Duration = SlideSeconds, Method = EaseMethod.EaseInOut,
            });
            tp2.Enabled = false;
            movers.Add(mid.AddComponent(new MoveForwardAndBack { tp = tp2 }));
        }
        var mover = root.AddComponent<CloudMover>();
        mover.movers = movers.ToArray();
        mover.haze = fade;
        return root;
    }

    /// <summary>A soft cloud: overlapping puffs lit from above, with a faint blue underside.</summary>
    private static void CloudBank(World world, GameObject parent, float width, float height, int seed)
    {
        var rng = new Random(seed * 7919 + 3);
        var shade = Theme.Node(world, parent, "Shade", new Vector2(0, height * 0.12f));
        shade.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(width, height * 0.7f),
            Color = Color.Hex("#B7CBEA"), GradientBottom = Color.Hex("#9EB5DD"),
        });
        int puffs = 6;
        for (int k = 0; k < puffs; k++)
        {
            float t = k / (puffs - 1f);
            float d = height * (0.55f + (float)rng.NextDouble() * 0.35f);
            float x = (t - 0.5f) * width * 0.78f;
            float y = -height * 0.08f - (float)Math.Sin(t * Math.PI) * height * 0.18f + (float)rng.NextDouble() * 20;
            Theme.Node(world, parent, "Puff", new Vector2(x, y)).AddComponent(new Sprite
            {
                Shape = SpriteShape.Ellipse, Size = new Vector2(d * 1.15f, d),
                Color = Color.White, GradientBottom = Color.Hex("#DCE8F8"),
            });
        }
    }
}
