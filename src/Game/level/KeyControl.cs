using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The level's key counter in the top bar: the player's keys, or gems in ascended mode, where a rise
/// of the gem count rains a shower of gems into it.
/// </summary>
public sealed class KeyControl : Component, CurrencyUpdateable
{
    public const string GemShowerTemplate = "Ascend/GemShowerHoming";
    public const int ShowerGems = 35;
    /// <summary>How far the shower's gems scatter before they home in (canvas units each way).</summary>
    public const float ShowerSpread = 240f;
    /// <summary>After the shower has set off, the gem count it showed is taken as seen.</summary>
    public const float ShowerSettleSeconds = 2.5f;

    /// <summary>Where flying keys land.</summary>
    public GameObject keyParent = null!;
    public Label keyText = null!;
    /// <summary>The sparkle of a key reward.</summary>
    public string starSplash = CounterTemplates.StarSlam;
    public GameObject keyCore = null!;
    public GameObject gemCore = null!;
    /// <summary>The gem count before the running gem shower.</summary>
    public int currentGemCount;

    private static GameData? Data => GameData.gameData;

    /// <summary>At every level set-up: keys, or gems in ascended mode (then it hears of gem changes).</summary>
    public void init()
    {
        var gd = Data;
        if (gd == null) return;
        if (gd.CheckAscended())
        {
            gd.AddToEnergyGoldUpdate(GameObject);
            keyCore.SetActive(false);
            gemCore.SetActive(true);
            keyText.SetNumber(gd.gemCount);
            currentGemCount = gd.gemCount;
            return;
        }
        keyCore.SetActive(true);
        gemCore.SetActive(false);
        keyText.SetNumber(gd.keyCount);
    }

    public void UpdateCurrency(int energy, int gold)
    {
        var gd = Data;
        if (gd != null && gd.CheckAscended()) keyText.SetNumber(gd.gemCount);
    }

    /// <summary>Gems were spent (a hint in ascended mode).</summary>
    public void SetGems() => keyText.SetNumber(Data?.gemCount ?? 0);

    /// <summary>
    /// A key has landed or a purchase came in. In ascended mode a rise of the gems since the last
    /// shower plays a shower; the label shows the count at once.
    /// </summary>
    public void updateKeys()
    {
        var gd = Data;
        if (gd == null) return;
        bool ascended = gd.CheckAscended();
        if (ascended && Alive(this) && GameObject.ActiveInHierarchy && currentGemCount < gd.gemCount) RunGemShower();
        keyText.SetNumber(ascended ? gd.gemCount : gd.keyCount);
    }

    private void RunGemShower()
    {
        var ui = GameController.gameController?.uiRoot;
        var shower = ui != null ? GameUtils.AddUIChildToParent(ui, GemShowerTemplate) : null;
        var scatter = shower?.GetComponent<GemScatterer>();
        if (shower == null || scatter == null) return;
        scatter.target = gemCore;
        scatter.Run(null, () => StartRoutine(SettleShower(shower)), new Vector2(2, 2), ShowerGems,
            -ShowerSpread, -ShowerSpread, ShowerSpread, ShowerSpread);
    }

    private IEnumerator SettleShower(GameObject shower)
    {
        yield return Wait.Seconds(ShowerSettleSeconds);
        currentGemCount = Data?.gemCount ?? currentGemCount;
        if (shower.IsAlive) shower.Destroy();
    }

    /// <summary>After a present's key reward: the count and a sparkle.</summary>
    public void updateKeysEffect()
    {
        updateKeys();
        GameUtils.AddUIChildToParent(GameObject, starSplash);
    }

    /// <summary>Only waits; nothing calls it.</summary>
    public void updateKeysDelay() => StartRoutine(KeysDelay());

    private static IEnumerator KeysDelay()
    {
        yield return Wait.Seconds(3f);
    }
}
