using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-collections</c>: opens the collections panel over the main scene (loading it when
/// needed), as the loot screen's collection button does, so a script can look at the sets and claim.
/// </summary>
public static class LootScriptCommands
{
    public const string OpenCollections = "open-collections";

    public static void Register(ScriptRunner runner)
    {
        runner.Register(OpenCollections, a =>
        {
            ScriptRunner.Arity(a, 0);
            return new OpenCollectionsAction();
        });
    }

    private sealed class OpenCollectionsAction : ScriptAction
    {
        private readonly MainSceneWait _wait = new();

        public override bool Step(Host h, ScriptContext c)
        {
            if (_wait.TimedOut(c)) return true;
            var gc = _wait.Step(h.World);
            if (gc == null) return false;
            if (CollectionsPanel.Open(gc) == null) c.Error = "the collections panel could not be opened";
            return true;
        }
    }
}
