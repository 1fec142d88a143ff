using System.Text;
using static Wordlands.CloudShare;

namespace Wordlands;

/// <summary>The collections of valuable items: their panel and item art, and the held items in the cloud record.</summary>
public static class CollectionsFeature
{
    public static readonly Feature Registration = new("collections")
    {
        Templates = w => { ValuableItemArt.Register(w); CollectionsTemplates.Register(w); },
        Keys = CollectionKeys.Declared,
        Cloud = new(["COLLECTION_DATA"], w => w.Set("COLLECTION_DATA", CollectionData(w))),
        BenchRows = ["collections"],
    };

    /// <summary>item-count pairs of the collected valuable items 1 to 26, each followed by a comma except after item 26.</summary>
    private static string CollectionData(Writer w)
    {
        var s = w.Settings;
        var sb = new StringBuilder();
        for (int i = 1; i <= 26; i++)
        {
            if (!s.HasKey(CollectionKeys.ITEM_VAL_KEY + i)) continue;
            sb.Append(Num(i)).Append('-').Append(Num(Prefs.Int(s, CollectionKeys.ITEM_VAL_KEY + i)));
            if (i != 26) sb.Append(',');
        }
        return sb.ToString();
    }
}
