using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Pushes its prop's body with gusts of wind: the force follows the curve over each gust of <see cref="windTime"/> seconds.</summary>
public sealed class WindRecipient : Component
{
    public const float GustStart = 0.001f;

    public Vector3 windDirection = new(1, 0, 0);
    public float windSpeed = 1f;
    public float windWait;
    public AnimationCurve? curve;
    public float windTime = 3f;

    private float _t = GustStart;
    private Rigidbody2D? _body;

    /// <summary>Where the gust stands, and the force added last.</summary>
    public float GustClock => _t;
    public Vector2 LastForce { get; private set; }

    protected override void Awake()
    {
        if (windWait == 0) windWait = 1;
    }

    protected override void Update()
    {
        float next = _t + Clock.DeltaTime;
        _t = next == 0 ? 0.0001f : next;
        if (_t >= windTime) _t = GustStart;
        _body ??= GetComponent<Rigidbody2D>();
        if (_body == null || windTime <= 0) return;
        float k = curve != null ? curve.Evaluate(_t / windTime) : 1f;
        var f = new Vector2(windDirection.X, windDirection.Y) * windSpeed * k;
        LastForce = f;
        _body.AddForce(f);
    }
}
