namespace Wordlands.Engine.Tests.Harness;

/// <summary>What the host does with options that parse but cannot be carried out.</summary>
public class HostStartupTests
{
    private static void Configure(World w)
    {
        w.Scenes.Register("Empty", _ => { });
        w.Scenes.Load("Empty");
    }

    [Fact]
    public void The_harness_refuses_an_unknown_option_as_the_command_line_does()
    {
        var e = Assert.Throws<ArgumentException>(() => new HeadlessGame(Configure, extraArgs: new[] { "--frmes", "7" }));
        Assert.Equal("unknown option '--frmes' (did you mean --frames?)", e.Message);
    }

    public static IEnumerable<object[]> UnwritableLogs()
    {
        // A folder fails at open; /dev/full opens and then fails every write with "no space left".
        yield return new object[] { "folder" };
        yield return new object[] { "/dev/full" };
        yield return new object[] { "/dev/full/run.log" };
    }

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_that_cannot_be_written_warns_once_and_the_game_goes_on(string where)
    {
        if (where.StartsWith("/dev/full", StringComparison.Ordinal) && !File.Exists("/dev/full")) return; // no such device here
        var folder = Path.Combine(Path.GetTempPath(), "wordlands-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = where == "folder" ? folder : where;
            using var log = new LogCapture($"cannot write the log file {path}:");
            var game = new HeadlessGame(Configure, extraArgs: new[] { "--log", path });
            // Lines to write: the first fails on a full device, the rest must not try again.
            for (int i = 0; i < 3; i++) Log.Warn($"log line {i} for {folder}");
            game.Frames(3);
            Assert.False(game.Host.Finished);
            Assert.Equal(3, game.Host.FramesRun);
            game.Dispose(); // closing must not throw on the lines it could not write
            var warning = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.EndsWith("going on without it", warning.Message);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_log_that_can_be_written_gets_every_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wordlands-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "logs", "run.log");
            using (var game = new HeadlessGame(Configure, extraArgs: new[] { "--log", path }))
            {
                Log.Warn($"a line for {folder}");
                game.Frames(1);
            }
            Assert.Contains($"Warning a line for {folder}", File.ReadAllText(path));
        }
        finally { Directory.Delete(folder, true); }
    }
}
