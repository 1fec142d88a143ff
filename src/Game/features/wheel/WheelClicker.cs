using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The pointer's click: each peg of the turning wheel that enters the pointer's trigger clicks and flexes the pointer.</summary>
public sealed class WheelClicker : Component, ICollisionHandler2D
{
    public TweenRotation? clack;
    public int clicks;

    public void OnCollisionEnter2D(in Collision2D collision)
    {
        clicks++;
        SoundStorage.playSound(SoundType.WHEEL_CLICK);
        if (clack != null) { clack.ResetToBeginning(); clack.PlayForward(); }
    }
}

/// <summary>
/// The spin's pops: the clicker travels with the wheel (the same curve) and pops every 10 units of
/// travel, at most once every 0.025 s of real time, so the pops follow the wheel's speed.
/// </summary>
public sealed class WheelClickerHorizontal : Component
{
    public const float PopEvery = 10f, MinGap = 0.025f;

    public TweenPosition? mover;
    public Vector2 lastClickPos;
    public float lastSound = -1f;
    public int pops;

    public void begin(float duration, float delay)
    {
        GameObject.LocalPosition = Vector2.Zero;
        lastClickPos = Vector2.Zero;
        if (mover == null) return;
        mover.Duration = duration;
        mover.Delay = delay;
        mover.ResetToBeginning();
        mover.PlayForward();
    }

    protected override void Update()
    {
        float x = GameObject.LocalPosition.X;
        if (x <= lastClickPos.X + PopEvery) return;
        float now = Clock.RealtimeSinceStartup;
        if (now - lastSound > MinGap)
        {
            SoundStorage.playSound(SoundType.WHEEL_SPIN_POP);
            lastSound = now;
            pops++;
        }
        lastClickPos = GameObject.LocalPosition;
    }
}
