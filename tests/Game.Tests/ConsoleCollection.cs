namespace Wordlands.Game.Tests;

/// <summary>Tests that run the entry point with the process's console redirected to read what it prints take turns.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "process console";
}
