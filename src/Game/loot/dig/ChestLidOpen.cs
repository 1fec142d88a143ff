using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The crate's chest opening once it has come up: it rattles, its lid swings up with a pop, and
/// a puff of coins and sparkles leaves it; then it stands open until the crate closes.
/// </summary>
public sealed class ChestLidOpen : Component
{
    /// <summary>Seconds from the chest's coming up to its lid starting to open.</summary>
    public const float OpenAt = 0.75f;
    public const float RattleSeconds = 0.3f, LidSeconds = 0.35f;

    public ChestArt art = null!;
    /// <summary>The node that rattles and pops (the chest's picture inside its float).</summary>
    public GameObject body = null!;
    /// <summary>Switched on as the lid opens (the coin puff).</summary>
    public GameObject? burst;

    private float _t;
    private bool _burst;

    protected override void Update()
    {
        if (_t >= OpenAt + LidSeconds) return;
        _t += Clock.DeltaTime;
        float rattle = (_t - (OpenAt - RattleSeconds)) / RattleSeconds;
        if (rattle is > 0 and < 1)
        {
            body.LocalRotation = MathF.Sin(_t * 70) * 5 * rattle;
            return;
        }
        float open = (_t - OpenAt) / LidSeconds;
        if (open <= 0) return;
        open = MathF.Min(1, open);
        body.LocalRotation = 0;
        // Up past open and back, as a lid thrown open does.
        art.LidOpen = open >= 1 ? 1 : AnimationCurve.Overshoot.Evaluate(open);
        float pop = 1 + 0.08f * MathF.Sin(open * MathF.PI);
        body.LocalScale = new Vector2(pop, pop);
        if (!_burst)
        {
            _burst = true;
            burst?.SetActive(true);
        }
    }
}
