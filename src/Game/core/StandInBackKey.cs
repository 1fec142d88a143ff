using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The back key for a stand-in's own sheet or card (the purchase and share sheets, the consent
/// dialog, an advertisement): these stand over the game rather than in its back-key stack, so the
/// key is taken from the input first thing each frame, before any component sees it, for as long
/// as the owner is up and unanswered.
/// </summary>
public sealed class StandInBackKey
{
    private readonly Component _owner;
    private readonly Func<bool> _done;
    private readonly Func<bool> _onBack;
    private readonly Action _tick;

    private StandInBackKey(Component owner, Func<bool> done, Func<bool> onBack)
    {
        _owner = owner;
        _done = done;
        _onBack = onBack;
        _tick = Tick;
    }

    /// <summary>
    /// Starts the watch: each back press is taken from the input and <paramref name="onBack"/> is
    /// called, which answers true when it ended the owner's watch; it also ends once
    /// <paramref name="done"/> holds or the owner is destroyed.
    /// </summary>
    public static void Watch(Component owner, Func<bool> done, Func<bool> onBack)
    {
        var watch = new StandInBackKey(owner, done, onBack);
        owner.World.MainThread.Post(watch._tick);
    }

    private void Tick()
    {
        if (_done() || _owner.IsDestroyed) return;
        var input = _owner.World.Input;
        if (input.BackPressed)
        {
            input.ConsumeKey(Key.Escape);
            input.ConsumeKey(Key.Backspace);
            if (_onBack()) return;
        }
        _owner.World.MainThread.Post(_tick);
    }
}
