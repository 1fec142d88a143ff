using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The festival scroll's look ("/CoreFestival" under a festival's content path): the festival's sky,
/// a back layer of its pictures drifting slower than the front, the front layer with the climbing
/// path, the tiers and the climbing marker (a balloon for a mini festival, a pennant for a big one),
/// and a header with the title, the start level, the countdown and the close button.
/// </summary>
public static class FestivalScrollTemplates
{
    /// <summary>Opens the festival's scroll over the UI root and starts it; null (logged) when its content is missing.</summary>
    public static GameObject? Open(GameObject uiRoot, FestivalControl fc)
    {
        var world = uiRoot.World;
        var content = FestivalContent.Of(world).Get(fc.ContentPath);
        if (content == null)
        {
            Log.Warn($"festival: no content at {fc.ContentPath}; its scroll cannot open");
            return null;
        }
        string core = fc.GetCoreFestival();
        bool mini = fc.miniFestActive;
        if (!world.Templates.Has(core)) world.Templates.Register(core, w => Build(w, core, content, mini));
        var inst = GameUtils.AddUIChildToParent(uiRoot, core);
        var sec = inst?.GetComponent<ScrollEventControl>();
        if (sec == null)
        {
            inst?.Destroy();
            return null;
        }
        GameController.gameController?.queueBackHandle(sec);
        sec.InitEvent(fc, fc.GetScrollSegment());
        return inst;
    }

    /// <summary>How far the front layer can be pushed for a number of tiers (0 when they all fit on screen).</summary>
    public static float FrontMaxY(int tiers) => MathF.Max(0, (tiers - 1) * ScrollEventControl.CellHeight - (ScrollEventControl.BaseY - 600));

    private static GameObject Build(World world, string name, FestivalDef c, bool mini)
    {
        int n = c.rewards.Length;
        var root = Theme.Node(world, null, "CoreFestival", Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        var sec = root.AddComponent<ScrollEventControl>();
        sec.rewards = c.rewards;
        sec.content = c;
        sec.runBackHandle = true;
        var scroller = root.AddComponent<CustomEventScroller>();
        sec.scroller = scroller;

        // A catcher over the whole screen: the drags that start between the tiers, and every tap that falls there.
        var catcher = Theme.Node(world, root, "FestivalSky", new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        catcher.AddComponent(new TapArea { Size = new Vector2(Canvas.Width, Canvas.Height) });
        catcher.AddComponent<ScrollEventReceiver>().ces = scroller;

        float frontMax = FrontMaxY(n);
        float top = ScrollEventControl.RowY(n - 1);

        // The sky, plain and opaque over the whole screen: the home beneath is then not drawn at all.
        var sky = Theme.Node(world, root, "Sky", new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        sky.AddComponent(new Sprite { Size = new Vector2(Canvas.Width, Canvas.Height), Color = Color.Lerp(c.skyTop, Theme.Night, 0.3f), GradientBottom = c.skyBottom });
        sky.SetSiblingIndex(0);

        // The back layer: the festival's pictures, scattered (small, drawn as they are), and the far hills.
        var back = Theme.Node(world, root, "BackLayer", Vector2.Zero);
        var backLayer = back.AddComponent(new ScrollableLayer { minY = 0, maxY = frontMax * 0.5f, speedMod = 0.5f });
        var rnd = new Random(c.title.Length * 7919 + n);
        float span = Canvas.Height + frontMax * 0.5f + 200;
        for (int i = 0; i < c.sparkleCount; i++)
        {
            float x = (float)rnd.NextDouble() * Canvas.Width;
            float y = Canvas.Height - (float)rnd.NextDouble() * span;
            float size = 40 + (float)rnd.NextDouble() * 70;
            var pic = Theme.Node(world, back, "Picture", new Vector2(x, y));
            pic.AddComponent(new FestivalPictureIcon { Kind = c.icon, Size = new Vector2(size, size), Color = c.sparkle.WithAlpha(0.35f + (float)rnd.NextDouble() * 0.35f) });
            sec.backPictures.Add(pic);
        }
        // The far hills, one picture that a drag only moves.
        var hills = Theme.Node(world, back, "FarHills", Vector2.Zero);
        hills.AddComponent<CachedLayer>();
        Theme.Node(world, hills, "FarHill", new Vector2(200, 1820)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(1100, 520), Color = c.hillShade.Lighter(0.15f), GradientBottom = c.hillShade.Darker(0.2f) });
        Theme.Node(world, hills, "FarHill", new Vector2(980, 1790)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(1000, 480), Color = c.hillShade.Lighter(0.1f), GradientBottom = c.hillShade.Darker(0.2f) });

        // The front layer: the path up the hill, the tiers on it and the marker climbing it.
        var front = Theme.Node(world, root, "FrontLayer", Vector2.Zero);
        var frontLayer = front.AddComponent(new ScrollableLayer { minY = 0, maxY = frontMax, speedMod = 1f });
        scroller.scrollers.Add(backLayer);
        scroller.scrollers.Add(frontLayer);
        var hill = Theme.Node(world, front, "Hill", new Vector2(Canvas.Width / 2, 1960));
        hill.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(1500, 560), Color = c.hill, GradientBottom = c.hillShade });
        hill.AddComponent<CachedLayer>();
        float pathTop = top - 160, pathBottom = 1920;
        var path = Theme.Node(world, front, "Path", new Vector2(170, (pathTop + pathBottom) / 2));
        path.AddComponent(new Sprite { Size = new Vector2(64, pathBottom - pathTop), CornerRadius = 32, Color = c.hill.WithAlpha(0.85f), OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 5 });
        path.AddComponent<CachedLayer>();

