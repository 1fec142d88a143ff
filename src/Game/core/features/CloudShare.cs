using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A feature's share of the cloud record: the fields it owns (their names as the back end keeps
/// them) and how it fills them from the settings store and the player state, as decimal texts.
/// </summary>
public sealed class CloudShare(IReadOnlyList<string> fields, Action<CloudShare.Writer> write)
{
    /// <summary>The record's field names this share fills.</summary>
    public IReadOnlyList<string> Fields { get; } = fields;

    internal void Fill(Writer w) => write(w);

    /// <summary>What a share writes its fields with.</summary>
    public sealed class Writer
    {
        private readonly Dictionary<string, string> _record;
        private readonly CloudShare _share;

        internal Writer(Dictionary<string, string> record, CloudShare share, SettingsStore settings, GameData data)
        {
            _record = record;
            _share = share;
            Settings = settings;
            Data = data;
        }

        public SettingsStore Settings { get; }
        public GameData Data { get; }

        /// <summary>Sets one of the share's own fields (another's name is a mistake in the share, refused).</summary>
        public void Set(string field, string value)
        {
            if (!_share.Fields.Contains(field)) throw new InvalidOperationException($"cloud record: \"{field}\" is not among this share's fields");
            _record[field] = value;
        }

        public void Set(string field, long value) => Set(field, Num(value));
    }

    public static string Num(long v) => v.ToString(CultureInfo.InvariantCulture);
}
