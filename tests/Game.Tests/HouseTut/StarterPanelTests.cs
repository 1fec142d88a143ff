/*
 * Registers a deliberately misplaced panel under each starter template, opens it through the
 * house's own setup method, and checks where it stands, whether it counts as the starter panel and
 * whether the back stack holds it. It then follows the pop-in tween, whose delay must be cleared
 * once the panel is open, and closes the panel.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.HouseTut;

/// <summary>The starter panels the level opens: where they stand, what they count as, and their closing delay.</summary>
public class StarterPanelTests
{
    private static HouseController House => HomeHubTests.House;

    /// <summary>A starter template placed off the origin, scaled and turned, whose pop-in waits 0.3 s.</summary>
    private static void RegisterPlaced(World world, string path) => world.Templates.Register(path, w =>
    {
        // Position, scale and rotation all differ from the defaults, so the checks for origin,
        // unit scale and no turn pass only if the setup resets them.
        var root = new GameObject(w, path) { LocalPosition = new Vector2(120, 80), LocalScale = new Vector2(2, 2), LocalRotation = 15 };
        var card = new GameObject(w, "Card", root);
        var panel = root.AddComponent<BackHandleClosePanel>();
        panel.tween = card.AddComponent(new TweenScale { From = new Vector2(0.5f, 0.5f), To = Vector2.One, Duration = 0.2f, Delay = 0.3f });
        return root;
    });

    [Theory]
    // template, counts as the starter panel, goes on the back stack
    [InlineData(StarterPanels.TokenIntroTemplate, false, false)]
    [InlineData(StarterPanels.LightningIntroTemplate, true, false)]
    [InlineData(StarterPanels.PetIntroTemplate, true, true)]
    public void A_starter_panel_stands_at_the_ui_roots_origin_and_once_open_closes_without_its_delay(string template, bool starter, bool onBackStack)
    {
        using var game = ShellGame.InMainScene();
        RegisterPlaced(game.World, template);
        var go = template switch
        {
            StarterPanels.TokenIntroTemplate => House.setupTokenPanel(),
            StarterPanels.LightningIntroTemplate => House.setupLightningPanel(),
            _ => House.setupPetPanel(),
        };
        Assert.NotNull(go);
        Assert.Same(ShellGame.Hub.uiRoot, go!.Parent);
        Assert.Equal(Vector2.Zero, go.LocalPosition);
        Assert.Equal(Vector2.One, go.LocalScale);
        Assert.Equal(0f, go.LocalRotation);
        Assert.Equal(starter, House.checkIfStarterPanelExists());
        Assert.Equal(onBackStack, ShellGame.Hub.backHandleQueue.Contains(go.GetComponent<BackHandleClosePanel>()!));
        var tween = go.Find("Card")!.GetComponent<TweenScale>()!;
        // The pop-in takes 0.3 s of delay and 0.2 s of motion. At 0.2 s the delay must be
        // untouched; at 0.6 s the panel is open and the delay is 0.
        game.Wait(0.2f);
        Assert.Equal(0.3f, tween.Delay);
        game.Wait(0.4f);
        Assert.Equal(0f, tween.Delay);
        go.GetComponent<BackHandleClosePanel>()!.close();
        game.Wait(0.5f);
        Assert.False(go.IsAlive);
        // Once closed, the panel must stop counting, including those that counted while open.
        Assert.False(House.checkIfStarterPanelExists());
    }
}
