using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land map: a tall scrolling trail of the 26 lands. Browsing, only the sections near the
/// middle of the view exist (their holders spawn and drop them); in a reveal the few sections
/// around the new land live straight in the grid while footprints walk up to it. The sky behind
/// takes its colour from a ramp by how far up the map the view is.
/// </summary>
public sealed class MapControl : Component, BackEventHandler
{
    public const string SectionPrefix = "MapRevamp/Section";
    public const string CloudSectionTemplate = "MapRevamp/CloudSection";
    public const string HolderTemplate = "MapRevamp/SectionHolder";
    public const string StepsTemplate = "Map/Steps";
    public const string SparkleTemplate = "Map/SparkleReveal";
    public const string SwipeFingerTemplate = "Map/MapSwipeFinger";
    /// <summary>The colour ramp's image: morning at its foot, night at its top.</summary>
    public const string ColorRampImage = "MapRevamp/SkyRamp";
    public const int LastLand = GameData.MAX_MAP_SET - 1;
    /// <summary>Scroll height (local units) over which the sky runs through its ramp.</summary>
    public const float TintSpan = 8000f;
    public const float RevealFocusHeight = 125f, ScrollToHeight = 150f;
    public const float RevealSettleSeconds = 1f, RevealDriftSeconds = 5f, RevealDrift = 100f;
    public const float BackLockSeconds = 1f;

    public GameObject? grid;
    public ScrollView? scroll;
    private HouseController? hc;
    public GameObject? escapeButton;
    public GameObject? cloudParent;
    public string holdingAssetTemplate = HolderTemplate;
    private readonly Dictionary<int, MapSectionHolder> mapMap = new();
    private bool fromHandle;
    public Sprite? background;
    public TweenColor? tweenCol;
    private float lastY;
    private bool doingFixedMove;
    private float fixedMoveOffset;
    public ImageData? colorTex;
    /// <summary>The sky's colour when there is no ramp to read.</summary>
    public Color plainSky = Theme.SkyMiddle;

    /// <summary>The holders by land (browsing).</summary>
    public IReadOnlyDictionary<int, MapSectionHolder> Holders => mapMap;
    public bool InReveal => doingFixedMove;
    public HouseController? House => hc;

    protected override void Awake()
    {
        colorTex ??= World.Images.Get(ColorRampImage);
        if (colorTex == null) Log.Warn($"map: no colour ramp \"{ColorRampImage}\"; the sky stays plain");
    }

    // ---------------- browsing ----------------

    /// <summary>Builds the browsing map around the land in progress and scrolls to it.</summary>
    public void setupMapControl(int current, HouseController hc, bool doReveal)
    {
        if (grid == null || scroll == null) { Log.Error("map: the panel has no grid or scroll view"); return; }
        current = Math.Clamp(current, 0, LastLand);
        grid.LocalPosition = new Vector2(grid.LocalPosition.X, UiHeight.ToY(current == 0 ? -300 : -200));
        this.hc = hc;
        for (int i = LastLand; i >= 0; i--)
        {
            var go = World.Templates.Instantiate(holdingAssetTemplate, grid);
            var holder = go?.GetComponent<MapSectionHolder>();
            if (holder == null) { Log.Error($"map: the holder template \"{holdingAssetTemplate}\" has no section holder"); continue; }
            holder.initMapHolder(i, this);
            mapMap[i] = holder;
            if (i == current) holder.spawnSection();
        }
        grid.GetComponent<GridLayout>()?.Reposition();
        if (mapMap.TryGetValue(current, out var cur))
        {
            float a = UiHeight.Of(cur.GameObject);
            // The view moves one way and its clip window the other, so the window stays on screen.
            scroll.MoveAgainstClip(new Vector2(0, UiHeight.ToY(-(a - ScrollToHeight))));
        }
    }

    /// <summary>Spawns a land's section when the map holds an empty holder for it.</summary>
    public void checkAddSection(int index)
    {
        if (mapMap.TryGetValue(index, out var holder) && !holder.hasSpawned) holder.spawnSection();
    }

    /// <summary>Adds a land's section straight under the grid and sets it up.</summary>
    public void addSection(int val)
    {
        if (grid == null) return;
        World.Templates.Instantiate(SectionPath(val), grid)?.GetComponent<MapSection>()?.initMapSection(val, this);
    }

    /// <summary>A cloud strip under the cloud parent that follows the object at half its height.</summary>
    public GameObject? SpawnCloudSection(GameObject mapSection)
    {
        if (cloudParent == null) return null;
        var strip = World.Templates.Instantiate(CloudSectionTemplate, cloudParent);
        if (strip == null) return null;
        var p = mapSection.LocalPosition;
        strip.LocalPosition = new Vector2(p.X, p.Y / 2);
        var spawner = strip.GetComponent<MapFollowCloudSpawner>();
        if (spawner != null) spawner.segmentTarget = mapSection;
        return strip;
    }

