/*
 * Checks how the pointer panels borrow a home button: a panel takes the button as its own child to
 * show it above the dim, and has to hand it back before it goes. The tests record the button's
 * place in the scene, show a panel through the HouseController or from a template, and compare
 * afterwards. The time waited between showing and closing decides whether the button was lifted at
 * all.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>The pointer panels and the loot tutorial's key gift.</summary>
public class TutorialPanelTests
{
    private static HouseController House => ShellGame.Hub.houseController!;

    [Fact]
    public void Closing_a_pointer_panel_gives_the_button_back_to_its_parent_as_it_was_and_a_tap_still_reaches_it()
    {
        using var game = ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40), tutorials: true);
        var pet = House.petButton!;
        pet.SetActive(true);
        // Parent, sibling index, position, scale and sorting layer are noted before the panel
        // opens, since lifting the button can change each of them.
        var parent = pet.Parent!;
        int index = parent.Children.ToList().IndexOf(pet);
        var at = pet.LocalPosition;
        var scale = pet.LocalScale;
        var label = pet.GetComponentInChildren<Label>(includeInactive: true)!.GameObject;
        var layer = label.SortingLayer;
        House.showPetHandTut();
        var panel = House.ptp!;
        game.Wait(0.6f);
        // Lifted above the panel's dim, with the tapping hand on it.
        Assert.Same(panel.GameObject, pet.Parent);
        Assert.Equal(StarterCopies.HighLayer, label.SortingLayer);
        Assert.True(panel.handInst is { IsAlive: true });
        panel.CloseAnimator();
        game.Wait(1.5f);
        // The button was a child of this panel, so it outlives the panel only if it was moved out
        // first.
        Assert.False(panel.GameObject.IsAlive);
        Assert.True(pet.IsAlive);
        Assert.Same(parent, pet.Parent);
        // The index matters as well as the parent: a button merely added back at the end would
        // change its order among its siblings.
        Assert.Equal(index, parent.Children.ToList().IndexOf(pet));
        Assert.Equal(at, pet.LocalPosition);
        Assert.Equal(scale, pet.LocalScale);
        Assert.Equal(layer, label.SortingLayer);
        Assert.Empty(pet.GetComponentsInChildren<PointerTutorialPanel>(includeInactive: true));
        // A tap on it lands on the button itself.
        var area = pet.GetComponentInChildren<TapArea>()!;
        var hit = game.World.SceneGraph.HitTest(area.Bounds.Center);
        Assert.NotNull(hit);
        // A child of the button may take the hit too. A leftover dim lying on top would be hit
        // instead and fail this.
        Assert.True(hit!.GameObject == pet || hit.GameObject.IsChildOf(pet));
    }

    [Fact]
    public void A_pointer_panel_closed_before_it_was_shown_moves_nothing_and_removes_itself()
    {
        using var game = ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40), tutorials: true);
        var pet = House.petButton!;
        pet.SetActive(true);
        var parent = pet.Parent;
        House.showPetHandTut();
        var panel = House.ptp!;
        // Closed with no frame in between, so the panel has not lifted the button yet and has
        // nothing to give back.
        panel.CloseAnimator();
        game.Wait(1.2f);
        Assert.False(panel.GameObject.IsAlive);
        Assert.Same(parent, pet.Parent);
        Assert.True(pet.IsAlive);
    }

    [Fact]
    public void The_key_use_prompt_has_a_template_of_its_own_and_points_at_the_loot_button_with_the_tutorials_hand()
    {
        using var game = ShellGame.InMainScene(s => { s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40); s.SetInt(KeyCounts.KEY_COUNT, 3); }, tutorials: true);
        var go = GameUtils.AddUIChildToParent(ShellGame.Hub.uiRoot!, TutorialTemplates.KeyUsePromptTemplate)!;
        var prompt = go.GetComponent<KeyUsePrompter>()!;
        game.Frames(2);
        Assert.Equal("You have 3 keys!", prompt.keyNumber.Text);
        House.lootButton!.SetActive(true);
        game.Run("tap-name KeyUseShow\nframes 2");
        // The prompt has become the loot button's parent, not the other way round.
        Assert.Same(go, House.lootButton.Parent);
        Assert.Equal(TutorialTemplates.TapHandTemplate, prompt.handInst!.Name);
    }
}
