/*
 * Runs the main scene headless and checks how the effect pool hands out, reuses and drops its
 * objects, then tries small timed components on objects built by hand. Home supplies the running
 * game and the pool; each test disposes the game itself. Time passes only through the game's Wait
 * and Frames calls, so the checks sit just before or just after the moment at which something
 * should change.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>The effect pool and the small timing helpers effects carry.</summary>
public class EffectPoolTests
{
    /// <summary>
    /// The pool is read from a static field, so the scene has to be up first. The caller owns the
    /// returned game and must dispose it.
    /// </summary>
    private static (HeadlessGame Game, AssetPool Pool) Home()
    {
        var game = ShellGame.InMainScene();
        return (game, AssetPool.pool!);
    }

    [Fact]
    public void Busy_effects_are_new_instances_and_hidden_ones_are_handed_out_again()
    {
        var (game, pool) = Home();
        using var _ = game;
        var a = pool.getAsset(PooledAsset.SMOKE_SLAM)!;
        // The first effect is still showing, so the pool cannot reuse it and has to make another.
        var b = pool.getAsset(PooledAsset.SMOKE_SLAM)!;
        Assert.NotSame(a, b);
        Assert.Same(pool.GameObject, a.Parent);

        game.Wait(1.2f); // both have hidden themselves
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(a, pool.getAsset(PooledAsset.SMOKE_SLAM));
    }

    [Fact]
    public void After_a_reset_the_pool_makes_new_instances()
    {
        var (game, pool) = Home();
        using var _ = game;
        var a = pool.getAsset(PooledAsset.ICE_SLAM)!;
        // Hidden first, so that it would be due for reuse; a different object afterwards is then
        // the work of the reset and not of the first one being busy.
        a.SetActive(false);
        pool.resetPool();
        game.Frames(1);
        Assert.False(a.IsAlive);
        var b = pool.getAsset(PooledAsset.ICE_SLAM);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added kind gets its own test case without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Kinds => Enum.GetValues<PooledAsset>().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_pooled_effect_has_particles(PooledAsset kind)
    {
        var (game, pool) = Home();
        using var _ = game;
        var fx = pool.getAsset(kind)!;
        game.Wait(0.3f);
        var emitters = fx.GetComponentsInChildren<ParticleEmitter>();
        Assert.NotEmpty(emitters);
        Assert.True(emitters.Sum(e => e.ParticleCount) > 0, $"{kind} shows nothing");
    }

    [Fact]
    public void A_kind_without_a_template_is_logged_and_gives_nothing()
    {
        var (game, pool) = Home();
        using var _ = game;
        using var log = new LogCapture();
        // Taking away the template leaves the pool nothing to copy; the request must return null
        // and log the kind's name instead of throwing.
        pool.hypeSpray = null;
        Assert.Null(pool.getAsset(PooledAsset.HYPE_SPRAY));
        Assert.True(log.Has("no template for HYPE_SPRAY"));
    }

    [Fact]
    public void A_pooled_effect_shown_again_starts_its_time_and_particles_over()
    {
        var (game, pool) = Home();
        using var _ = game;
        var fx = pool.getAsset(PooledAsset.SMOKE_SLAM)!;
        game.Wait(0.6f);
        var puffs = fx.GetComponentsInChildren<ParticleEmitter>()[0];
        // At 0.6 s part of the burst has gone. A restarted burst has more particles than this,
        // which is what the check after the next frame relies on.
        int late = puffs.ParticleCount;
        fx.SetActive(false);
        fx.SetActive(true);
        game.Frames(1);
        Assert.True(puffs.ParticleCount > late);
        // The effect has now run 0.6 s before and 0.6 s after being shown again. An unbroken 1.2 s
        // is enough to hide it, as the first test shows, so being active here means that its time
        // restarted; another 0.5 s then hides it.
        game.Wait(0.6f);
        Assert.True(fx.ActiveSelf, "the time started over");
        game.Wait(0.5f);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void A_timed_destroy_without_inactivate_destroys_and_then_runs_its_action()
    {
        var (game, _) = Home();
        using var __ = game;
        var go = new GameObject(game.World, "Timed", ShellGame.UiRoot(game));
        bool ran = false;
        // The action records whether the destroy was already queued when it ran, so the flag
        // proves the order as well as the call.
        go.AddComponent(new TimedDestroy { destroyTime = 0.5f, onDest = () => ran = go.IsDestroyQueued });
        game.Wait(0.45f);
        Assert.True(go.IsAlive);
        game.Wait(0.1f);
        Assert.True(ran);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void A_blinker_switches_its_object_every_half_second()
    {
        var (game, _) = Home();
        using var __ = game;
        var target = new GameObject(game.World, "Blink", ShellGame.UiRoot(game));
        var host = new GameObject(game.World, "Timer", ShellGame.UiRoot(game));
        host.AddComponent(new OnOffTimer { objectToSwitch = target, waitTime = 0.5f, onOffState = false });
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Slightly longer than the period, so that each sample falls just after a switch:
            // 0.52, 1.04, 1.56 and 2.08 s against switches at 0.5, 1.0, 1.5 and 2.0 s.
            game.Wait(0.52f);
            seen.Add(target.ActiveSelf);
        }
        Assert.Equal(new[] { false, true, false, true }, seen);
    }

    [Fact]
    public void A_close_collider_ignores_early_taps_and_then_fires_once()
    {
        var (game, _) = Home();
        using var __ = game;
        var go = new GameObject(game.World, "Collider", ShellGame.UiRoot(game)) { LocalPosition = new Vector2(540, 700), Depth = 50 };
        // The first tap comes one frame in, inside the 0.5 s wait, and is dropped. The second
        // comes after it and fires; the third, 0.1 s later, must not fire again.
        var cc = go.AddComponent(new CloseCollider { Size = new Vector2(300, 300), initialWait = 0.5f });
        int fired = 0;
        cc.onClick.Add(() => fired++);
        game.Frames(1);
        game.Tap(540, 700);
        Assert.Equal(0, fired);
        game.Wait(0.5f);
        game.Tap(540, 700);
        game.Wait(0.1f);
        game.Tap(540, 700);
        Assert.Equal(1, fired);

        cc.DestroyThis();
        // The repeated call must do no harm; the object is gone 1.1 s later.
        cc.DestroyThis();
        game.Wait(1.1f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Move_forward_and_back_slides_between_the_ends_of_its_tween()
    {
        var (game, _) = Home();
        using var __ = game;
        var go = new GameObject(game.World, "Slider", ShellGame.UiRoot(game)) { LocalPosition = new Vector2(10, 10) };
        var tp = go.AddComponent<TweenPosition>();
        // Disabled so that the object rests at its start until Toggle runs the tween. Each later
        // wait of 0.3 s outlasts the 0.2 s slide.
        tp.From = new Vector2(10, 10); tp.To = new Vector2(110, 10); tp.Duration = 0.2f; tp.Enabled = false;
        var m = go.AddComponent(new MoveForwardAndBack { tp = tp });
        game.Frames(1);
        m.Toggle();
        game.Wait(0.3f);
        Assert.Equal(110, go.LocalPosition.X, 2);
        m.Toggle();
        game.Wait(0.3f);
        Assert.Equal(10, go.LocalPosition.X, 2);
    }
}
