using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// What the level's special letters ask of the home hub: the introductions of the lightning letter,
// pet food and wheel tokens.
public sealed partial class HouseController
{
    public const string LightningIntroTemplate = "CherryPanel";
    public const string PetIntroTemplate = "PetIntroPanel";
    public const string TokenIntroTemplate = TokenInfoPanel.Template;

    /// <summary>The lightning letter's introduction; it is the starter panel while it is open.</summary>
    public GameObject? setupLightningPanel()
    {
        starterPanel = OpenStarter(LightningIntroTemplate);
        if (starterPanel != null) ClearDelayAfterOpen(starterPanel);
        return starterPanel;
    }

    /// <summary>The pet food's introduction (on the back stack); it is the starter panel while it is open.</summary>
    public GameObject? setupPetPanel()
    {
        starterPanel = OpenStarter(PetIntroTemplate);
        if (starterPanel == null) return null;
        Game?.queueBackHandle(starterPanel.GetComponent<BackHandleClosePanel>());
        ClearDelayAfterOpen(starterPanel);
        return starterPanel;
    }

    /// <summary>The wheel tokens' introduction (the level gives the first tokens with it).</summary>
    public GameObject? setupTokenPanel() => TokenInfoPanel.Open();
}

/// <summary>The popups that introduce the special letters.</summary>
public static class SpecialIntroPanels
{
    public const string LightningTitle = "Lightning!";
    public const string LightningText = "Find the word with the lightning letter: three bolts strike the board and reveal three letters for free!";
    public const string PetTitle = "Pet food";
    public const string PetText = "Letters with pet food are treats for your pet. Find their word to collect the food!";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(HouseController.LightningIntroTemplate, w => Build(w, HouseController.LightningIntroTemplate, LightningTitle, LightningText, Theme.Purple, LightningArt));
        t.Register(HouseController.PetIntroTemplate, w => Build(w, HouseController.PetIntroTemplate, PetTitle, PetText, Theme.Blue, PetArt));
        TokenInfoPanel.Register(world);
    }

    private static GameObject Build(World world, string name, string title, string text, Color ribbon, Func<World, GameObject, GameObject> art) =>
        HomeIntroPanels.Build(world, name, title, text, ribbon, art, "Great!", height: 780);

    private static GameObject LightningArt(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Art", Vector2.Zero);
        SpecialTemplates.LightningBadge(world, go, 170);
        return go;
    }

    private static GameObject PetArt(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, "Art", Vector2.Zero);
        go.AddComponent(new PetFoodIcon { Size = new Vector2(170, 170) });
        return go;
    }
}
