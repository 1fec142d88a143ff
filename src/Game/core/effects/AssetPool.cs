using Wordlands.Engine;

namespace Wordlands;

/// <summary>The pooled effects.</summary>
public enum PooledAsset
{
    SMOKE_SLAM = 0,
    ALREADY_DONE_STAR = 1,
    ICE_SLAM = 2,
    HINT_SPARKLE = 3,
    HIDDEN_GOLD = 4,
    HYPE_SPRAY = 5,
}

/// <summary>
/// Keeps the instances of the short effects a level shows again and again, and hands out a finished
/// one (hidden) instead of creating a new one. Callers re-parent, place and show what they get; an
/// instance hides itself when it is done (its <see cref="TimedDestroy"/>), which makes it free again.
/// </summary>
public sealed class AssetPool : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public AssetPool? pool;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public static AssetPool? pool { get => W.pool; set => W.pool = value; }

    public string? smokeSlam = EffectTemplates.SmokeSlam;
    public string? alreadyDoneStar = EffectTemplates.AlreadyDoneStar;
    public string? iceBurst = EffectTemplates.IceSlam;
    public string? hintSparkles = EffectTemplates.HintSparkles;
    public string? hiddenGold = EffectTemplates.HiddenGold;
    public string? hypeSpray = EffectTemplates.HypeSpray;
    /// <summary>The floating coin amount (the treasure dig creates it itself).</summary>
    public string? goldText = EffectTemplates.GoldText;
    // The treasure dig's effects: it makes its own copies of these.
    public string? digSpade = DigTemplates.Spade;
    public string? digHole = DigTemplates.Hole;
    public string? fishingRod = DigTemplates.FishingRod;
    public string? fishingHole = DigTemplates.FishingHole;
    public string? coinFountain = DigTemplates.CoinFountain;
    public string? energyFont = DigTemplates.EnergyFountain;
    /// <summary>The answer cells' tumble.</summary>
    public AnimationCurve sinCurve = AnimationCurve.SineArch;

    public Dictionary<PooledAsset, List<GameObject>> assetPool = new();

    protected override void Awake()
    {
        pool = this;
        GameMemoryManager.ReleasingResources += resetPool;
    }

    protected override void OnDestroy()
    {
        GameMemoryManager.ReleasingResources -= resetPool;
        if (pool == this) pool = null;
    }

    /// <summary>The template path of a kind, or null.</summary>
    public string? getPrefab(PooledAsset name) => name switch
    {
        PooledAsset.SMOKE_SLAM => smokeSlam,
        PooledAsset.ALREADY_DONE_STAR => alreadyDoneStar,
        PooledAsset.ICE_SLAM => iceBurst,
        PooledAsset.HINT_SPARKLE => hintSparkles,
        PooledAsset.HIDDEN_GOLD => hiddenGold,
        PooledAsset.HYPE_SPRAY => hypeSpray,
        _ => null,
    };

    /// <summary>A free instance of the kind, or a new one under the pool; null (logged) without a template.</summary>
    public GameObject? getAsset(PooledAsset name)
    {
        if (!assetPool.TryGetValue(name, out var list))
        {
            list = new List<GameObject>();
            assetPool[name] = list;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsAlive || go.IsDestroyQueued) { list.RemoveAt(i--); continue; }
            if (!go.ActiveInHierarchy) return go;
        }
        var path = getPrefab(name);
        var made = path == null ? null : World.Templates.Instantiate(path, GameObject);
        if (made == null)
        {
            Log.Warn($"effect pool: no template for {name}");
            return null;
        }
        list.Add(made);
        return made;
    }

    /// <summary>Destroys every instance wherever it is now and starts an empty pool.</summary>
    public void resetPool()
    {
        foreach (var list in assetPool.Values)
            foreach (var go in list)
                if (go.IsAlive) go.Destroy();
        assetPool = new Dictionary<PooledAsset, List<GameObject>>();
    }

    public void init() { }

    /// <summary>The pool of the scene, created under the parent when there is none yet.</summary>
    public static AssetPool Ensure(World world, GameObject parent)
    {
        if (pool != null && Alive(pool) && pool.World == world) return pool;
        var go = new GameObject(world, "AssetPool", parent);
        return go.AddComponent<AssetPool>();
    }
}
