namespace Wordlands;

/// <summary>Ascended mode's home panels.</summary>
public static class AscendFeature
{
    public static readonly Feature Registration = new("ascend") { Templates = AscendTemplates.Register };
}
