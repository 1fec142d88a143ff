using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A pick-a-chest scene that runs on its own inside a template: a row of chests is placed, the
/// player opens one, its reward flies to the centre counting up, then the others show what they held.
/// </summary>
public sealed class SkyChestControl : Component
{
    public ChestPopperPlacer? cpp;
    public List<SkyChestPopper>? skyChests;
    public string? panelTemplate;
    public string? nonChosenTemplate;
    public AnimationCurve? animCurve;

    protected override void Start() => cpp?.StartRoutine(cpp.beginChestPlacing(this));

    public void addSkyChest(SkyChestPopper scp) => (skyChests ??= new List<SkyChestPopper>()).Add(scp);

    /// <summary>Every chest but the chosen one shows what it held.</summary>
    public void showRemaining(SkyChestPopper s)
    {
        if (skyChests == null) return;
        foreach (var c in skyChests)
            if (c != s && Alive(c)) c.showPlayerWhatTheyDidntChoose();
    }
}
