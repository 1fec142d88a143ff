using System.Runtime.CompilerServices;
using Wordlands.Engine;

namespace Wordlands.Game.Tests;

internal static class GameOptionsSetup
{
    /// <summary>
    /// The game's entry point declares its options before reading the command line; the tests'
    /// games (built on the in-process harness) read the same declarations, so a misspelt or bad
    /// option fails a test as it fails a run.
    /// </summary>
    [ModuleInitializer]
    internal static void DeclareGameOptions() => HostOptions.GameOptions = GameApp.CommandLineOptions;
}
