using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A cell's text: a name followed by a number in decimal ("n" and 3 make "n3").</summary>
public sealed class LGenDataNode : Component
{
    public string val = "";

    public LGenDataNode() { }

    public LGenDataNode(string text, int number) { val = text + number.ToString(CultureInfo.InvariantCulture); }
}
