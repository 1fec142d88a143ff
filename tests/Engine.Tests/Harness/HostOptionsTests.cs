using System.Globalization;

namespace Wordlands.Engine.Tests.Harness;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = HostOptions.Parse(new[]
        {
            "--headless", "--frames", "120", "--data-dir", "/tmp/x", "--now", "2026-12-27T10:30:00",
            "--seed", "-5", "--script", "s.txt", "--screenshot", "shot.png", "--log", "run.log",
            "--width", "720", "--height", "1280", "--remote-config", "cfg.json", "--cheats",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o!.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(new DateTime(2026, 12, 27, 10, 30, 0), o.Now);
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(("s.txt", "shot.png", "run.log"), (o.ScriptFile, o.Screenshot, o.LogFile));
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("cfg.json", o.Extra["remote-config"]);
        Assert.Equal("true", o.Extra["cheats"]);
    }

    [Fact]
    public void Defaults_without_arguments()
    {
        var o = HostOptions.Parse(Array.Empty<string>(), out var error)!;
        Assert.Null(error);
        Assert.False(o.Headless);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.Now);
        Assert.Null(o.Seed);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.EndsWith("wordlands", o.ResolvedDataDir);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "many" }, "bad value for --frames")]
    [InlineData(new[] { "--frames", "-1" }, "--frames must be 0 or more")]
    [InlineData(new[] { "--frames", "1.5" }, "bad value for --frames")]
    [InlineData(new[] { "--seed", "99999999999" }, "bad value for --seed")]
    [InlineData(new[] { "--now", "yesterday" }, "bad value for --now")]
    [InlineData(new[] { "--width", "0" }, "--width must be more than 0")]
    [InlineData(new[] { "--height", "-960" }, "--height must be more than 0")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--script" }, "--script needs a value")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--headless", "-x" }, "unexpected argument '-x'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    public void Bad_arguments_give_null_and_the_reason(string[] args, string reason)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.NotNull(error);
        Assert.StartsWith(reason, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_reported_as_help(string arg)
    {
        Assert.Null(HostOptions.Parse(new[] { "--headless", arg }, out var error));
        Assert.Equal("help", error);
    }

    [Fact]
    public void Numbers_and_dates_ignore_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Storage.SettingsStoreTests.CommaCulture();
            var o = HostOptions.Parse(new[] { "--seed", "-12", "--frames", "3", "--now", "2026-01-02T03:04:05" }, out var error)!;
            Assert.Null(error);
            Assert.Equal(-12, o.Seed);
            Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), o.Now);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Usage_names_every_engine_option()
    {
        foreach (var opt in new[] { "--headless", "--frames", "--data-dir", "--now", "--seed", "--script", "--screenshot", "--log", "--width", "--height" })
            Assert.Contains(opt, HostOptions.Usage);
    }
}
