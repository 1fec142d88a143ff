using Wordlands.Engine.RaylibBackend;

namespace Wordlands.Game.Tests.Shell;

/// <summary>
/// The window library logs a platform that did not start and then crashes in its next step; the
/// guard that watches its log while the window opens must end the start on that line, once.
/// </summary>
public class WindowStartFaultTests
{
    private const int Info = 3, Warn = StartupFaultGuard.Warning, Fatal = StartupFaultGuard.Fatal;

    public static TheoryData<(int Level, string Line)[], string?> Starts => new()
    {
        // A display that answered the check and then refused the window library (a raced virtual display).
        {
            new[]
            {
                (Warn, "GLFW: Error: 65550 Description: X11: Failed to open display 127.0.0.1:50"),
                (Warn, "GLFW: Failed to initialize GLFW"),
                (Warn, "GLFW: Failed to initialize Window"),
            },
            "the window could not be opened (Failed to initialize GLFW: X11: Failed to open display 127.0.0.1:50)"
        },
        { new[] { (Warn, "GLFW: Failed to initialize Window") }, "the window could not be opened (Failed to initialize Window)" },
        { new[] { (Warn, "PLATFORM: Failed to initialize graphics device") }, "the window could not be opened (PLATFORM: Failed to initialize graphics device)" },
        { new[] { (Warn, "GLAD: Cannot load OpenGL extensions") }, "the window could not be opened (GLAD: Cannot load OpenGL extensions)" },
        // The library's own fatal lines would exit the process with its own code once its log is ours.
        { new[] { (Fatal, "TEXTURE: out of memory") }, "the window could not be opened (TEXTURE: out of memory)" },
        // A window that opened, with the warnings an ordinary start gives.
        {
            new[]
            {
                (Info, "Initializing raylib 5.0"),
                (Warn, "GLFW: Error: 65544 Description: X11: The DISPLAY has no XInput"),
                (Warn, "GL: Failed to initialize some extension"),
                (Info, "PLATFORM: DESKTOP (GLFW - X11): Initialized successfully"),
            },
            null
        },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_failed_platform_start_ends_the_start_once_with_its_reason(
        (int Level, string Line)[] lines, string? reason)
    {
        var failures = new List<string>();
        var echoed = new List<string>();
        var guard = new StartupFaultGuard(failures.Add, (_, line) => echoed.Add(line));
        foreach (var (level, line) in lines) guard.Observe(level, line);

        Assert.Equal(reason == null ? Array.Empty<string>() : new[] { reason }, failures);
        Assert.Equal(reason != null, guard.Failed);
        // Every line still reaches the log, as the library would have printed it.
        Assert.Equal(lines.Select(l => l.Line), echoed);
    }
}
