using Wordlands.Engine;

namespace Wordlands;

/// <summary>The share sheet's stand-in: its modes (--share, <c>share MODE</c>), its sheet and share.json.</summary>
public static class ShareFeature
{
    /// <summary>
    /// Templates is used to create the service early: LocalShareService.Of loads share.json and
    /// hooks the desktop device's share sheet.
    /// </summary>
    public static readonly Feature Registration = new("share")
    {
        Templates = w => LocalShareService.Of(w),
        Keys = ShareKeys.Declared,
        ScriptCommands = Register,
        DeveloperOptions = ["--" + LocalShareService.ModeOption],
        BenchRows = ["share-sheet"],
    };

    private static void Register(ScriptRunner runner)
    {
        runner.Register("share", a =>
        {
            ScriptRunner.Arity(a, 1);
            if (!LocalShareService.TryParse(a[0], out var mode, out var error)) throw new FormatException("share: " + error);
            return new SetMode(mode);
        });
    }

    private sealed class SetMode(StandInMode mode) : ScriptAction
    {
        public override bool Step(Host h, ScriptContext c)
        {
            LocalShareService.Of(h.World).Mode = mode;
            Log.Info($"share: now answers {mode}");
            return true;
        }
    }
}
