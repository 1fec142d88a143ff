namespace Wordlands.Game.Tests.Architecture.Stub;

/// <summary>
/// A feature as a new one would be written: a folder with its registration, nothing else. It keeps
/// one counter (0..50) and puts it in the cloud record.
/// </summary>
internal static class StubFeature
{
    public static readonly StoredInt Count = new("STUB_FEATURE_COUNT", 0, 0, 50);

    public static readonly Feature Registration = new("stub")
    {
        Templates = w => w.Templates.Register(Template, world => new Wordlands.Engine.GameObject(world, Template)),
        Keys = [DeclaredKey.Of(Count)],
        Cloud = new(["STUB_DATA"], w => w.Set("STUB_DATA", "count-" + CloudShare.Num(Count.Read(w.Settings)))),
    };

    public const string Template = "Stub/StubPanel";
}
