using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Puts the app shell on a world: registers the templates of its panels, popups and effects under
/// their paths.
/// </summary>
public static class ShellRegistration
{
    public static void Register(World world)
    {
        ExitGamePanel.Register(world);
        SimpleNotifierPanel.Register(world);
        MenuPanel.Register(world);
        RateUsPanel.Register(world);
        WelcomeBackPanel.Register(world);
        SimpleSlideShowPanel.Register(world);
        PrivacyPanel.Register(world);
        ImageStorage.Register(world);
        EffectTemplates.Register(world);
        GoldLoader.Register(world);
        GemScatterer.Register(world);
        BuildingTemplates.Register(world);
        LootTemplates.Register(world);
        LandCompleteTemplates.Register(world);
        AnnounceTemplates.Register(world);
    }
}
