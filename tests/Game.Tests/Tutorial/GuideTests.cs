/*
 * Drives a guide by direct calls: WithGuide opens the main scene at level 40, adds a guide under
 * the hub's UI root and returns both, leaving the caller to dispose the game. The tests call the
 * guide's move, prompt and face methods and let game time pass before they read positions, tween
 * factors and flags. The last test adds a tutorial of another kind to the same scene and taps it
 * through its own RegisterTap.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>The guide's paths and tap prompt, and the guide-less runner's tap.</summary>
public class GuideTests
{
    private static (HeadlessGame Game, Guide Guide) WithGuide()
    {
        var game = ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40), tutorials: true);
        var go = GameUtils.AddUIChildToParent(ShellGame.Hub.uiRoot!, TutorialTemplates.GuideTemplate)!;
        return (game, go.GetComponent<Guide>()!);
    }

    [Fact]
    public void The_centre_entrance_leaves_by_the_standard_path_and_two_entrances_in_a_row_send_the_guide_out_and_back()
    {
        var (game, g) = WithGuide();
        using var owned = game;
        var body = g.moveOutTween!.GameObject;
        g.moveOutCenter();
        game.Wait(0.6f);
        Assert.Equal(TutorialTemplates.GuideCenterOut, body.LocalPosition);
        g.moveBackCenter();
        game.Wait(0.6f);
        // The centre tween stays at its end; the standard one was played back to its start.
        Assert.Equal(1f, g.moveOutCenterTween!.Factor);
        Assert.Equal(0f, g.moveOutTween.Factor);
        g.moveOut();
        game.Wait(0.6f);
        Assert.Equal(TutorialTemplates.GuideOut, body.LocalPosition);
        // The same call works as a toggle: the first moveOut ended at GuideOut, and this one ends
        // at GuideOff.
        g.moveOut();
        game.Wait(0.6f);
        Assert.Equal(TutorialTemplates.GuideOff, body.LocalPosition);
    }

    [Fact]
    public void The_tap_prompt_shows_a_second_after_the_last_step_completed_and_only_while_a_tap_is_awaited()
    {
        var (game, g) = WithGuide();
        using var owned = game;
        g.setTapToContinue(false);
        game.Wait(1.5f);
        Assert.False(g.tapToContinue!.ActiveSelf);
        // The second is counted afresh from here, although 1.5 s have already gone by: the prompt
        // is hidden at 0.8 s and up at 1.2 s. Showing it also clears tapWaitActive.
        g.setTapToContinue(false);
        g.setTapWaitActive();
        game.Wait(0.8f);
        Assert.False(g.tapToContinue.ActiveSelf);
        game.Wait(0.4f);
        Assert.True(g.tapToContinue.ActiveSelf);
        Assert.False(g.tapWaitActive);
        g.hideText();
        Assert.Equal(Vector2.Zero, g.textBounce!.GameObject.LocalScale);
        Assert.Equal("", g.panelText!.Text);
        // The faces that were never drawn change nothing.
        var face = g.maryTexture!.Face;
        g.switchToWave();
        g.switchToFight();
        Assert.Equal(face, g.maryTexture.Face);
        g.switchToQuestHappy();
        Assert.Equal(GuideFace.QuestHappy, g.maryTexture.Face);
    }

    [Fact]
    public void The_guideless_tutorial_counts_two_taps_within_0_2_s_once_and_plays_its_lines_and_delays()
    {
        var (game, g) = WithGuide();
        using var owned = game;

        var go = GameUtils.AddUIChildToParent(ShellGame.Hub.uiRoot!, "Tutorials/derezuTut")!;
        var d = go.GetComponent<DerezuTut>()!;
        game.Frames(2);
        Assert.Equal("Stuck on a word? Tap the light bulb and a letter will show itself.", d.textBubbleInst!.GetComponentInChildren<Label>()!.Text);
        d.RegisterTap();
        // Cleared by hand so that the flag tells whether the next call counts. That call comes at
        // once, inside the 0.2 s, and leaves it false; after 0.3 s more a tap counts again.
        d.tapped = false;
        d.RegisterTap();
        Assert.False(d.tapped);
        game.Wait(0.3f);
        d.RegisterTap();
        game.Frames(2);
        Assert.Contains("Hints cost coins", d.textBubbleInst!.GetComponentInChildren<Label>()!.Text);
        // The last line needs no tap: it is still up after about 2.2 s, and by 2.8 s the tutorial
        // has removed its own object.
        game.Wait(2.2f);
        Assert.True(go.IsAlive);
        game.Wait(0.6f);
        Assert.False(go.IsAlive);
    }
}
