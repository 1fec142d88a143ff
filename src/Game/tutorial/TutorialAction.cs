using System.Globalization;

namespace Wordlands;

/// <summary>
/// One stored step: an operation of the runner named in the script with its arguments, resolved
/// through <see cref="TutorialOps"/> when the script loads (so a bad name never reaches a run), or a
/// delegate bound in code (the story panel's operations, tests).
/// </summary>
public sealed class TutorialAction
{
    public string operation { get; }
    public IReadOnlyList<object> args { get; }
    private readonly TutorialOps.Op? _op;
    private readonly Action? _bound;

    private TutorialAction(string operation, IReadOnlyList<object> args, TutorialOps.Op? op, Action? bound)
    {
        this.operation = operation;
        this.args = args;
        _op = op;
        _bound = bound;
    }

    public static TutorialAction Bound(Action a) => new(a.Method.Name, Array.Empty<object>(), null, a);

    /// <summary>A step of the guide-less runner, which calls its own steps by name.</summary>
    public static TutorialAction? Guideless(string operation, IReadOnlyList<object> args, out string? error)
    {
        error = Array.IndexOf(DerezuTut.Steps, operation) < 0 ? $"\"{operation}\" is not a step of the guide-less tutorial"
            : args.Count != 0 ? $"\"{operation}\" takes no arguments" : null;
        return error == null ? new TutorialAction(operation, Array.Empty<object>(), null, null) : null;
    }

    /// <summary>A runner operation by name; null (with the reason) when the name or the arguments do not fit the registry.</summary>
    public static TutorialAction? Resolve(string operation, IReadOnlyList<object> args, out string? error)
    {
        var op = TutorialOps.Find(operation);
        if (op == null)
        {
            error = $"\"{operation}\" is not a tutorial operation";
            return null;
        }
        if (args.Count != op.Args.Length)
        {
            error = $"\"{operation}\" takes {op.Args.Length} argument(s), not {args.Count}";
            return null;
        }
        for (int i = 0; i < args.Count; i++)
        {
            if (op.Args[i].IsInstanceOfType(args[i])) continue;
            error = $"\"{operation}\" argument {i + 1} should be a {op.Args[i].Name.ToLowerInvariant()}, not {Convert.ToString(args[i], CultureInfo.InvariantCulture)}";
            return null;
        }
        error = null;
        return new TutorialAction(operation, args, op, null);
    }

    /// <summary>Runs the step against the runner (a bound delegate needs none).</summary>
    public void Run(TutorialCore? core)
    {
        if (_bound != null)
        {
            _bound();
            // A plain delegate is done when it returns; the runner's own steps complete themselves.
            if (core != null && _bound.Target is not TutorialCore) core.actionComplete = true;
            return;
        }
        if (core != null && _op != null) _op.Run(core, args);
    }

    /// <summary>Runs a bound delegate (the story panel's steps).</summary>
    public void Invoke() => Run(null);

    public override string ToString() => args.Count == 0 ? operation : operation + "(" + string.Join(", ", args) + ")";
}
