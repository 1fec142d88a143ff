using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The crate pick: four crates over a dark backing; the chosen one comes to the front, its chest is
// chosen by level, paid and recorded at once, and the crate shows it (or hands over to the dig).
public sealed partial class GoldDig
{
    public const string SelectBacking = "SelectBacking";
    public const string LootCrate = "LootCrate";
    /// <summary>Where the chosen crate comes to, in front of the others (canvas units).</summary>
    public static readonly Vector2 CrateFront = new(540, 820);

    /// <summary>Starts the crate pick.</summary>
    public void setupDig(GameController gm)
    {
        openingChest = false;
        this.gm = gm;
        digFromCrate = true;
        EnsureShown();
        darkBacking = World.Templates.Instantiate(SelectBacking, Layer());
        boxInstances.Clear();
        for (int i = 1; i <= 4; i++)
        {
            var crate = World.Templates.Instantiate(LootCrate + i.ToString(CultureInfo.InvariantCulture), Layer());
            if (crate == null) continue;
            crate.GetComponent<BoxSelect>()?.init(this);
            boxInstances.Add(crate);
        }
        twinkle = SoundStorage.playSound(SoundType.TWINKLE_LOOP);
        spadeSet = true;
    }

    /// <summary>A crate was tapped: it opens unless one is opening.</summary>
    public void openChest(GameObject go)
    {
        if (openingChest) return;
        openingChest = true;
        spadeSet = false;
        StartRoutine(OpenChest(go));
    }

    private IEnumerator OpenChest(GameObject go)
    {
        var title = darkBacking != null && darkBacking.IsAlive ? darkBacking.Find("Title") : null;
        if (title != null) TweenScale.Begin(title, 0.3f, Vector2.Zero);
        foreach (var other in boxInstances)
        {
            if (other == go || !other.IsAlive) continue;
            other.GetComponent<CrateControl>()?.slideIn?.PlayReverse();
        }
        var slide = go.GetComponent<CrateControl>()?.slideIn;
        if (slide != null) slide.Enabled = false;
        TweenPosition.Begin(go, 0.6f, CrateFront);
        go.SetAsLastSibling();
        yield return Wait.Seconds(0.95f);
        foreach (var other in boxInstances)
            if (other != go && other.IsAlive) other.Destroy();
        boxInstances.RemoveAll(b => b != go);

        var gd = GameData.gameData;
        int level = gd?.currentLevel ?? 0;
        var chest = gd == null
            ? ChestSelectorAdjust.GetChest(level, 0, 0, 0, null)
            : ChestSelectorAdjust.GetChest(level, gd.getLevelsSinceOOE(), gd.getLevelsSinceMQ(), gd.getLevelsSinceHQ(), null);
        CratePickRule.RecordPick(gd, chest, World.Settings);
        StopTwinkle(0.4f);

        var crate = go.GetComponent<CrateControl>();
        if (crate != null)
        {
            crate.init(chest);
            crate.runShow(this, go.LocalPosition);
        }
        else
        {
            Log.Warn("crate pick: the crate has no reveal; the level's complete flow goes on");
            Hub?.showCompleteBanner(true);
        }
        yield return Wait.Seconds(0.6f);
        if (darkBacking != null && darkBacking.IsAlive)
            foreach (var p in darkBacking.GetComponentsInChildren<ParticleEmitter>(true)) p.Looping = false;
        openingChest = false;
    }

    /// <summary>The crate's close button, with the bonus button when a bonus is offered.</summary>
    public void showCloseButton(CrateControl cc, int rVal, float mult)
    {
        this.cc = cc;
        okButton = AddUI(LootTemplates.OkButtonR);
        var accept = okButton?.GetComponentInChildren<GoldAcceptButton>();
        if (accept != null) accept.init(closeAll, rVal, mult, cc);
        else
        {
            Log.Warn("crate pick: no close button; the crate closes by itself");
            closeAll();
        }
    }

    /// <summary>The close button's finish: the backing fades, the crate closes and the button goes.</summary>
    public void closeAll()
    {
        var fade = darkBacking != null && darkBacking.IsAlive ? darkBacking.GetComponent<TweenAlpha>() : null;
        fade?.PlayReverse();
        cc?.closeAndDestroy();
        if (okButton != null && okButton.IsAlive) GameUtils.shrinkThenDestroy(okButton);
    }

    public void destroyDarkBacking()
    {
        DestroyIf(darkBacking);
        darkBacking = null;
    }
}
