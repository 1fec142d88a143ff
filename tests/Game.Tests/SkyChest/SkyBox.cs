using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>
/// The prize box ("GBoxPanel") with given cards over the home screen of a real run (the level hub and
/// its counters are up), set up and laid out as the box does it; a card is "drawn" by taking it out
/// as the draw does.
/// </summary>
internal sealed class SkyBox : IDisposable
{
    public LifeGame Run { get; }
    public GBoxControl Box { get; }
    public List<string> Made { get; } = new();
    private readonly TempDir _dir = new();

    public SkyBox(IEnumerable<GChestRewardItem> cards, Action<SettingsStore>? prefs = null, string? remoteConfig = null)
    {
        if (remoteConfig != null) File.WriteAllText(_dir.File("remote-config.json"), remoteConfig);
        Run = LifeGame.Open(_dir.Path, prefs: prefs);
        // The remote configuration answers once the partners are up.
        LifeGame.Data.initPartners();
        Run.Game.Frames(10);
        Run.Game.World.Templates.Instantiated += Made.Add;
        Box = SkyChestPreview.Open(Run.Game.World, LifeGame.GC.uiRoot!, cards.ToList(), 0)!;
        Run.Game.Wait(2f);
    }

    public HeadlessGame Game => Run.Game;
    public static GameData Data => LifeGame.Data;
    public int CountMade(string template) => Made.Count(p => p == template);

    /// <summary>Takes the card out of the box as the draw does and makes it the one to claim.</summary>
    public void Draw(GChestRewardItem card)
    {
        Box.RemoveItemFromBagAndResetIt(card);
        Box.revealedItem = card;
    }

    /// <summary>Draws the card, taps Claim and lets the claim run to its end.</summary>
    public void Claim(GChestRewardItem card, float seconds = 6f)
    {
        Draw(card);
        Box.runClaim();
        Game.Wait(seconds);
    }

    public void Dispose()
    {
        Run.Dispose();
        _dir.Dispose();
    }
}
