using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the phone's share sheet. A share offers the text with the game's link
/// (the "SHARE_LINK" setting); the answer comes as its mode says (--share MODE, the script command
/// <c>share MODE</c>): ok (shared), not-shared, no-verdict, never (no answer), or ask, the
/// window's default, whose sheet offers Copy, Shared and Not now. Every share and its verdict is
/// kept in share.json in the data folder.
/// </summary>
public sealed class LocalShareService
{
    public const string ModeOption = "share";
    public const string File = "share.json";
    public const string SHARE_LINK = "SHARE_LINK";
    public const string DefaultLink = "https://wordlands.game/play";
    public static readonly StandInAnswer[] Modes = { StandInAnswer.Ok, StandInAnswer.NotShared, StandInAnswer.NoVerdict, StandInAnswer.Never, StandInAnswer.Ask };

    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(ModeOption, "MODE", "how the share-sheet stand-in answers: ok (shared; headless default), not-shared, no-verdict, never (no answer), ask (its sheet asks: Copy, Shared, Not now; the window's default)",
            text => TryParse(text, out _, out var error) ? null : error),
    };

    /// <summary>One share as share.json keeps it.</summary>
    public sealed record Entry(string Text, string Verdict, string At);

    private readonly World _world;
    private readonly List<Entry> _shares = new();
    private readonly string? _path;

    public StandInMode Mode { get; set; } = StandInMode.Ok;
    public IReadOnlyList<Entry> Shares => _shares;

    private LocalShareService(World world)
    {
        _world = world;
        var prefs = world.Settings.FilePath;
        _path = string.IsNullOrEmpty(prefs) ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs))!, File);
        Load();
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            if (TryParse(text, out var mode, out var error)) Mode = mode;
            else Log.Warn($"share: --share {error}; the share sheet answers as usual");
        }
        if (world.Device is DesktopDevice d) d.ShareSheet = Offer;
    }

    public static LocalShareService Of(World world) => world.Services.GetOrAdd(() => new LocalShareService(world));

    public static bool TryParse(string text, out StandInMode mode, out string error)
    {
        if (StandInMode.TryParse(text, null, out mode, out error) && Array.IndexOf(Modes, mode.Answer) >= 0) return true;
        error = $"'{text}' is not a share mode (ok, not-shared, no-verdict, never or ask)";
        mode = StandInMode.Ok;
        return false;
    }

    /// <summary>The link a share carries: the setting, or the game's own when it is unset or not a web address.</summary>
    public string Link
    {
        get
        {
            var link = _world.Settings.GetString(SHARE_LINK, "");
            if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)) return link;
            if (link.Length > 0) Log.Warn($"share: \"{SHARE_LINK}\" = \"{link}\" is not a web address; the game's own link is shared");
            return DefaultLink;
        }
    }

    /// <summary>Shares the text through the device's sheet; <paramref name="done"/> hears the verdict (not at all in the never mode).</summary>
    public void Share(string text, Action<ShareVerdict> done) => _world.Device.Share(text, done);

    // The device's sheet: answers by the mode, or asks through the stand-in's own sheet.
    private void Offer(string text, Action<ShareVerdict> done)
    {
        var full = text + " " + Link;
        switch (Mode.Answer)
        {
            case StandInAnswer.Never:
                Record(full, "none");
                Log.Info("share: the share is left unanswered");
                return;
            case StandInAnswer.Ask:
                ShareSheet.Create(_world, full, v => Answer(full, v, done));
                return;
            case StandInAnswer.NotShared: Post(full, ShareVerdict.NotShared, done); return;
            case StandInAnswer.NoVerdict: Post(full, ShareVerdict.NoVerdict, done); return;
            default: Post(full, ShareVerdict.Shared, done); return;
        }
    }

    private void Post(string full, ShareVerdict v, Action<ShareVerdict> done) => _world.MainThread.Post(() => Answer(full, v, done));

    private void Answer(string full, ShareVerdict v, Action<ShareVerdict> done)
    {
        Record(full, v.ToString());
        Log.Info($"share: {v}");
        GameUtils.RunSafely(() => done(v), "share verdict");
    }

    private void Record(string text, string verdict)
    {
        _shares.Add(new Entry(text, verdict, _world.Clock.Now.ToString("o", CultureInfo.InvariantCulture)));
        if (_path == null) return;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("shares");
            foreach (var e in _shares)
            {
                w.WriteStartObject();
                w.WriteString("text", e.Text);
                w.WriteString("verdict", e.Verdict);
                w.WriteString("at", e.At);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        try { SafeFile.WriteAllBytes(_path, ms.ToArray()); }
        catch (Exception x) { Log.Error($"share: cannot write {_path}: {x.Message}"); }
    }

    private void Load()
    {
        if (_path == null || (!System.IO.File.Exists(_path) && !System.IO.File.Exists(SafeFile.BackupPath(_path)))) return;
        var read = SafeFile.Read(_path, t => Parse(t) != null);
        var list = read.Text == null ? null : Parse(read.Text);
        if (list == null)
        {
            var aside = System.IO.File.Exists(_path) ? SafeFile.SetAside(_path) : null;
            Log.Warn($"share: {_path} does not read; kept aside as {aside ?? "(nothing)"}, the list starts afresh");
            return;
        }
        _shares.AddRange(list);
    }

    internal static List<Entry>? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var list = new List<Entry>();
            foreach (var e in doc.RootElement.GetProperty("shares").EnumerateArray())
                list.Add(new Entry(e.GetProperty("text").GetString() ?? "", e.GetProperty("verdict").GetString() ?? "", e.GetProperty("at").GetString() ?? ""));
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return null;
        }
    }
}
