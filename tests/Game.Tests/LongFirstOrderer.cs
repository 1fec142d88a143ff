using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Wordlands.Game.Tests.LongFirstOrderer", "Wordlands.Game.Tests")]

namespace Wordlands.Game.Tests;

/// <summary>
/// Marks a test class that takes far longer than most (tens of seconds on one core): it starts
/// among the first, so the run does not wait for it at the end.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute { }

/// <summary>Starts the test classes marked <see cref="RunsLongAttribute"/> first, the others after them in their usual order.</summary>
public sealed class LongFirstOrderer : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => RunsLong(c) ? 0 : 1);

    private static bool RunsLong(ITestCollection c)
    {
        var name = c.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ? c.DisplayName[Prefix.Length..] : c.DisplayName;
        var type = typeof(LongFirstOrderer).Assembly.GetType(name, throwOnError: false);
        return type != null && type.IsDefined(typeof(RunsLongAttribute), inherit: false);
    }
}
