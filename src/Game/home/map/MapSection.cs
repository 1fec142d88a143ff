using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One land's section of the map: its picture (padlocked until the land is reached), its name
/// plate, the stone trail down to the land before it and its pet badge; in a reveal, the
/// footprints that walk up to it and the unlock.
/// </summary>
public sealed class MapSection : Component
{
    public const string PetBadgeTemplate = "PetIconForSection";
    public const float NameLabelScale = 18f;
    public static readonly Vector2 TrailScale = new(0.24f, 0.24f);
    /// <summary>Where the trail starts under the name label (label units, y up), for an odd land.</summary>
    public static readonly Vector2 TrailOffset = new(-4.75f, -2.6f);
    /// <summary>World units (of the UI camera) from the view's centre past which a section's picture is not drawn: the view reaches 1, the rest is room for a fling.</summary>
    public const float CoreDistance = 1.5f;
    public const float FootstepSeconds = 1f, UnlockedSeconds = 5f;

    public GameObject? steps;
    public MapPictureWidget? houseTex;
    public Sprite? background;
    public MapPicture? fullTex;
    public GameObject? padLock;
    public Label? areaName;
    public GameObject? stoneTrail;
    private int mapIndex;
    private MapControl? mc;
    private AreaActor? areaSteps;
    public bool houseGOSwitch;
    public GameObject? houseOnGO, houseOffGO;
    public GameObject? petIcon;
    public int petNo;
    private bool unset;
    public GameObject? core;

    public int MapIndex => mapIndex;
    public AreaActor? AreaSteps => areaSteps;
    /// <summary>Set while the heavy content is hidden.</summary>
    public bool Unset => unset;
    public bool Unlocked => padLock == null || !padLock.ActiveSelf;

    public void initMapSection(int val, MapControl mc)
    {
        this.mc = mc;
        mapIndex = val;
        var gd = GameData.gameData;
        int area = gd != null && Alive(gd) ? gd.getAreaIndex() : 0;
        if (area >= val) setRevealed();
        int pet = gd != null && Alive(gd) ? gd.getPetForLand(val) : -1;
        if (pet != -1)
        {
            var badge = World.Templates.Instantiate(PetBadgeTemplate, GameObject);
            var slot = badge?.GetComponent<MapPetBadge>()?.icon;
            if (slot != null) World.Templates.Instantiate(LandCompleteTemplates.PetIconPrefix + pet.ToString(System.Globalization.CultureInfo.InvariantCulture), slot);
        }
        if (areaName != null) areaName.GameObject.LocalScale = new Vector2(NameLabelScale, NameLabelScale);
        if (stoneTrail != null && areaName != null)
        {
            bool odd = val % 2 == 1;
            stoneTrail.SetParent(areaName.GameObject, false);
            stoneTrail.LocalPosition = new Vector2(odd ? TrailOffset.X : -TrailOffset.X, UiHeight.ToY(TrailOffset.Y));
            // Turned half round about the upright: the trail zig-zags from land to land.
            stoneTrail.LocalScale = new Vector2(odd ? TrailScale.X : -TrailScale.X, TrailScale.Y);
        }
        if (background != null) background.Enabled = false;
    }

    /// <summary>Shows the land unlocked: its name and full picture, the padlock gone.</summary>
    public void setRevealed()
    {
        if (padLock == null) return;
        areaName?.GameObject.SetActive(true);
        padLock.SetActive(false);
        if (houseGOSwitch)
        {
            houseOffGO?.SetActive(false);
            houseOnGO?.SetActive(true);
        }
        else if (houseTex != null) houseTex.mainTexture = fullTex;
        if (background != null) background.Enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (core == null) return;
        bool far = MathF.Abs(UiHeight.World(GameObject)) > CoreDistance;
        if (far) unset = true;
        if (core.ActiveSelf == far) core.SetActive(!far);
    }

    /// <summary>The unlock of a new land: footprints up to it, the unlock with sparkles, then the hub moves on.</summary>
    public void runProgress(HouseController hc)
    {
        if (background != null) background.Enabled = false;
        stoneTrail?.SetActive(false);
        StartRoutine(Progress(hc));
    }

    private IEnumerator Progress(HouseController hc)
    {
        if (areaSteps == null)
        {
            var go = World.Templates.Instantiate(MapControl.StepsTemplate, GameObject);
            areaSteps = go?.GetComponent<AreaActor>();
            var gd = GameData.gameData;
            int area = gd != null && Alive(gd) ? gd.getAreaIndex() : 0;
            if (area % 2 != 0) Log.Info("INDEX NOT MULTIPLE OF 2");
            else
            {
                Log.Info("INDEX MULTIPLE OF 2");
                if (go != null) go.LocalScale = new Vector2(-go.LocalScale.X, go.LocalScale.Y);
            }
        }
        if (areaSteps != null)
            foreach (var step in areaSteps.onItems)
            {
                step?.SetActive(true);
                SoundStorage.playSound(SoundType.FOOTSTEP);
                yield return Wait.Seconds(FootstepSeconds);
            }
        setRevealed();
        World.Templates.Instantiate(MapControl.SparkleTemplate, GameObject);
        SoundStorage.playSound(SoundType.NEW_KINGDOM);
        SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
        yield return Wait.Seconds(UnlockedSeconds);
        hc.returnFromMap(true);
    }
}

/// <summary>The pet badge of a section: the slot its pet's icon goes in.</summary>
public sealed class MapPetBadge : Component
{
    public GameObject? icon;
}
