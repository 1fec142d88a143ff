/*
 * Moves a pet from one evolution stage to the next, from button to popup to payment to the saved
 * stage. The button opens the popup, whose confirm handler checks the coins, takes them and calls
 * the hub's doPetEvolve. The evolve coroutine writes the new stage first and then plays out the
 * celebration. Neither evolve nor upgradeEvolution takes coins, so a caller that skips
 * runEvolution evolves the pet for free. The stage is not held in a field: getEvoLevel reads it
 * from the world's settings on each call.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The evolution of pets 9 to 11 (their recipes' stages): the stage stored under
/// "PET_EVOLUTION_KEY"n, the coins to leave each stage, and the evolution itself (stage + 1, the
/// ranks start again at 0).
/// </summary>
public sealed class EvolutionControl : Component
{
    public int petIndex;
    /// <summary>
    /// Starts as a placeholder so that maxEvo and upgradeCosts can be read before a real recipe is
    /// assigned.
    /// </summary>
    public PetRecipe recipe = PetRecipe.PlaceholderFor(-1);
    public int maxEvo => recipe.MaxEvo;
    public int[] upgradeCosts => recipe.UpgradeCosts;

    public int getEvoLevel() => PetState.getEvoLevel(World.Settings, petIndex);

    /// <summary>The stage's look (the figure is built from the recipe of its stage).</summary>
    public PetRecipe setupEvolutionPet()
    {
        Log.Info($"Curevo string = Pets/Pet{petIndex}Evolutions/Evo{getEvoLevel()}");
        return recipe.AtStage(getEvoLevel());
    }

    /// <summary>Stage + 1 and the rank back to 0 (written through).</summary>
    public void upgradeEvolution()
    {
        var s = World.Settings;
        // The cap is at least 1, so a recipe with maxEvo 0 still lets stage 0 become 1. With
        // maxEvo 3, stage 2 becomes 3 and stage 3 stays at 3.
        s.SetInt(PetState.Key(PetState.PET_EVOLUTION_KEY, petIndex), Math.Min(getEvoLevel() + 1, Math.Max(1, maxEvo)));
        s.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, petIndex), 0);
        s.Flush();
    }

    public IEnumerator evolve(PetController hub)
    {
        var fx = PetLandArt.RankUpEffect(World, hub.uiRoot, GameObject.Position, -1);
        // Saved before the first yield, so the new stage is already stored if the coroutine is
        // stopped during the two second wait. The buttons are refreshed after the wait and then
        // see the new stage.
        upgradeEvolution();
        SoundStorage.playSound(SoundType.PET_RANK_UP);
        yield return Wait.Seconds(2f);
        SoundStorage.playSound(SoundType.DING);
        hub.setLeftRightButton();
        GameData.gameData?.logPetEvolve(petIndex);
        fx?.Destroy();
    }
}

/// <summary>The evolve button of a complete pet that can still evolve ("Pets/EvolveButton").</summary>
public sealed class EvolveButton : Component
{
    public const string Template = "Pets/EvolveButton";
    public const string ButtonName = "PetEvolve";
    public PetExperience? petExp;
    public int coinCost;

    public void initEvolveButton(PetExperience pe) => petExp = pe;

    public void onPress()
    {
        var hub = PetController.petController;
        // A press does nothing when there is no hub, when the hub has no current evolution
        // control, or while an evolution is already running.
        if (hub?.curEvoControl == null || hub.evolvingPet) return;
        EvolvePetPanel.Open(World, hub.uiRoot, hub.curEvoControl, hub);
    }

    public static EvolveButton Create(World world, GameObject ui, PetExperience pe)
    {
        var go = PopupKit.Button(world, ui, "Evolve!", new Vector2(380, 130), Theme.Purple, ButtonName, new Vector2(540, 560));
        var b = go.AddComponent(new EvolveButton { petExp = pe });
        go.GetComponent<Engine.Button>()!.Clicked += b.onPress;
        // The scale swings between 1 and 1.06, taking 0.7 seconds each way.
        var bob = go.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.06f, 1.06f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        go.AddComponent<AmbientMotion>();
        return b;
    }
}

/// <summary>The evolve popup ("EvolvePanel"): the next stage's look and its cost in coins.</summary>
public sealed class EvolvePetPanel : BackHandleClosePanel
{
    public const string Template = "EvolvePanel";
    public const string ConfirmName = "EvolveConfirm";
    public EvolutionControl? currentEvolutionControl;
    public PetFigure? nextEvolution;
    public Label? valueLabel;
    private PetController? _hub;

    public void initEvolutionPanel(EvolutionControl ec)
    {
        currentEvolutionControl = ec;
        int stage = ec.getEvoLevel();
        if (nextEvolution != null) { nextEvolution.Pet = ec.petIndex; nextEvolution.Stage = stage + 1; }
        // The invariant culture keeps the comma grouping the same on every device: 12500 reads
        // "12,500".
        if (valueLabel != null) valueLabel.Text = ec.recipe.CostToLeave(stage).ToString("N0", CultureInfo.InvariantCulture);
    }

    public void runEvolution()
    {
        var ec = currentEvolutionControl;
        var hub = _hub;
        var gd = GameData.gameData;
        if (ec == null || hub == null || gd == null) return;
        // The price is worked out again from the stored stage instead of being parsed from the
        // label, so the charge follows the stage at the moment of the press.
        int cost = ec.recipe.CostToLeave(ec.getEvoLevel());
        // Having exactly the cost is enough. With fewer coins the player gets the too-few-coins
        // popup, queued for the back key if it could be created, and this panel closes with
        // nothing taken.
        if (gd.goldCount < cost)
        {
            var go = GameUtils.AddUIChildToParent(hub.uiRoot, TooFewCoinsPan.Template);
            var few = go?.GetComponent<TooFewCoinsPan>();
            if (few != null) { few.Init(2); hub.queueBackHandle(few); }
            close();
            return;
        }
        // Must stay ahead of the payment: a second press during a running evolution would
        // otherwise take the coins again.
        if (hub.evolvingPet) return;
        // Only one of the two takes the coins; calling both would risk charging twice.
        if (hub.goldLoader != null) hub.goldLoader.takeGold(cost); else gd.takeGold(cost);
        hub.doPetEvolve();
        close();
    }

    public static EvolvePetPanel Open(World world, GameObject ui, EvolutionControl ec, PetController hub)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 900), "Evolve", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 900));
        p.Root.SetParent(ui, false);
        var panel = p.Root.AddComponent(new EvolvePetPanel { tween = p.Scale, alphaTween = p.Alpha, runBackHandle = true, _hub = hub });
        var fig = Theme.Node(world, p.Card, "NextEvolution", new Vector2(0, -120));
        panel.nextEvolution = fig.AddComponent(new PetFigure { Size = new Vector2(360, 360) });
        PopupKit.Body(world, p.Card, "Evolve your pet into its next form!", new Vector2(0, 110), 700);
        var cost = Theme.Node(world, p.Card, "Cost", new Vector2(0, 200));
        Theme.Icon(world, cost, IconKind.Coin, 70).GameObject.LocalPosition = new Vector2(-110, 0);
        panel.valueLabel = Theme.Text(world, cost, "0", Theme.SubheadingSize, Theme.Ink, 0, "Value");
        panel.valueLabel.GameObject.LocalPosition = new Vector2(30, 0);
        PopupKit.Button(world, p.Card, "Evolve", new Vector2(360, 130), Theme.Green, ConfirmName, new Vector2(0, 330), panel.runEvolution);
        if (p.Close != null) p.Close.Clicked += panel.close;
        // Comes last because initEvolutionPanel skips the figure and the label while they are
        // null, which would leave the price at "0".
        panel.initEvolutionPanel(ec);
        return panel;
    }
}
