/*
 * Reads the saved house name once, in Awake, and sets the Animator trigger paired with it; a later
 * change of the setting has no effect here.
 */
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Plays the chosen house's animation when it comes up (a flag in the house's colours).</summary>
public sealed class AnimationHouseSelector : Component
{
    public string corvTrigger = "", lupTrigger = "", serpTrigger = "", panTrigger = "";
    public Animator? anim;

    protected override void Awake()
    {
        var s = World.Settings;
        if (!s.HasKey(CoreKeys.HOUSE_NAME)) return;
        var house = CoreKeys.HouseName.Read(s);
        Log.Debug("Got house " + house);
        // The match is on the exact member name, so renaming a Houses member would orphan names
        // already saved; an unmatched name gives null and sets no trigger.
        string? trigger = house switch
        {
            nameof(Houses.CORVUS) => corvTrigger,
            nameof(Houses.LUPUS) => lupTrigger,
            nameof(Houses.PANDAM) => panTrigger,
            nameof(Houses.SERPENTE) => serpTrigger,
            _ => null,
        };
        if (trigger != null && anim != null && Alive(anim)) anim.SetTrigger(trigger);
    }
}
