namespace Wordlands;

// The land's phase clock lives on LandActivator and the scenery's actors on AreaController (this folder).
public sealed partial class HouseController
{
    public static LandActivator? landActivator { get => LandActivator.OnShow; set => LandActivator.OnShow = value; }

    /// <summary>The scenery controller of the background on show, if it has one.</summary>
    public AreaController? areaControl;
}
