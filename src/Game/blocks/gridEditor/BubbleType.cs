namespace Wordlands;

/// <summary>The piece names of the grid game whose levels the grid editor writes.</summary>
public enum BubbleType
{
    None = 0,
    Pink = 1,
    Yellow = 2,
    Grape = 3,
    WaterH = 4,
    WaterV = 5,
    BigBubble = 6,
    Pineapple = 7,
    Machine3 = 8,
    Wrapper = 9,
    RedWrapper = 10,
    Jam = 11,
    CloudBubble = 12,
    DragonFireBubble = 13,
}
