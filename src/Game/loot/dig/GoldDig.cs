using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The treasure dig and the crate pick on a level's backdrop. The backdrop's data gives the dig
/// mark and the dig spots (and whether this land fishes instead of digging); the crate pick hands a
/// Treasure Dig over to the dig, and the dig's close knows which of the two started it.
/// Everything it puts on screen lives in its own layer, which goes with the backdrop.
/// </summary>
public sealed partial class GoldDig : Component
{
    /// <summary>Backdrop data: the dig mark's template.</summary>
    public string? digMark = DigTemplates.DigMark;
    /// <summary>Backdrop data: the dig spots, one mark each, in this order.</summary>
    public GameObject[] digPositions = Array.Empty<GameObject>();
    public bool digActive;
    public ChestIntro? chestIntro;
    /// <summary>The crate pick's four crates.</summary>
    public List<GameObject> boxInstances = new(4);
    /// <summary>Backdrop data: a banner of its own (none of ours carries one).</summary>
    public ChestIntro? chestInt;
    public GameController? gm;
    /// <summary>Backdrop data: the level's empty cells are light on this backdrop.</summary>
    public bool whiteTile;
    public GameObject? darkBacking;
    public bool spadeSet;
    public AudioPlayer.Sound? twinkle;
    public bool openingChest;
    public ShovelControl? shovelContInstance;
    public Action? onDigDone;
    public GameObject? raidChest;
    public Chest? curChest;
    public int smallGoldVal, bigGoldVal;
    public GameObject? firstDig;
    public List<GameObject> crossMarks = new(4);
    public bool doingDig;
    public List<GameObject> holes = new(4);
    public GameObject? spade;
    /// <summary>Backdrop data: this land fishes with a rod into a fishing hole instead of digging.</summary>
    public bool fishUp;
    /// <summary>The next outcome to uncover.</summary>
    public int digCount;
    public List<GameObject>? fishingPoles;
    public bool nothingUncovered;
    public List<int> goldVals = new(4);
    public bool doingBonusDig;
    public int energyCount, coinCount;
    public bool digObjectsDestroyed;
    public CrateControl? cc;
    public GameObject? okButton;

    /// <summary>The running dig came out of a crate of the crate pick (else out of the loot scene).</summary>
    public bool digFromCrate;
    /// <summary>The dig's offer or summary while it is up.</summary>
    public DigOffer? digOffer;

    private GameObject? _layer;

    /// <summary>The level hub that runs the dig: the one that started the crate pick, else the scene's.</summary>
    public GameController? Hub => gm != null && Alive(gm) ? gm : GameController.gameController;

    private GameObject? UIRoot => Hub?.uiRoot;

    /// <summary>
    /// The layer the crates, the backing and the dig's marks, holes and fountains draw in: over the
    /// level (or the loot screen) and under the HUD, which shows the coins arriving.
    /// </summary>
    internal GameObject Layer()
    {
        if (_layer != null && _layer.IsAlive && !_layer.IsDestroyQueued) return _layer;
        var ui = UIRoot;
        _layer = Theme.Node(World, ui, "DigLayer", Vector2.Zero);
        _layer.Depth = ScreenDepth;
        KeepHudOnTop();
        return _layer;
    }

    /// <summary>The depth of the dig's layer among the UI root's screens (the HUD's own).</summary>
    public const int ScreenDepth = 2;

    private void KeepHudOnTop()
    {
        var hud = Hub?.houseController?.homeHud;
        if (hud != null && hud.IsAlive && _layer != null && hud.Parent == _layer.Parent) hud.SetAsLastSibling();
    }

    /// <summary>
    /// The backdrop shows: in a level it is there already; from the loot scene (where the level
    /// screen is hidden) it comes over the loot screen, under the dig's layer.
    /// </summary>
    public void EnsureShown()
    {
        if (GameObject.ActiveInHierarchy) return;
        var ui = UIRoot;
        if (ui == null) return;
        GameObject.SetParent(ui, false);
        GameObject.LocalPosition = Vector2.Zero;
        GameObject.Depth = ScreenDepth;
        GameObject.SetActive(true);
        if (_layer != null && _layer.IsAlive) _layer.SetAsLastSibling();
        KeepHudOnTop();
    }

    /// <summary>A scene object of the dig in its layer at a canvas point.</summary>
    internal GameObject? Spawn(string? template, Vector2 at)
    {
        if (template == null) return null;
        var go = World.Templates.Instantiate(template, Layer());
        if (go == null) return null;
        go.LocalPosition = at;
        // Effects that began as the copy came up began where the template stood: they start over here.
        foreach (var e in go.GetComponentsInChildren<ParticleEmitter>())
            if (e.PlayOnEnable && e.IsEmitting) e.Restart();
        return go;
    }

    /// <summary>A template under the UI root (banners, buttons, the shovel counter, the offer).</summary>
    internal GameObject? AddUI(string template)
    {
        var ui = UIRoot;
        return ui == null ? null : GameUtils.AddUIChildToParent(ui, template);
    }

    protected override void OnDestroy()
    {
        // The backdrop goes (a new level, the dig's close): what the dig put on screen goes with it.
        StopTwinkle(0f);
        if (_layer != null && _layer.IsAlive) _layer.Destroy();
        DestroyIf(shovelContInstance?.GameObject);
        DestroyIf(digOffer?.GameObject);
        DestroyIf(okButton);
    }

    private static void DestroyIf(GameObject? go)
    {
        if (go != null && go.IsAlive) go.Destroy();
    }

    private void StopTwinkle(float fade)
    {
        var t = twinkle;
        twinkle = null;
        if (t == null) return;
        if (fade <= 0 || t.FadeOut(fade, _ => t.Stop(true)) == null) t.Stop(true);
    }

    // Forwarding and setters kept for templates that bind them.
    public void useShovel() => shovelContInstance?.useShovel();
    public void setShovelCont(ShovelControl sc) => shovelContInstance = sc;
    public void destroyShovelInst() => DestroyIf(shovelContInstance?.GameObject);
    public void setOnComplete(Action onComp) => onDigDone = onComp;
    public void callComplete() { }
}
