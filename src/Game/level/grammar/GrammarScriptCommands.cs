using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// <c>open-question grammar|spelling</c>: opens the question popup of the stored index over the
/// main scene, as the complete flow does on a grammar level; continuing only closes it (a log
/// line), so a script can try the question's paths without playing up to a grammar level.
/// </summary>
public static class GrammarScriptCommands
{
    public const string Command = "open-question";

    public static void Register(ScriptRunner runner)
    {
        runner.Register(Command, a =>
        {
            ScriptRunner.Arity(a, 1);
            return a[0] switch
            {
                "grammar" => new OpenQuestionAction(GrammarPanel.Template),
                "spelling" => new OpenQuestionAction(SpellingPanel.SpellingTemplate),
                _ => throw new FormatException($"{Command} needs 'grammar' or 'spelling', not '{a[0]}'"),
            };
        });
    }

    private sealed class OpenQuestionAction : ScriptAction
    {
        private readonly string _template;
        private readonly MainSceneWait _wait = new();

        public OpenQuestionAction(string template) { _template = template; }

        public override bool Step(Host h, ScriptContext c)
        {
            if (_wait.TimedOut(c)) return true;
            var gc = _wait.Step(h.World);
            if (gc == null) return false;
            string template = _template;
            GrammarPanel.Show(gc, () => Log.Info($"{Command}: the question \"{template}\" closed"), _template);
            return true;
        }
    }
}
