using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Out West: the gallery's guns fire, a fire flares at the blacksmith, and the bank can pop open.</summary>
public sealed class WildWestAreaController : AreaShowController
{
    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone) yield break;
            yield return Seconds(2f);
            if (Gone) yield break;
            if (All(1, 2)) Fire(2, "bullets");
            yield return Seconds(8f);
            if (Gone) yield break;
            if (All(1, 2)) Fire(2, "bullets");
            if (All(3, 4)) Fire(4, "ignite");
            yield return Seconds(15f);
            if (Gone) yield break;
        }
    }

    /// <summary>Pops the bank (a binding of the land's templates may call it).</summary>
    public void PopBankPublic() => IfActive(PopBank());

    private IEnumerator PopBank()
    {
        if (!All(3, 4)) yield break;
        var a3 = Actor(3)!;
        var a4 = Actor(4)!;
        Show(At(a3.onItems, 0));
        Reset(At(a3.alphaTweens, 0));
        Show(At(a4.onItems, 0), false);
        yield return Wait.Seconds(8f);
        if (Gone) yield break;
        Forward(At(a3.alphaTweens, 0));
        var t4 = At(a4.alphaTweens, 0);
        Reset(t4);
        Show(At(a4.onItems, 0));
        Forward(t4);
        yield return Wait.Seconds(1.5f);
        if (Gone) yield break;
        Show(At(a3.onItems, 0), false);
    }
}
