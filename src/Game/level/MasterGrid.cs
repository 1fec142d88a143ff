using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The row board's layout: two columns of word rows whose spacing and scale come from a table
/// by the longest word's length and the middle word's length.
/// </summary>
public sealed class MasterGrid : Component
{
    /// <summary>Column spacing, the grid's x and its uniform scale.</summary>
    public readonly record struct SpacingInfoPacket(float cellWidth, float xPos, float scale);

    public float[] eightCellSettings = { 0, 0, 0 };
    public float[] sevenCellSettings = { 0, 0, 0 };
    public float[] sixCellSettings = { 0, 0, 0 };
    public float[] fiveCellSettings = { 0, 0, 0 };
    public float eightSizeMod, sevenSizeMod, sixSizeMod, fiveSizeMod;
    public int[] widthSettings = Array.Empty<int>();
    public float[] scaleSettings = Array.Empty<float>();

    public GridLayout Grid => GetComponent<GridLayout>()!;

    private static readonly SpacingInfoPacket Default = new(230, -32.7f, 0.62f);

    /// <summary>Spacing by longest word length <paramref name="a"/> and middle word length <paramref name="b"/>.</summary>
    public static SpacingInfoPacket getSizeModAB(int a, int b) => (a, b) switch
    {
        (4, 3) => new(250, -43, 0.62f),
        (4, 4) => new(250, -42, 0.62f),
        (5, 3) => new(219, -61.9f, 0.62f),
        (5, 4) => new(252.3f, -57.5f, 0.601961f),
        (5, 5) => new(290, -58, 0.5984302f),
        (6, 3) => new(195, -75.9f, 0.5961757f),
        (6, 4) => new(243.6f, -71.5f, 0.5741292f),
        (6, 5) => new(296, -66, 0.5446629f),
        (6, 6) => new(322, -66, 0.5309134f),
        (7, 3) => new(199.1f, -87.4f, 0.5923777f),
        (7, 4) => new(237, -80, 0.5578539f),
        (7, 5) => new(287.8f, -76.34f, 0.5069894f),
        (7, 6) => new(329.8f, -68.3f, 0.5158255f),
        (7, 7) => new(377.9f, -64, 0.452f),
        (8, 3) => new(208, -90, 0.531017f),
        (8, 4) => new(233.3f, -88.6f, 0.531017f),
        (8, 5) => new(288.3f, -80, 0.480066f),
        (8, 6) => new(333, -75.9f, 0.4463362f),
        (8, 7) => new(377.5f, -70, 0.4185027f),
        (8, 8) => new(420.5f, -66, 0.3966443f),
        _ => Default,
    };

    /// <summary>The grid's height offset by words per column.</summary>
    public static float RowOffset(int perLine) => perLine switch
    {
        3 => 70, 4 => 75, 5 => 87, 6 => 107, 7 => 117, 8 => 128, 9 => 144, 10 => 155.98f, _ => 65,
    };

    public float[] getCellSettings(int count) => count switch
    {
        6 => sixCellSettings, 7 => sevenCellSettings, 8 => eightCellSettings, _ => fiveCellSettings,
    };

    public float getMasterSizeMod(int count) => count switch
    {
        6 => sixSizeMod, 7 => sevenSizeMod, 8 => eightSizeMod, _ => fiveSizeMod,
    };
}
