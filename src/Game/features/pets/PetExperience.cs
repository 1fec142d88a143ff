/*
 * Draws a pet's rank meter and, in a second panel, the notice that the pet is full. Create builds
 * the node tree with its placeholder texts, and init then loads one pet's stored points and rank
 * into it. After a gain, addPoints stores the points and passes the result to ShowPoints, which
 * updates the fields and starts the setMaskPos routine; points already stored go straight to
 * ShowPoints. At the top rank, both init and the routine end in hideUpgradeBar, which swaps the
 * bar for the badge or the evolve button.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The rank meter over the shown pet ("Pets/PetExperience"): "Level " and the rank, a bar of the
/// points toward the next rank, and on a complete pet the "complete" badge or, for a pet that can
/// still evolve, the evolve button.
/// </summary>
public sealed class PetExperience : Component
{
    public const string Template = "Pets/PetExperience";
    /// <summary>
    /// Fill amount of a full bar; Show scales the clamped 0 to 1 share by it.
    /// </summary>
    public const float maxExpPos = 1f;
    public GameObject? core;
    public Sprite? mask;
    /// <summary>
    /// Create reads this once to size the track and the fill.
    /// </summary>
    public float maskWidth = 520;
    public int[] rankPoints = PetState.RankPoints;
    public int petCurPoints, petCurLevel, curPetNo;
    public Label? pointCounter, rankLabel, completeText;
    public GameObject? petComplete, petEvolutionButton, upgradeCoreButton;
    public PetController? hub;

    private SettingsStore S => World.Settings;

    /// <summary>
    /// Must run before addPoints, which feeds whichever pet curPetNo names (0 until set here). The
    /// hold-off flag only matters at the top rank with an evolution left.
    /// </summary>
    public void init(int petNo, bool holdOffEvolve)
    {
        curPetNo = petNo;
        petCurPoints = PetState.Points(S, petNo);
        petCurLevel = PetState.getPetRank(S, petNo);
        // Set before the rank check so the text is ready if the badge appears; with no game data
        // the count is taken as 0.
        if (completeText != null)
            completeText.Text = (GameData.gameData?.getOutstandingPets().Count ?? 0) > 0 ? "Open chests or finish lands to meet more!" : "Finish lands to meet more!";
        petComplete?.SetActive(false);
        if (petCurLevel >= PetState.MaxRank)
        {
            hideUpgradeBar(holdOffEvolve);
            return;
        }
        upgradeCoreButton?.SetActive(true);
        int max = PetState.Threshold(petCurLevel);
        if (rankLabel != null) rankLabel.Text = "Level " + petCurLevel.ToString(CultureInfo.InvariantCulture);
        Show(petCurPoints, max);
    }

    private void Show(float points, int max)
    {
        // The counter isn't clamped, unlike the bar: 17 points of 16 read "17/16" over a bar held
        // at full.
        if (pointCounter != null) pointCounter.Text = ((int)MathF.Round(points)).ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        // A threshold of 0 or less gives a full bar and avoids the division; otherwise 4 of 16
        // fills 0.25.
        if (mask != null) mask.FillAmount = max > 0 ? Math.Clamp(points / max, 0, 1) * maxExpPos : 1;
    }

    /// <summary>Adds points to the shown pet (stored at once) and animates the meter; true when the rank rose.</summary>
    public bool addPoints(int points)
    {
        var r = PetState.AddPoints(S, curPetNo, points);
        // Flushed before the animation starts, so closing the game during it loses only the
        // display.
        S.Flush();
        ShowPoints(r);
        return r.RankUp;
    }

    /// <summary>The meter's animation for points already stored.</summary>
    public void ShowPoints(PetState.PointsResult r)
    {
        // A result without a positive threshold has no bar to fill, so the fields and any running
        // animation are left alone.
        if (r.Threshold <= 0) return;
        petCurPoints = r.NewPoints;
        // Set before the routine starts, because setMaskPos reads the new rank from here once the
        // bar is full.
        petCurLevel = r.NewRank;
        // Stops an earlier animation, so two routines never write the same bar and counter.
        StopAllRoutines();
        StartRoutine(setMaskPos(r.FromPoints, r.ToPoints, r.Threshold, r.RankUp));
    }

    public IEnumerator setMaskPos(float from, float to, int max, bool rankUp)
    {
        yield return Wait.Seconds(2f);
        float t = 0;
        while (t < 1f)
        {
            t += World.Clock.DeltaTime;
            // The fill takes about one second at any frame rate; Min keeps the last frame from
            // passing the target, as t may end at 1.02.
            Show(from + (to - from) * Math.Min(1, t), max);
            yield return null;
        }
        Show(to, max);
        if (!rankUp) yield break;
        if (rankLabel != null) rankLabel.Text = "Level " + petCurLevel.ToString(CultureInfo.InvariantCulture);
        if (petCurLevel >= PetState.MaxRank)
        {
            // The full bar stays five seconds, then hideUpgradeBar(true) waits 12 more before an
            // evolve button, about 17 seconds after the bar filled.
            yield return Wait.Seconds(5f);
            hideUpgradeBar(true);
            yield break;
        }
        int next = PetState.Threshold(petCurLevel);
        // Points past the old threshold carry into the new bar: from 15 to 17 with a threshold of
        // 16 leaves 1, so the second pass counts from 0 to 1 against the next threshold.
        float rest = to - max;
        // A total short of the old threshold would count below zero, so the new bar simply starts
        // empty.
        if (rest < 0) { Show(0, next); yield break; }
        t = 0;
        while (t < 1f)
        {
            t += World.Clock.DeltaTime;
            Show(rest * Math.Min(1, t), next);
            yield return null;
        }
        Show(rest, next);
    }

    /// <summary>A complete pet: the evolve button (now or 12 s later) while a next stage is left, else the badge.</summary>
    public void hideUpgradeBar(bool holdOffEvolve)
    {
        var ec = hub?.curEvoControl;
        upgradeCoreButton?.SetActive(false);
        hub?.pfm?.engageAllHearts();
        if (rankLabel != null) rankLabel.Text = "Level " + PetState.MaxRank.ToString(CultureInfo.InvariantCulture);
        // With no evolution control, or at its last stage, control falls through to the badge.
        if (ec != null && ec.getEvoLevel() < ec.maxEvo)
        {
            if (holdOffEvolve) Invoke(createEvolutionButton, 12f);
            else createEvolutionButton();
            return;
        }
        petComplete?.SetActive(true);
    }

    public void createEvolutionButton()
    {
        // Both the delayed call and an immediate one can arrive here, so a living button blocks a
        // second; a reference to a destroyed one does not.
        if (hub == null || hub.evolveButton is { IsAlive: true }) return;
        var b = EvolveButton.Create(World, hub.uiRoot, this);
        hub.evolveButton = b.GameObject;
        petEvolutionButton = b.GameObject;
    }

    public void evolvePet() { }

    /// <summary>The meter under the HUD, above the pet.</summary>
    public static PetExperience Create(World world, GameObject ui, PetController hub)
    {
        var root = Theme.Node(world, ui, "PetExperience", new Vector2(540, 440));
        var pe = root.AddComponent(new PetExperience { hub = hub });
        var core = Theme.Node(world, root, "Core", Vector2.Zero);
        pe.core = core;
        // Parent of the rank label and the track, so switching this one node hides the whole
        // meter. The badge hangs on the core instead and can show while this is off.
        var up = Theme.Node(world, core, "UpgradeCore", Vector2.Zero);
        pe.upgradeCoreButton = up;
        pe.rankLabel = Theme.Text(world, up, "Level 0", Theme.SubheadingSize, Theme.Light, 0, "RankLabel");
        pe.rankLabel.SetOutline(Theme.Ink, 5);
        pe.rankLabel.GameObject.LocalPosition = new Vector2(0, -52);
        root.AddComponent<CachedLayer>();
        var track = Theme.Node(world, up, "Track", new Vector2(0, 10));
        // Twenty wider and taller than the fill, which leaves a rim of 10 on each side; each
        // corner radius is half its height, giving round ends.
        track.AddComponent(new Sprite { Size = new Vector2(pe.maskWidth + 20, 62), CornerRadius = 31, Color = Theme.Night.WithAlpha(0.55f), OutlineColor = Color.White.WithAlpha(0.85f), OutlineWidth = 4 });
        var fill = Theme.Node(world, track, "Fill", Vector2.Zero);
        pe.mask = fill.AddComponent(new Sprite { Size = new Vector2(pe.maskWidth, 42), CornerRadius = 21, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep, FillAmount = 0 });
        pe.pointCounter = Theme.Text(world, track, "0/16", Theme.SmallSize + 4, Theme.Light, 0, "Points");
        pe.pointCounter.SetOutline(Theme.Ink, 4);
        var done = Theme.Node(world, core, "PetComplete", new Vector2(0, -10));
        pe.petComplete = done;
        done.AddComponent(new Sprite { Size = new Vector2(560, 96), CornerRadius = 48, Color = Theme.Green, GradientBottom = Theme.Green.Darker(0.2f), OutlineColor = Color.White, OutlineWidth = 5 });
        var badge = Theme.Text(world, done, "Complete!", Theme.SubheadingSize, Theme.Light, 0, "CompleteLabel");
        badge.SetOutline(Theme.Ink.WithAlpha(0.6f), 3);
        pe.completeText = Theme.Text(world, done, "", Theme.SmallSize, Theme.Ink, 700, "CompleteText");
        pe.completeText.GameObject.LocalPosition = new Vector2(0, 86);
        // Starts hidden; only hideUpgradeBar turns it on.
        done.SetActive(false);
        return pe;
    }
}

/// <summary>The popup for a tap on the feed button of a full pet ("PetFullPanel").</summary>
public sealed class PetFullPanel : BackHandleClosePanel
{
    public const string Template = "PetFullPanel";
    public PetFigure? petIcon;

    /// <summary>
    /// Doesn't check fullness itself, so the caller decides when the notice applies.
    /// </summary>
    public static GameObject? Open(World world, GameObject ui, PetController hub)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(820, 720), "So Full!", Theme.Pink, closeButton: true, cardCenter: new Vector2(540, 900));
        p.Root.SetParent(ui, false);
        // Added before the buttons, since both the Ok button and the frame's close button are
        // bound to this instance's close method.
        var panel = p.Root.AddComponent(new PetFullPanel { tween = p.Scale, alphaTween = p.Alpha, runBackHandle = true });
        var fig = Theme.Node(world, p.Card, "PetIcon", new Vector2(0, -80));
        var (pet, stage) = PetController.getPetIcon(hub.curPrefNo);
        panel.petIcon = fig.AddComponent(new PetFigure { Pet = pet, Stage = stage, Size = new Vector2(300, 300) });
        PopupKit.Body(world, p.Card, "Your pet is full! Come back when it is hungry again.", new Vector2(0, 130), 680);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(300, 120), Theme.Green, "PetFullOk", new Vector2(0, 270), panel.close);
        if (p.Close != null) p.Close.Clicked += panel.close;
        return p.Root;
    }
}
