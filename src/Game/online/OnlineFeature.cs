/*
 * Bundles the online layer into one Feature value and builds its panel templates. Registration
 * holds Register as method references, so templates and script commands are made only when those
 * are invoked with a world or a script runner.
 */
namespace Wordlands;

/// <summary>The online services: push tags and rewards, network time, the no-connection notice, the social and back-end login chain.</summary>
public static class OnlineFeature
{
    /// <summary>
    /// The option constants are bare names, as OnlineScriptCommands.CommandLineOptions uses them,
    /// so the leading dashes are added here.
    /// </summary>
    public static readonly Feature Registration = new("online")
    {
        Templates = OnlineTemplates.Register,
        Keys =
        [
            DeclaredKey.Of(OneSignalLXRControl.GoldCap),
            DeclaredKey.Of(OneSignalLXRControl.KeysCap),
            DeclaredKey.Of(OneSignalLXRControl.TokensCap),
            DeclaredKey.Of(OneSignalLXRControl.StrawberriesCap),
            .. OnlineKeys.Declared,
        ],
        ScriptCommands = OnlineScriptCommands.Register,
        DeveloperOptions = ["--" + NetworkTimeSetup.NetworkTimeOption, "--" + NetworkTimeSetup.HostOption, "--" + NetworkTimeSetup.PortOption, "--" + OnlineFolder.Option, "--" + LocalPushService.ModeOption, "--" + LocalReachability.ModeOption, "--" + LocalSocialNetwork.ModeOption, "--" + LocalSocialNetwork.UserOption, "--" + LocalBackEnd.ModeOption],
        BenchRows = ["social-login", "notifier-popup", "home-online"],
    };
}

/// <summary>The online panels' templates.</summary>
public static class OnlineTemplates
{
    public static void Register(Wordlands.Engine.World world)
    {
        NotifierGoldPanel.Register(world);
        // Returns early when the world already has this template, so a repeated call keeps the
        // first one.
        NoConnectionPanel.Register(world);
        SocialLoginDialog.Register(world);
    }
}
