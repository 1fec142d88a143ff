namespace Wordlands;

/// <summary>The four houses a player can join; stored by name in "HouseName".</summary>
public enum Houses
{
    CORVUS,
    LUPUS,
    SERPENTE,
    PANDAM,
}
