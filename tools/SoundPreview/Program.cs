/*
 * Builds sound-bank clips one by one in memory, writes each as a WAV file and prints its length,
 * peak and build time, then a line of totals. Without names it takes the whole bank. An unknown
 * name is reported and skipped, and makes the exit code 1.
 */
using System.Diagnostics;
using Wordlands;
using Wordlands.Engine;

// Writes every clip of the sound bank as a 16-bit mono WAV file, to listen to the sounds offline:
//   dotnet run --project tools/SoundPreview -- /tmp/sounds [name ...]
if (args.Length < 1 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: SoundPreview OUTPUT_DIR [CLIP_NAME ...]");
    return args.Length < 1 ? 2 : 0;
}

Log.AddSink((level, msg) => { if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {msg}"); });
string dir = args[0];
Directory.CreateDirectory(dir);
var names = args.Length > 1 ? args.Skip(1).ToArray() : SoundBank.ClipNames.ToArray();
var total = Stopwatch.StartNew();
long bytes = 0;
double seconds = 0;
int failed = 0;
foreach (var name in names)
{
    var watch = Stopwatch.StartNew();
    var clip = SoundBank.Build(name);
    watch.Stop();
    if (clip == null) { Console.Error.WriteLine($"unknown clip: {name}"); failed++; continue; }
    string path = Path.Combine(dir, name + ".wav");
    WriteWav(path, clip.Samples, clip.SampleRate);
    // Measured on the raw samples, so a peak above 1.00 shows a clip that WriteWav will clamp.
    float peak = 0;
    foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
    bytes += clip.Samples.Length * sizeof(float);
    seconds += clip.Length;
    Console.WriteLine($"{name,-22} {clip.Length,6:F2} s  peak {peak:F2}  {watch.Elapsed.TotalMilliseconds,7:F1} ms");
}
Console.WriteLine($"{names.Length - failed} clips, {seconds:F1} s of sound, {bytes / 1048576.0:F1} MB as floats, built in {total.Elapsed.TotalMilliseconds:F0} ms (one thread, including file writes)");
return failed == 0 ? 0 : 1;

static void WriteWav(string path, float[] samples, int rate)
{
    using var w = new BinaryWriter(File.Create(path));
    int dataBytes = samples.Length * 2;
    // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the fmt chunk and 8 for
    // the data header make the 36.
    w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
    w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
    w.Write("data"u8); w.Write(dataBytes);
    foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
}
