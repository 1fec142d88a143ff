using Wordlands.Engine;

namespace Wordlands;

/// <summary>A text kept in the settings store (a name, a list); a number stored there reads as its decimal text.</summary>
public sealed class StoredText(string key, string defaultValue = "")
{
    public string Key { get; } = key;
    public string Default { get; } = defaultValue;

    public string Read(SettingsStore s) => Prefs.String(s, Key, Default);

    public void Write(SettingsStore s, string value) => s.SetString(Key, value);
}
