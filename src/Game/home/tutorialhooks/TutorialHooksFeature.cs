namespace Wordlands;

/// <summary>The home's tutorial hooks and starter panels.</summary>
public static class TutorialHooksFeature
{
    public static readonly Feature Registration = new("tutorial hooks") { Templates = TutorialHookTemplates.Register };
}
