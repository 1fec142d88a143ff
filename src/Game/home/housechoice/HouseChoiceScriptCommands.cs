using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-house-choice [buttons]</c>: on the home screen, opens the house carousel as the first
/// land's seventh item does (aimed at the land's sign when it stands), or with <c>buttons</c> the
/// tutorial's panel of four house buttons; waits for the main scene and for a move to end.
/// </summary>
public static class HouseChoiceScriptCommands
{
    public const string OpenHouseChoice = "open-house-choice";

    public static void Register(ScriptRunner runner)
    {
        runner.Register(OpenHouseChoice, a =>
        {
            if (a.Length > 1) throw new FormatException("open-house-choice takes at most one word: buttons");
            if (a.Length == 1 && a[0] != "buttons") throw new FormatException($"open-house-choice: unknown choice \"{a[0]}\" (only buttons)");
            return new OpenAction(a.Length == 1);
        });
    }

    private sealed class OpenAction : ScriptAction
    {
        private const int MaxWaitFrames = 900;
        private readonly bool _buttons;

        public OpenAction(bool buttons) { _buttons = buttons; }

        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction >= MaxWaitFrames) { c.Error = "the home screen did not come up"; return true; }
            var gc = GameController.gameController;
            var house = gc?.houseController;
            if (gc == null || house == null || !Component.Alive(gc) || !house.HomeShowing || house.doingMove || house.movingToHome) return false;
            GameObject? go;
            if (_buttons)
            {
                HouseChoiceTemplates.Register(h.World);
                go = GameUtils.AddUIChildToParent(gc.uiRoot, HouseChoiceTemplates.ButtonPanel);
            }
            else go = HouseChoiceOpener.Open(house);
            if (go == null) c.Error = "the house choice could not be opened";
            return true;
        }
    }
}
