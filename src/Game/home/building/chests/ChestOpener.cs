using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A drawn chest that can open: the trigger "Open" swings its lid up and back, lets the glow out of
/// it and bursts sparkles. Until then it sits closed and breathes a little.
/// </summary>
public sealed class ChestOpener : Component
{
    public const string OpenTrigger = "Open";
    public GameObject lid = null!;
    public GameObject? glow, sparkles;
    public bool opened;
    /// <summary>The lid's width, which sets how far it swings.</summary>
    public float lidWidth = 120;
    private float _t;
    private Vector2 _lidClosed;

    protected override void Start() => _lidClosed = lid.LocalPosition;

    public void SetTrigger(string trigger)
    {
        if (trigger != OpenTrigger || opened) return;
        opened = true;
        _t = 0;
        _lidClosed = lid.LocalPosition;
        glow?.SetActive(true);
        sparkles?.SetActive(true);
        SoundStorage.playSound(SoundType.CHEST_OPEN);
    }

    protected override void Update()
    {
        if (!opened || _t >= 1f) return;
        _t = MathF.Min(1f, _t + Clock.DeltaTime / 0.45f);
        float e = 1f - (1f - _t) * (1f - _t);
        lid.LocalPosition = _lidClosed + new Vector2(-lidWidth * 0.06f * e, -lidWidth * 0.24f * e);
        lid.LocalRotation = -24f * e;
        if (glow != null) glow.LocalScale = new Vector2(0.3f + 0.9f * e, 0.3f + 0.9f * e);
    }
}
