using Wordlands.Engine;

namespace Wordlands;

/// <summary>What the game says and shows of each house: its name, motto, animal and colours.</summary>
public static class HouseBook
{
    /// <summary>The houses in the order the carousel and the direct buttons show them.</summary>
    public static readonly Houses[] Order = { Houses.CORVUS, Houses.LUPUS, Houses.SERPENTE, Houses.PANDAM };

    public static string Name(Houses h) => h switch
    {
        Houses.CORVUS => "Corvus",
        Houses.LUPUS => "Lupus",
        Houses.PANDAM => "Pandam",
        _ => "Serpente",
    };

    /// <summary>The name as the plates spell it (capitals).</summary>
    public static string PlateText(Houses h) => h switch
    {
        Houses.CORVUS => "CORVUS",
        Houses.LUPUS => "LUPUS",
        Houses.PANDAM => "PANDAM",
        _ => "SERPENTE",
    };

    public static string Motto(Houses h) => h switch
    {
        Houses.CORVUS => "Sharp eyes find every word",
        Houses.LUPUS => "We hunt words as a pack",
        Houses.PANDAM => "Slow and steady fills the board",
        _ => "Patience wins the prize",
    };

    public static string Animal(Houses h) => h switch
    {
        Houses.CORVUS => "raven",
        Houses.LUPUS => "wolf",
        Houses.PANDAM => "panda",
        _ => "serpent",
    };

    public static EmblemKind Emblem(Houses h) => h switch
    {
        Houses.CORVUS => EmblemKind.Raven,
        Houses.LUPUS => EmblemKind.Wolf,
        Houses.PANDAM => EmblemKind.Panda,
        _ => EmblemKind.Serpent,
    };

    /// <summary>The house's cloth colour (flags, plates) and its darker edge.</summary>
    public static Color Cloth(Houses h) => h switch
    {
        Houses.CORVUS => Color.Hex("#6A3FB0"),
        Houses.LUPUS => Color.Hex("#3D6FB0"),
        Houses.PANDAM => Color.Hex("#2E9A5E"),
        _ => Color.Hex("#D9671C"),
    };

    public static Color Edge(Houses h) => Theme.Shade(Cloth(h));
}
