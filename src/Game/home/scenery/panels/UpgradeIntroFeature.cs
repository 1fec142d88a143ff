namespace Wordlands;

/// <summary>The land upgrade's introduction panel.</summary>
public static class UpgradeIntroFeature
{
    public static readonly Feature Registration = new("upgrade intro") { Templates = UpgradeIntroPanel.Register };
}
