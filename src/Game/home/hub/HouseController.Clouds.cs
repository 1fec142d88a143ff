using Wordlands.Engine;

namespace Wordlands;

// The cloud cover that hides each move between the home and another screen.
public sealed partial class HouseController
{
    /// <summary>Whether the cloud cover is out (sliding in, covering or sliding away).</summary>
    public bool CloudsOut => cloudMoverInst != null && Alive(cloudMoverInst) && !cloudMoverInst.GameObject.IsDestroyQueued;

    /// <summary>Slides the cover in, unless one is out already.</summary>
    public void MoveCloudsOut()
    {
        if (CloudsOut) return;
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, CloudMover.Template);
        cloudMoverInst = go?.GetComponent<CloudMover>();
        cloudMoverInst?.MoveCloudsOut();
    }

    /// <summary>Slides the cover away; it destroys itself once gone.</summary>
    public void MoveCloudsBack()
    {
        if (!CloudsOut) return;
        cloudMoverInst!.MoveCloudsBack();
    }
}
