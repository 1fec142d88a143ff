using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The loot tutorial's gift: on Claim six keys fly one after another into the loot screen's key
/// counter, each added as it lands. From the claim the keys not yet landed are stored as owed, so a
/// gift cut short (the game closed mid-flight) is paid at the next arrival home.
/// </summary>
public sealed class KeyTutorialGift : BackHandleClosePanel
{
    public const string Template = "KeyGiftPanel";
    public const string OwedKey = "TUT_KEY_GIFT_OWED";
    public const int Keys = 6;
    public const float KeyGap = 0.2f, KeyFlight = 0.75f;

    public string keyMover = TutorialTemplates.FlyingKeyTemplate;
    public GameObject? keyTargParent;
    public GameObject? claimButton;
    public bool claimRun;
    public GameObject? topKeyParent;
    /// <summary>The card that scales away once the keys are on their way.</summary>
    public GameObject? card;
    /// <summary>Keys landed so far.</summary>
    public int landed;

    private readonly List<GameObject> _keys = new();
    private GameObject? _targetHome;

    public void initKeyGiftTut(GameObject target) => keyTargParent = target;

    /// <summary>Pays the keys an interrupted gift still owes (one save with the mark that they are paid).</summary>
    public static void PayOwed(World world)
    {
        var s = world.Settings;
        int owed = Prefs.Int(s, OwedKey, 0);
        if (owed <= 0) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        Log.Info($"tutorial: paying the {owed} key(s) of the key gift that did not land");
        gd.addKey(Math.Min(owed, Keys), withWord: true);
        s.DeleteKey(OwedKey);
        s.Flush();
        gd.updateGoldEnergy();
    }

    public void runClaim()
    {
        if (claimRun) return;
        claimRun = true;
        var s = World.Settings;
        s.SetInt(OwedKey, Keys);
        s.Flush();
        if (claimButton != null) TweenScale.Begin(claimButton, 0.4f, Vector2.Zero);
        StartRoutine(Award());
    }

    private IEnumerator Award()
    {
        if (alphaTween != null)
        {
            alphaTween.Duration = 0.2f;
            alphaTween.Delay = 0;
        }
        var target = keyTargParent;
        var top = topKeyParent ?? GameObject;
        if (target != null && target.IsAlive)
        {
            _targetHome = target.Parent;
            target.SetParent(top, true);
        }
        var gap = Wait.Seconds(KeyGap);
        for (int i = 0; i < Keys; i++)
        {
            Launch(top, target);
            if (i == Keys - 1) break;
            yield return gap;
        }
        // 1.0 s: the last key is off. At 1.2 s the tutorial hears of the claim and the card goes.
        yield return Wait.Seconds(0.2f);
        var tut = GameController.gameController?.houseController?.notifyTut;
        if (tut != null && Alive(tut)) tut.setGiftClaim();
        if (card != null)
        {
            var shrink = TweenScale.Begin(card, 0.3f, Vector2.Zero);
            shrink.Curve = GameController.gameController?.houseController?.tweenCurve;
        }
        if (alphaTween != null) alphaTween.PlayReverse();
        yield return Wait.Seconds(0.75f);
        if (alphaTween != null) alphaTween.Enabled = false;
        if (target != null && target.IsAlive && _targetHome != null && _targetHome.IsAlive) target.SetParent(_targetHome, true);
        for (int i = 0; i < _keys.Count; i++) if (_keys[i].IsAlive) _keys[i].Destroy();
        yield return Wait.Seconds(0.5f);
        GameObject.Destroy();
    }

    private void Launch(GameObject top, GameObject? target)
    {
        var key = GameUtils.AddUIChildToParent(top, keyMover);
        if (key == null) { Land(); return; }
        _keys.Add(key);
        if (target == null || !target.IsAlive) { Land(); return; }
        key.SetParent(target, true);
        var fly = TweenPosition.Begin(key, KeyFlight, Vector2.Zero);
        fly.Curve = GameController.gameController?.houseController?.tweenCurve;
        fly.AddOnFinished(() => { Land(); key.SetActive(false); }, oneShot: true);
    }

    /// <summary>One key lands: added, counted on the loot screen, and taken off what is owed, in one save.</summary>
    private void Land()
    {
        landed++;
        var s = World.Settings;
        var gd = GameData.gameData;
        gd?.addKey(1, withWord: true);
        int owed = Keys - landed;
        if (owed > 0) s.SetInt(OwedKey, owed);
        else s.DeleteKey(OwedKey);
        s.Flush();
        gd?.updateGoldEnergy();
        LootControl.lootController?.lootUIControl?.updateKeys();
    }

    /// <summary>The keys still in the air when the panel goes (the scene left): owed, already stored.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        var target = keyTargParent;
        if (target != null && target.IsAlive && _targetHome != null && _targetHome.IsAlive && target.Parent != _targetHome) target.SetParent(_targetHome, true);
    }
}

/// <summary>The opening camera sweep: the views start away and glide home over 10 s.</summary>
public sealed class InitialTutMover : Component
{
    public Vector2 uiCameraFrom, mainCamFrom;
    public AnimationCurve? tweenCurve;
    public GameObject? uiCam, mainCam;

    protected override void Start()
    {
        if (mainCam != null) mainCam.Position = mainCamFrom;
        if (uiCam != null) uiCam.LocalPosition = uiCameraFrom;
        StartRoutine(Sweep());
    }

    private IEnumerator Sweep()
    {
        yield return Wait.Seconds(0.3f);
        if (uiCam != null && uiCam.IsAlive) TweenPosition.Begin(uiCam, 10f, Vector2.Zero).Curve = tweenCurve;
        if (mainCam != null && mainCam.IsAlive) TweenPosition.Begin(mainCam, 10f, Vector2.Zero).Curve = tweenCurve;
    }
}
