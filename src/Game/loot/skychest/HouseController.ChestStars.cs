namespace Wordlands;

public sealed partial class HouseController
{
    /// <summary>The star bar on the Play button.</summary>
    public PlayButtonsChestStars? playButtonChestStars;
}
