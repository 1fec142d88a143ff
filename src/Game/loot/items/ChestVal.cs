namespace Wordlands;

/// <summary>Anything the weighted choice can draw: its integer draw weight.</summary>
public interface ChestVal
{
    int rarity { get; set; }
}
