using Wordlands.Engine;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// Every state the store reached on disk during a run, read back after each write: a kill can
/// leave the game at any of them (between two writes of one frame too), so each must be whole.
/// </summary>
internal sealed class DiskWatch : IDisposable
{
    private readonly SettingsStore _store;
    private readonly string _path;
    public List<SettingsStore> States { get; } = new();
    /// <summary>The file as each write left it, to start a new run from (a kill at that moment).</summary>
    public List<string> Files { get; } = new();

    public DiskWatch(HeadlessGame game)
    {
        _store = game.Settings;
        _path = Path.Combine(game.DataDir, "prefs.json");
        _store.Written += OnWritten;
    }

    private void OnWritten()
    {
        Files.Add(File.ReadAllText(_path));
        States.Add(new SettingsStore(_path));
    }

    /// <summary>A new data folder holding the store as write <paramref name="at"/> left it.</summary>
    public void Restore(int at, string dir) => File.WriteAllText(Path.Combine(dir, "prefs.json"), Files[at]);

    /// <summary>Each state written, with its number, for the test's checks.</summary>
    public IEnumerable<(int At, SettingsStore Disk)> Each() => States.Select((s, i) => (i, s));

    public void Dispose() => _store.Written -= OnWritten;
}
