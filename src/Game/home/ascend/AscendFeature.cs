/*
 * Ties the ascended mode's stored keys and panel templates into one registration.
 */
namespace Wordlands;

/// <summary>Ascended mode's home panels.</summary>
public static class AscendFeature
{
    public static readonly Feature Registration = new("ascend") { Keys = AscendKeys.Declared, Templates = AscendTemplates.Register };
}
