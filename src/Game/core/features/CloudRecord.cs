using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The cloud record: the fields of every feature's share (in the feature list's order) and a
/// version field. The record of builds before the version field (version 1) reads the same way:
/// its fields are the shares' fields with the same names and texts.
/// </summary>
public static class CloudRecord
{
    public const string VersionField = "RECORD_VERSION";
    /// <summary>1: the nine fields with no version field; 2: the shares' fields and this field.</summary>
    public const int Version = 2;
    /// <summary>A record without a version field is of this version.</summary>
    public const int UnversionedVersion = 1;

    /// <summary>The record of the player as the back end would receive it.</summary>
    public static Dictionary<string, string> Build(World world, GameData gd)
    {
        var record = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var feature in GameFeatures.Of(world).All)
        {
            var share = feature.Cloud;
            if (share == null) continue;
            try { share.Fill(new CloudShare.Writer(record, share, world.Settings, gd)); }
            catch (Exception e) { Log.Error($"cloud record: the {feature.Name} share failed and is left out: {e}"); }
        }
        record[VersionField] = CloudShare.Num(Version);
        return record;
    }

    /// <summary>A record read back: its version and each feature's fields; fields no feature owns are kept aside.</summary>
    public sealed record Read(int Version, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Shares, IReadOnlyDictionary<string, string> Unowned);

    /// <summary>Splits a record into the features' shares (a record without a version field is version 1).</summary>
    public static Read Parse(World world, IReadOnlyDictionary<string, string> record)
    {
        int version = UnversionedVersion;
        if (record.TryGetValue(VersionField, out var v))
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out version) || version < UnversionedVersion)
            {
                Log.Warn($"cloud record: version \"{v}\" is unreadable; read as version {UnversionedVersion}");
                version = UnversionedVersion;
            }
        }
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var shares = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var feature in GameFeatures.Of(world).All)
        {
            if (feature.Cloud == null) continue;
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var f in feature.Cloud.Fields)
            {
                owner[f] = feature.Name;
                if (record.TryGetValue(f, out var text)) fields[f] = text;
            }
            shares[feature.Name] = fields;
        }
        var unowned = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, text) in record)
            if (k != VersionField && !owner.ContainsKey(k)) unowned[k] = text;
        return new Read(version, shares, unowned);
    }
}
