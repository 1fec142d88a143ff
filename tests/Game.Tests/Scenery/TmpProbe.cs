/*
 * Opens a built house, waits until its background exists and no move runs, then joins the state of
 * the Rain and Cloud0 objects into one string and passes it to Assert.Fail, so the values are read
 * from the failure message.
 */
using Wordlands.Game.Tests.Building;
namespace Wordlands.Game.Tests.Scenery;
public class TmpProbe
{
    [Fact]
    public void Probe()
    {
        using var dir = new State.TempDir();
        using var g = BuildGame.Open(dir.Path, gold: 100, land: 3, built: 13);
        var house = BuildGame.House;
        g.Game.Until(() => house.backGround != null && !house.doingMove);
        g.Game.Wait(12);
        var rain = house.backGround!.Find("Rain")!;
        var p = rain.GetComponent<Engine.ParticleEmitter>()!;
        var msg = $"active {rain.ActiveInHierarchy} emitting {p.IsEmitting} count {p.ParticleCount} pos {rain.Position} scale {rain.LossyScale} drawables";
        if (p.ParticleCount > 0) msg += $" first {rain.TransformPoint(p.Particles[0].Position)} size {p.Particles[0].StartSize} layer {rain.SortingLayer} alpha {rain.Alpha}";
        var c = house.backGround.Find("Cloud0")!;
        msg += $" cloud {c.Position} {c.Alpha} {c.ActiveInHierarchy}";
        // Walks from the rain up through its parents, since an ancestor's alpha, scale or active
        // flag can also hide it.
        for (var q = rain; q != null; q = q.Parent) msg += $" / {q.Name} a={q.Alpha} s={q.LocalScale} act={q.ActiveSelf}";
        Assert.Fail(msg);
    }
}