        // The top prize's crown over the highest tier.
        var crown = Theme.Node(world, front, "TopPrize", new Vector2(Canvas.Width / 2 + 90, top - 200));
        crown.AddComponent(new Sprite { Size = new Vector2(420, 84), CornerRadius = 42, Color = c.accent, GradientBottom = c.accent.Darker(0.2f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.Text(world, crown, "Top prize", 40, Theme.Ink, 0, "TopPrizeText");
        Theme.Node(world, crown, "Trophy", new Vector2(-160, 0)).AddComponent(new TrophyIcon { Size = new Vector2(70, 70) });
        crown.AddComponent<CachedLayer>();

        var grid = Theme.Node(world, front, "Segments", Vector2.Zero);
        sec.foregroundGrid = grid;

        var lifter = Theme.Node(world, front, "Lifter", new Vector2(62, ScrollEventControl.LifterY(0)));
        if (mini) lifter.AddComponent(new BalloonIcon { Size = new Vector2(110, 110), Color = c.ribbon.Lighter(0.3f) });
        else
        {
            lifter.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = c.ribbon, GradientBottom = c.ribbon.Darker(0.2f), OutlineColor = Color.White, OutlineWidth = 6 });
            Theme.Icon(world, lifter, IconKind.Star, 60, "Star");
        }
        sec.lifterObject = lifter;

        // The header, fixed over the scroll.
        // Opaque, in the festival's night colour, with a soft shadow under it over the tiers passing below.
        Theme.Node(world, root, "HeaderShade", new Vector2(Canvas.Width / 2, 372)).AddComponent(new Sprite { Size = new Vector2(Canvas.Width, 36), Color = Theme.Night.WithAlpha(0.35f), GradientBottom = Theme.Night.WithAlpha(0f) });
        var header = Theme.Node(world, root, "Header", new Vector2(Canvas.Width / 2, 177));
        header.AddComponent(new Sprite { Size = new Vector2(Canvas.Width, 354), Color = Color.Lerp(c.skyTop, Theme.Night, 0.45f), GradientBottom = c.skyTop });
        Theme.Node(world, header, "Edge", new Vector2(0, 175)).AddComponent(new Sprite { Size = new Vector2(Canvas.Width, 6), Color = c.ribbon.Lighter(0.3f) });
        header.AddComponent(new TapArea { Size = new Vector2(Canvas.Width, 354) });
        header.AddComponent<CachedLayer>();
        PopupKit.Ribbon(world, header, c.title, c.ribbon, new Vector2(0, -88), 640);
        sec.festivalStartText = Theme.LightText(world, header, "Festival started at level 0", 34, 900, "StartLevel");
        sec.festivalStartText.GameObject.LocalPosition = new Vector2(0, 18);
        var pill = Theme.Node(world, header, "TimePill", new Vector2(0, 100));
        pill.AddComponent(new Sprite { Size = new Vector2(300, 62), CornerRadius = 31, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3 });
        sec.timerText = Theme.LightText(world, pill, EventCountdown.NoTimeText, 36, 280, "Timer");
        var close = PopupKit.CloseButton(world, root, new Vector2(Canvas.Width - 80, 80), ScrollEventControl.CloseButtonName);
        close.Clicked += sec.close;

        // The goal, at the foot of the screen.
        var foot = Theme.Node(world, root, "Goal", new Vector2(Canvas.Width / 2, 1850));
        foot.AddComponent(new Sprite { Size = new Vector2(820, 76), CornerRadius = 38, Color = Theme.Night.WithAlpha(0.8f), OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        sec.topText = Theme.LightText(world, foot, c.subtitle, 34, 780, "TopText");
        foot.AddComponent<CachedLayer>();

        var scale = root.AddComponent<TweenAlpha>();
        scale.From = 0;
        scale.To = 1;
        scale.Duration = PopupKit.FadeSeconds;
        root.Alpha = 0;
        sec.alphaTween = scale;
        _ = name;
        return root;
    }
}