    public static string SectionPath(int land) => SectionPrefix + land.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---------------- the sky ----------------

    protected override void Update()
    {
        if (scroll == null || background == null) return;
        float x;
        float worldHeight = UICamera.ToWorld(scroll.GameObject.Position).Y;
        if (doingFixedMove) x = fixedMoveOffset + worldHeight;
        else
        {
            if (worldHeight == lastY) return;
            lastY = worldHeight;
            x = UiHeight.Of(scroll.GameObject);
        }
        if (x == 0) x = 0.01f;
        background.Color = GetColorFromTex(MathF.Abs(x) / TintSpan);
    }

    /// <summary>The ramp's colour at a share of its height (0 its foot, 1 its top), read down its second column.</summary>
    public Color GetColorFromTex(float distance)
    {
        var tex = colorTex;
        if (tex == null) return plainSky;
        float t = Math.Clamp(MathF.Abs(distance), 0, 1);
        int row = (int)(t * tex.Height);
        // Rows count up from the foot of the ramp; the image stores them from the top.
        return tex.GetPixel(1, tex.Height - 1 - row);
    }

    // ---------------- the reveal ----------------

    /// <summary>
    /// The reveal of a newly opened land (the land just completed plus one): the camera settles on
    /// the completed land, footprints walk up to the new one, which unlocks; then the hub moves on.
    /// The hub runs it on itself.
    /// </summary>
    public IEnumerator reveal(int toReveal, HouseController hc, bool doReveal)
    {
        World.UI.FallThroughReceiver = GameObject;
        this.hc = hc;
        doingFixedMove = true;
        fixedMoveOffset = (toReveal - 1) / 24f * TintSpan;
        if (scroll != null) scroll.ClipOffset = new Vector2(0, UiHeight.ToY(-100));
        if (grid != null) grid.LocalPosition = new Vector2(0, UiHeight.ToY(-300));
        if (hc.tutorialActive) World.Templates.Instantiate(SwipeFingerTemplate, GameObject);
        escapeButton?.SetActive(false);

        GameObject? focus = null;
        if (grid != null)
            for (int b = Math.Min(toReveal + 2, LastLand); b >= Math.Max(toReveal - 1, 0); b--)
            {
                var go = World.Templates.Instantiate(SectionPath(b), grid);
                if (go == null) continue;
                SpawnCloudSection(go);
                var section = go.GetComponent<MapSection>();
                if (section == null) continue;
                if (section.background != null) section.background.Enabled = false;
                section.stoneTrail?.SetActive(false);
                if (b == toReveal) section.runProgress(hc);
                if (b == toReveal - 1) focus = go;
                if (b < toReveal) section.setRevealed();
            }

        yield return null;
        if (!Alive(this)) yield break;
        if (focus != null && scroll != null)
        {
            float h = UiHeight.Of(focus);
            var p = scroll.GameObject.LocalPosition;
            scroll.GameObject.LocalPosition = new Vector2(p.X, p.Y + UiHeight.ToY(-(h - RevealFocusHeight)));
        }

        yield return Wait.Seconds(RevealSettleSeconds);
        if (!Alive(this)) yield break;
        var here = GameObject.LocalPosition;
        TweenPosition.Begin(GameObject, RevealDriftSeconds, here + new Vector2(0, RevealDrift));
        if (scroll != null) scroll.Enabled = false;
    }

    // ---------------- closing ----------------

    /// <summary>The back button: back home (not while the hub moves).</summary>
    public void returnToHome()
    {
        if (hc == null || hc.doingMove) return;
        hc.returnFromMap(false);
        if (!fromHandle) GameController.gameController?.popBackHandleQueue(false);
    }

    public void handleBack()
    {
        var gc = GameController.gameController;
        if (gc == null || !Alive(gc) || !Alive(this) || GameObject.IsDestroyQueued) return;
        if (hc == null || hc.doingMove) return;
        fromHandle = true;
        returnToHome();
        gc.setBackTimeLock(BackLockSeconds);
    }
}

/// <summary>Heights of the UI: up is positive, as the map measures them; the canvas runs y down.</summary>
internal static class UiHeight
{
    public static float Of(GameObject go) => -go.LocalPosition.Y;
    public static float ToY(float height) => -height;
    /// <summary>The object's height in the UI camera's world units (0 at the view's centre).</summary>
    public static float World(GameObject go) => UICamera.ToWorld(go.Position).Y;
}
