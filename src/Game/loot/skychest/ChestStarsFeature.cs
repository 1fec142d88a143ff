namespace Wordlands;

/// <summary>The chest stars: the star bar on the play button that fills toward the land's chest.</summary>
public static class ChestStarsFeature
{
    public static readonly Feature Registration = new("chest stars")
    {
        BenchRows = ["home"],
    };
}
