using System.Runtime.InteropServices;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>The start-up's own helpers: the first-frame log line the benchmark reads, and compiling code ahead.</summary>
[Collection(ConsoleCollection.Name)]
public class StartupTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_verbose_the_log_says_once_when_the_first_interactive_frame_was_shown_and_what_it_took(bool verbose)
    {
        using var dir = new TempDir();
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", dir.Path, "--now", "2026-12-27T10:00:00", "--log", dir.File("run.log") };
        if (verbose) args.Add("--verbose");
        Assert.Equal(0, Program.Main(args.ToArray()));
        var lines = File.ReadAllLines(dir.File("run.log")).Where(l => l.Contains(Program.FirstFrameLine, StringComparison.Ordinal)).ToList();
        if (!verbose) { Assert.Empty(lines); return; }
        var line = Assert.Single(lines);
        Assert.Matches(@"first interactive frame: \d+ ms after the process start \(in Main: command line \d+ ms, host and registration \d+ ms, first frame \d+ ms; its update \d+ ms, its drawing \d+ ms\)", line);
    }

    private abstract class Shapes
    {
        public abstract int Sides();
        public static T Same<T>(T t) => t;
        public int Doubled(int n) => Twice(() => n);
        private static int Twice(Func<int> f) => f() * 2;
        public IEnumerable<int> Count(int n) { for (int i = 0; i < n; i++) yield return i; }

        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int Pid();
    }

    private sealed class Open<T> { public T? Value { get; set; } }

    [Fact]
    public void Compiling_ahead_takes_every_method_with_code_and_passes_over_the_rest()
    {
        // Abstract, generic and imported methods have no code of their own to compile; an open
        // generic type neither. Closures and iterators are nested types and come along.
        int count = StartupCompiler.Compile(new[] { typeof(Shapes), typeof(Open<>) });
        // Doubled, Twice, Count, the constructor, the closure's method and constructor, the
        // iterator's methods (MoveNext, Dispose, Reset, Current twice, both GetEnumerators, constructor).
        Assert.InRange(count, 8, 20);
        Assert.Equal(0, StartupCompiler.Compile(new[] { typeof(Open<>) }));
        Assert.True(StartupCompiler.Compile(new[] { typeof(Open<int>), typeof(GameController) }) > 100);
    }
}
