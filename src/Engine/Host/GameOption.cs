using System.Globalization;

namespace Wordlands.Engine;

/// <summary>What kind of value a game option takes.</summary>
public enum GameOptionKind
{
    /// <summary>No value: given means on ("true").</summary>
    Flag,
    /// <summary>A text that must not be empty, such as a file name.</summary>
    Text,
    /// <summary>One of a fixed list of words.</summary>
    Choice,
    /// <summary>A number in a range, read in the invariant culture.</summary>
    Number,
}

/// <summary>
/// An option of the game's own, declared to the engine's command line so that a misspelt name or a
/// bad value is refused before anything starts. The game reads what was given from
/// <see cref="World.Options"/>: the value's text by name, "true" for a flag.
/// </summary>
public sealed class GameOption
{
    private GameOption(string name, GameOptionKind kind, string? valueName, string help, string[] choices, double min, double max, Func<string, string?>? check = null)
    {
        _check = check;
        if (string.IsNullOrWhiteSpace(name) || name.StartsWith('-')) throw new ArgumentException($"bad option name '{name}': give it without dashes", nameof(name));
        Name = name;
        Kind = kind;
        ValueName = valueName;
        Help = help;
        Choices = choices;
        Min = min;
        Max = max;
    }

    /// <summary>The name without its dashes ("ads" for --ads); also the key in <see cref="World.Options"/>.</summary>
    public string Name { get; }
    public GameOptionKind Kind { get; }
    /// <summary>The placeholder shown in the usage ("FILE"); null for a flag.</summary>
    public string? ValueName { get; }
    public string Help { get; }
    /// <summary>The words a choice accepts (empty for other kinds).</summary>
    public IReadOnlyList<string> Choices { get; }
    public double Min { get; }
    public double Max { get; }

    private readonly Func<string, string?>? _check;

    public static GameOption Flag(string name, string help) =>
        new(name, GameOptionKind.Flag, null, help, Array.Empty<string>(), 0, 0);

    public static GameOption Text(string name, string valueName, string help) =>
        new(name, GameOptionKind.Text, valueName, help, Array.Empty<string>(), 0, 0);

    /// <summary>A text that <paramref name="check"/> accepts (null) or refuses (why), checked when the command line is read.</summary>
    public static GameOption Text(string name, string valueName, string help, Func<string, string?> check) =>
        new(name, GameOptionKind.Text, valueName, help, Array.Empty<string>(), 0, 0, check);

    /// <summary>
    /// A file whose contents are checked when the command line is read: <paramref name="check"/>
    /// answers null for a good file, else why it is refused, so a bad file stops the run as a bad
    /// option does.
    /// </summary>
    public static GameOption File(string name, string valueName, string help, Func<string, string?> check) =>
        new(name, GameOptionKind.Text, valueName, help, Array.Empty<string>(), 0, 0, check);

    public static GameOption Choice(string name, string valueName, string help, params string[] choices) =>
        choices.Length == 0 ? throw new ArgumentException("a choice needs at least one word", nameof(choices))
            : new(name, GameOptionKind.Choice, valueName, help, choices, 0, 0);

    /// <param name="max">Use <see cref="double.PositiveInfinity"/> for no upper bound.</param>
    public static GameOption Number(string name, string valueName, string help, double min, double max) =>
        new(name, GameOptionKind.Number, valueName, help, Array.Empty<string>(), min, max);

    /// <summary>The same option with another help text (the game adds which feature brings it).</summary>
    public GameOption WithHelp(string help) => new(Name, Kind, ValueName, help, Choices.ToArray(), Min, Max, _check);

    /// <summary>Checks a given value; null when it is good, else why not.</summary>
    public string? Check(string value)
    {
        switch (Kind)
        {
            case GameOptionKind.Text:
                return string.IsNullOrWhiteSpace(value) ? "must not be empty" : _check?.Invoke(value);
            case GameOptionKind.Choice:
                return Choices.Contains(value, StringComparer.Ordinal) ? null : $"'{value}' is not one of {string.Join(", ", Choices)}";
            case GameOptionKind.Number:
                bool ok = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= Min && d <= Max;
                return ok ? null : $"'{value}' is not a number {RangeText()}";
            default:
                return null;
        }
    }

    private string RangeText() => double.IsPositiveInfinity(Max)
        ? FormattableString.Invariant($"of {Min} or more")
        : FormattableString.Invariant($"from {Min} to {Max}");
}
