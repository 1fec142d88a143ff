using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One chest of the pick-a-chest row: it rocks now and then and opens once on a tap.</summary>
public sealed class SkyChestPopper : Component
{
    public const int Amount = 10000;
    public const float PermitWait = 1f;

    public string? lightEffect;
    public string? panelTemplate;
    public SkyChestControl? scc;
    public bool openAvailable;
    public Animator? rocker;
    public bool opened;
    public TweenPosition? tp;

    /// <summary>The chest's picker part; a land chest gets one wired to its own lid and animator.</summary>
    public static SkyChestPopper On(GameObject chest)
    {
        var p = chest.GetComponent<SkyChestPopper>();
        if (p != null) return p;
        p = chest.AddComponent<SkyChestPopper>();
        var land = chest.GetComponent<GChestPopper>();
        p.rocker = land?.rocker ?? chest.GetComponent<Animator>();
        p.tp = land?.tp;
        p.lightEffect = land?.lightEffect;
        // This part lights the chest when it opens; the land chest's own burst must not light it again.
        if (land != null) { land.lightEffect = null; land.lightEffectOneOff = null; }
        // The pick has no card counter or info button, and a tap anywhere on the chest opens it.
        chest.Find("CardCounter")?.SetActive(false);
        chest.Find("ChestInfo")?.SetActive(false);
        chest.AddComponent(new TapArea { Size = new Vector2(240, 240) });
        chest.AddComponent<Engine.Button>().Clicked += p.playerTapOpen;
        return p;
    }

    public void init(SkyChestControl skyControl)
    {
        scc = skyControl;
        StartRoutine(waitThenPermitTap());
        StartRoutine(randomRock());
    }

    public IEnumerator waitThenPermitTap()
    {
        yield return Wait.Seconds(PermitWait);
        openAvailable = true;
    }

    public IEnumerator randomRock()
    {
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(World.Random.Range(0, 3));
        while (true)
        {
            yield return Wait.Seconds(World.Random.Range(1, 12));
            rocker?.SetTrigger(GChestPopper.RockTrigger);
        }
    }

    public void playerTapOpen()
    {
        if (opened) return;
        opened = true;
        if (tp != null)
        {
            tp.Delay = GChestPopper.LidDelay;
            tp.PlayForward();
        }
        rocker?.SetTrigger(GChestPopper.OpenTrigger);
        if (lightEffect != null)
        {
            var fx = World.Templates.Instantiate(lightEffect, GameObject);
            if (fx != null) { fx.LocalPosition = Vector2.Zero; fx.SetSiblingIndex(0); }
        }
        var parent = GameObject.Parent;
        var template = scc?.panelTemplate;
        var panel = parent == null || template == null ? null : World.Templates.Instantiate(template, parent);
        var reveal = panel?.GetComponent<SkyChestReveal>();
        if (panel == null || reveal == null || scc == null) return;
        panel.SetParent(GameObject, keepWorld: true);
        reveal.value = Amount;
        reveal.moveToCenter(scc, this);
    }

    public void popTop() => tp?.PlayForward();

    public void showPlayerWhatTheyDidntChoose()
    {
        tp?.PlayForward();
        var parent = GameObject.Parent;
        var template = scc?.nonChosenTemplate;
        var shown = parent == null || template == null ? null : World.Templates.Instantiate(template, parent);
        if (shown == null) return;
        shown.SetParent(GameObject, keepWorld: false);
        shown.LocalPosition = Vector2.Zero;
    }
}
