namespace Wordlands.Engine.Tests.Storage;

/// <summary>Tests that set <c>SafeFile.FaultAfterBytes</c>, a hook shared by the whole process, run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SafeFileFaultHook
{
    public const string Name = "SafeFile fault hook";
}
