using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A mark in the settings store whose presence is what counts (a tutorial seen, a bundle bought):
/// older builds wrote it as a number or as text, so whatever it holds it is set.
/// </summary>
public sealed class StoredFlag(string key)
{
    public string Key { get; } = key;

    public bool IsSet(SettingsStore s) => s.HasKey(Key);

    /// <summary>Sets the mark as builds have always written it (the number 1).</summary>
    public void Set(SettingsStore s) => s.SetInt(Key, 1);

    public void Clear(SettingsStore s) => s.DeleteKey(Key);
}
