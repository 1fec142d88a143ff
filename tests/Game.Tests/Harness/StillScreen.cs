using Wordlands.Engine;

namespace Wordlands.Game.Tests.Harness;

/// <summary>
/// Watches a screen frame by frame as a window's redraw gate would: which frames draw something
/// new outside decoration (a window draws those at once), which only move decoration (drawn a few
/// times a second).
/// </summary>
internal static class StillScreen
{
    /// <summary>Over <paramref name="frames"/> frames, how many drew something new outside decoration, how many only moved decoration, and what changed first.</summary>
    public static (int Changed, int Decoration, string FirstChange) Watch(HeadlessGame game, int frames = 240)
    {
        var measurer = new NullRenderer();
        DrawList Record()
        {
            var d = new DrawList { Measurer = measurer, Images = game.World.Images, TrackOwners = true };
            game.World.Draw(d);
            return d;
        }
        var shown = Record();
        int changed = 0, decoration = 0;
        int view = game.World.CameraIfMade?.Version ?? -1;
        string first = "";
        for (int f = 0; f < frames; f++)
        {
            game.Frames(1);
            var now = Record();
            var change = now.CompareTo(shown);
            // A world camera that moved moves the whole world layer: the window draws that at once.
            int v = game.World.CameraIfMade?.Version ?? -1;
            if (v != view && change != DrawChange.Changed)
            {
                change = DrawChange.Changed;
                if (changed == 0) first = "the world camera's view moved";
            }
            view = v;
            if (change == DrawChange.Changed && changed++ == 0 && first.Length == 0)
            {
                var diffs = now.Differences(shown, true, 3);
                first = string.Join("; ", diffs.Select(d => d.Mine >= 0 ? now.Describe(d.Mine) : shown.Describe(d.Theirs)));
            }
            if (change == DrawChange.Ambient) decoration++;
            shown = now;
        }
        return (changed, decoration, first);
    }
}
