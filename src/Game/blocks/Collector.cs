using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The goal counters in a row above the board, and the icons flying to them. Each counter shows
/// how many blocks of its fill are still wanted; reaching 0 wins nothing, it only counts.
/// </summary>
public sealed class Collector : Drawable
{
    public const float CounterPitch = 170;
    public const float MoverTime = 0.55f;

    public readonly Dictionary<FillType, CollectionUnit> collectableTypes = new();
    /// <summary>The counters in the order they were set up (the grid's layout).</summary>
    public readonly List<CollectionUnit> grid = new();
    public readonly CollectMover[] movers = new CollectMover[96];
    private readonly string[] _numbers = new string[1000];

    public Collector()
    {
        for (int i = 0; i < movers.Length; i++) movers[i] = new CollectMover();
    }

    public void resetCollector()
    {
        collectableTypes.Clear();
        grid.Clear();
        foreach (var m in movers) m.active = false;
    }

    public CollectionUnit addCollectionUnit(FillType ft, BlockTexture? tex, BlockTexture? innerTex, int req)
    {
        var u = new CollectionUnit();
        u.init(ft, tex, innerTex, req);
        // The labels it will show are made now, so counting down allocates nothing.
        for (int n = Math.Min(req, _numbers.Length - 1); n >= 0; n--) Number(n);
        collectableTypes[ft] = u;
        grid.Add(u);
        for (int i = 0; i < grid.Count; i++) grid[i].localPosition = new Vector2((i - (grid.Count - 1) / 2f) * CounterPitch, 0);
        return u;
    }

    public bool checkIfCollectable(FillType ft) => collectableTypes.ContainsKey(ft);

    public void collectUnit(FillType ft)
    {
        if (collectableTypes.TryGetValue(ft, out var u)) u.addToReceived(1, Clock.RealtimeSinceStartup);
    }

    /// <summary>The counter's centre on the canvas, where icons land.</summary>
    public Vector2 getCollectTarget(FillType ft) =>
        GameObject.Position + (collectableTypes.TryGetValue(ft, out var u) ? u.localPosition : Vector2.Zero);

    /// <summary>An icon flies from a canvas point to the fill's counter (after a delay) and counts one there.</summary>
    public void SendMover(FillType ft, Vector2 from, float delay)
    {
        if (!checkIfCollectable(ft)) return;
        CollectMover? free = null;
        foreach (var m in movers) if (!m.active) { free = m; break; }
        if (free == null) { collectUnit(ft); return; }
        free.active = true;
        free.ft = ft;
        free.from = from;
        free.t = -delay;
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        foreach (var m in movers)
        {
            if (!m.active) continue;
            m.t += dt;
            if (m.t >= MoverTime)
            {
                m.active = false;
                collectUnit(m.ft);
            }
        }
        foreach (var u in grid) u.Step(dt);
    }

    /// <summary>The label text of a count, made once per number so drawing allocates nothing.</summary>
    public string Number(int n)
    {
        if (n < 0 || n >= _numbers.Length) return n.ToString(CultureInfo.InvariantCulture);
        return _numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var o = GameObject.Position;
        if (grid.Count > 0)
        {
            float w = grid.Count * CounterPitch + 30;
            var pill = RectF.FromCenter(o, new Vector2(w, 170));
            r.FillSoftRoundedRect(pill, 50, 18, Theme.ShadowColor.MulAlpha(alpha));
            r.FillRoundedGradient(pill, 50, Theme.Cream.MulAlpha(alpha), Theme.CreamDeep.MulAlpha(alpha));
            r.StrokeRoundedRect(pill, 50, 5, Theme.CreamEdge.MulAlpha(alpha));
        }
        foreach (var u in grid)
        {
            var c = o + u.localPosition;
            float s = u.BounceScale;
            BlockArt.DrawFill(r, u.ft, c + new Vector2(0, -18), 92 * s, alpha);
            string label = Number(u.required - u.numReceived);
            var size = r.MeasureText(label, 48);
            var tc = c + new Vector2(0, 52);
            r.DrawText(label, tc - size / 2 + new Vector2(2, 3), 48, Theme.Night.WithAlpha(0.3f * alpha));
            r.DrawText(label, tc - size / 2, 48, (u.numReceived >= u.required ? Theme.Green : Theme.Ink).MulAlpha(alpha));
            if (u.numReceived >= u.required) BlockArt.DrawTick(r, c + new Vector2(46, -52), 22, alpha);
        }
        foreach (var m in movers)
        {
            if (!m.active || m.t < 0) continue;
            float k = m.t / MoverTime;
            var to = getCollectTarget(m.ft);
            var mid = (m.from + to) / 2 + new Vector2(0, -160);
            float a = 1 - k;
            var p = a * a * m.from + 2 * a * k * mid + k * k * to;
            BlockArt.DrawFill(r, m.ft, p, 78 * (1 - 0.35f * k), alpha);
        }
    }
}

/// <summary>One goal counter: how many blocks of its fill are wanted, and how many came.</summary>
public sealed class CollectionUnit
{
    public const float BounceTime = 0.25f;
    public FillType ft;
    public BlockTexture? texture, innerTex;
    public int required, numReceived;
    /// <summary>Seconds since start when it last bounced (below 0: never).</summary>
    public float lastBounce = -100;
    /// <summary>The bounce playing: its kind (one of three) and its time, or below 0.</summary>
    public int bounceKind;
    public float bounce = -1;
    public Vector2 localPosition;
    /// <summary>The label's text: how many are still wanted.</summary>
    public string countReq => Remaining.ToString(CultureInfo.InvariantCulture);

    public void init(FillType ft, BlockTexture? tex, BlockTexture? innerTex, int numReq)
    {
        this.ft = ft;
        texture = tex;
        this.innerTex = innerTex;
        required = numReq;
        numReceived = 0;
    }

    public void addToReceived(int count, float now)
    {
        if (numReceived >= required) return;
        if (now - lastBounce > BounceTime)
        {
            bounce = 0;
            bounceKind = (bounceKind + 1) % 3;
            lastBounce = now;
        }
        numReceived = Math.Min(required, numReceived + count);
    }

    public int Remaining => required - numReceived;
    public bool reqMet() => numReceived >= required;

    public void Step(float dt) { if (bounce >= 0) { bounce += dt; if (bounce > BounceTime) bounce = -1; } }

    public float BounceScale => bounce >= 0 ? 1 + (0.18f + 0.06f * bounceKind) * MathF.Sin(bounce / BounceTime * MathF.PI) : 1;
}

/// <summary>An icon flying from the board to its counter.</summary>
public sealed class CollectMover
{
    public bool active;
    public FillType ft;
    public Vector2 from;
    /// <summary>Seconds into the flight (below 0 while it waits to leave).</summary>
    public float t;
}
