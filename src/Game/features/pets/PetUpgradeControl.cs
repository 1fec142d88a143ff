using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Rank decorations by groups of a figure's named parts (the parts stand where a skeleton's slots
/// would): rank r shows the first r groups, and from rank 5 <see cref="upgrade4"/> as well. The parts
/// each group held when first looked at are recorded, so a group cleared and shown again gets
/// them back.
/// </summary>
public sealed class PetUpgradeControl : Component
{
    /// <summary>One list of part names per rank step.</summary>
    public List<List<string>> upgrades = new();
    public GameObject? upgrade4;
    /// <summary>Per group: the parts it held when first looked at.</summary>
    public readonly Dictionary<int, List<GameObject>> slots = new();
    public bool doneInitialSlotAssignment;
    public string initialSkin = "";

    private GameObject? Find(string part) => GameObject.Find(part);

    public void doInitialSlotAssingment()
    {
        slots.Clear();
        for (int k = 0; k < upgrades.Count; k++)
            slots[k] = upgrades[k].Select(Find).OfType<GameObject>().ToList();
        doneInitialSlotAssignment = true;
    }

    public void setPet(int upgradeLevel)
    {
        if (!doneInitialSlotAssignment) doInitialSlotAssingment();
        upgrade4?.SetActive(false);
        for (int k = 0; k < upgrades.Count; k++)
        {
            bool show = k <= upgradeLevel - 1;
            foreach (var part in slots[k]) part.SetActive(show);
        }
        if (upgradeLevel - 1 > 3) upgrade4?.SetActive(true);
    }
}

/// <summary>A pet's look on a skeleton with a "Hat" slot; the figures of named parts change nothing through it.</summary>
public sealed class PetSpineUpgradeControl : Component
{
    public GameObject? attach;
    protected override void Start() => attach = GameObject.Find("Hat");
}

/// <summary>A mythical pet's marker (nothing to do each frame).</summary>
public sealed class MythicalPetControl : Component
{
}

/// <summary>
/// The face a pet makes at a food (nothing calls it yet): disliked, accepted or loved, shown with
/// the thinking sparkles and a face a second later over the pet.
/// </summary>
public sealed class FoodResponder : Component
{
    public int[] bestFood = [2], okFood = [1], dislikeFood = [0];

    public static int FaceFor(FoodResponder r, int val) =>
        Array.IndexOf(r.dislikeFood, val) >= 0 ? 0 : Array.IndexOf(r.okFood, val) >= 0 ? 1 : Array.IndexOf(r.bestFood, val) >= 0 ? 2 : 0;

    public void showFace(PetControl pc, int val)
    {
        int face = FaceFor(this, val);
        var at = pc.GameObject.Position + new System.Numerics.Vector2(0, -0.6f * pc.unit);
        PetLandArt.StarSplash(World, pc.GameObject, System.Numerics.Vector2.Zero, local: true);
        Invoke(() =>
        {
            var go = Theme.Node(World, null, "Face" + face, at);
            Theme.Text(World, go, face switch { 0 => ":(", 1 => ":)", _ => "<3" }, Theme.HeadingSize, Theme.Ink, 0, "FaceText");
            go.AddComponent(new SelfDestructAfter { Seconds = 1.5f });
        }, 1f);
    }
}

/// <summary>
/// A chooser over the owned pets of the prize boxes' lands, in land order (no screen places it
/// yet): the current pet first selected, its name and picture, arrows hidden for a single pet.
/// </summary>
public sealed class PetEventChoice : Component
{
    public PetFigure? mainTex, miniTex;
    public Label? petName;
    public GameObject? lButton, rButton;
    public int curIndex;
    public List<int> availPets = new();

    protected override void Start()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        availPets.Clear();
        for (int land = 0; land <= 25; land++)
        {
            int pet = gd.getPetForGBOX(land);
            if (pet >= 0 && gd.isPetOwned(pet) && !availPets.Contains(pet)) availPets.Add(pet);
        }
        curIndex = Math.Max(0, availPets.IndexOf(gd.getCurrentPet()));
        Show();
        if (availPets.Count <= 1) { lButton?.SetActive(false); rButton?.SetActive(false); }
    }

    public void RightButton() { if (availPets.Count == 0) return; curIndex = (curIndex + 1) % availPets.Count; Show(); }
    public void LeftButton() { if (curIndex > 0) curIndex--; Show(); }

    private void Show()
    {
        if (availPets.Count == 0) return;
        int pet = availPets[curIndex];
        if (petName != null) petName.Text = PetState.Name(World.Settings, pet);
        if (mainTex != null) mainTex.Pet = pet;
        if (miniTex != null) miniTex.Pet = pet;
    }
}
