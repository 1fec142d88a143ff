using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A burst of reward pieces: they scatter from the scatterer's position, then home in on the target,
/// reporting each landing. <see cref="Run"/> reports completion as soon as all pieces are created,
/// before any lands.
/// </summary>
public sealed class GemScatterer : Component
{
    public const string GemTemplate = "GemHoming";
    public const string CoinPieceTemplate = "GemHoming/Coin";

    /// <summary>Called once per landed piece; <paramref name="final"/> is true for the piece created last.</summary>
    public delegate void OnLandCallback(bool final);

    public string gemHomingPref = GemTemplate;
    /// <summary>Parent of the pieces while they are created.</summary>
    public GameObject? panel;
    /// <summary>The landing object (often the gold counter's inner target).</summary>
    public GameObject? target;

    public void Run(OnLandCallback? onLand, Action? onComp, Vector2 finalScale, int numToCreate,
        float spreadXMin, float spreadYMin, float spreadXMax, float spreadYMax)
    {
        var parent = panel ?? GameObject;
        for (int i = 0; i < numToCreate; i++)
        {
            var piece = World.Templates.Instantiate(gemHomingPref, parent);
            if (piece == null) break;
            piece.Position = GameObject.Position;
            var h = piece.GetComponent<GemHoming>();
            if (h != null && target != null)
                h.SetTarget(target, onLand, i == numToCreate - 1, finalScale, spreadXMin, spreadYMin, spreadXMax, spreadYMax);
            piece.SetActive(false);
            piece.SetActive(true);
        }
        GameUtils.RunSafely(onComp, "scatter completion");
    }

    public static void Register(World world)
    {
        world.Templates.Register(GemTemplate, w => BuildPiece(w, IconKind.Gem));
        world.Templates.Register(CoinPieceTemplate, w => BuildPiece(w, IconKind.Coin));
    }

    private static GameObject BuildPiece(World world, IconKind kind)
    {
        var go = new GameObject(world, "GemHoming");
        var inner = new GameObject(world, "Inner", go);
        inner.AddComponent<IconWidget>(kind == IconKind.Coin ? new CoinIcon { Size = new Vector2(70, 70) } : new GemIcon { Size = new Vector2(76, 76) });
        var h = go.AddComponent<GemHoming>();
        h.innerTex = inner;
        return go;
    }
}

/// <summary>One scattered piece: a burst away from its start, then a swinging flight into the target.</summary>
public sealed class GemHoming : Component
{
    public float speed = 1f;
    public AnimationCurve burstCurve = new(new Keyframe(0, 0, 2.2f, 2.2f), new Keyframe(1, 1, 0, 0));
    public AnimationCurve smoothCurve = AnimationCurve.EaseInOut;
    public AnimationCurve swingCurve = AnimationCurve.SineArch;
    /// <summary>The inner picture that swings sideways on the way.</summary>
    public GameObject? innerTex;
    public float swingVal = 60f;

    public GameObject? target;
    public GemScatterer.OnLandCallback? onComp;
    public Vector2 randomSpreadDirection;
    public bool final;
    public Vector2 finalScale = Vector2.One;

    public void SetTarget(GameObject targ, GemScatterer.OnLandCallback? onComplete, bool isFinal, Vector2 scaleAtEnd,
        float spreadXMin, float spreadYMin, float spreadXMax, float spreadYMax)
    {
        target = targ;
        if (targ.Parent != null) GameObject.SetParent(targ.Parent, true);
        finalScale = scaleAtEnd;
        onComp = onComplete;
        final = isFinal;
        var rng = World.Random;
        randomSpreadDirection = new Vector2(rng.Range(spreadXMin, spreadXMax) * speed, rng.Range(spreadYMin, spreadYMax) * speed);
        var burst = TweenPosition.Begin(GameObject, rng.Range(0.5f, 0.8f), GameObject.LocalPosition + randomSpreadDirection);
        burst.Curve = burstCurve;
        burst.AddOnFinished(HomeIntoEnergy, oneShot: true);
    }

    /// <summary>The second leg: into the target with a swing and a scale change, then the landing report.</summary>
    public void HomeIntoEnergy()
    {
        if (!Alive(this) || target == null || !target.IsAlive)
        {
            if (Alive(this)) GameObject.Destroy();
            return;
        }
        float d = World.Random.Range(0.5f, 0.9f);
        var move = TweenPosition.Begin(GameObject, d, target.LocalPosition);
        move.Curve = smoothCurve;
        if (innerTex != null)
        {
            var swing = TweenPosition.Begin(innerTex, d, new Vector2(swingVal, 0));
            swing.Curve = swingCurve;
        }
        TweenScale.Begin(GameObject, d, finalScale);
        StartRoutine(Land(d));
    }

    private IEnumerator Land(float d)
    {
        yield return Wait.Seconds(d);
        try { onComp?.Invoke(final); }
        catch (Exception e) { Log.Error($"landing report failed: {e}"); }
        GameObject.Destroy();
    }
}
