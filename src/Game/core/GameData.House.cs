namespace Wordlands;

// The player's house, chosen once on the first land and shown beside the player on the friends list.
public sealed partial class GameData
{
    /// <summary>The analytics service's standard item-name parameter.</summary>
    private const string ItemNameParam = "item_name";
    internal const string HOUSE_SELECTED = "HOUSE_SELECTED";
    /// <summary>The house choice was opened and no house is chosen yet: it opens again at the next arrival home.</summary>
    public const string HOUSE_CHOICE_OFFERED = "HOUSE_CHOICE_OFFERED";

    /// <summary>Stores the choice, refreshes the player's own friends-list entry, reports it and saves.</summary>
    public void setHouse(Houses house)
    {
        string name = house.ToString();
        Settings.SetString(HOUSE_NAME, name);
        // Taken: the offer kept since the carousel opened goes in the same write.
        Settings.DeleteKey(HOUSE_CHOICE_OFFERED);
        FriendLoader.friendLoader?.refreshYouItem();
        logChooseHouse(name);
        Settings.Flush();
    }

    public void logChooseHouse(string houseName)
    {
        if (fireBaseUnsafe) return;
        Analytics?.LogEvent(HOUSE_SELECTED, AnalyticsParam.Text(ItemNameParam, houseName), AnalyticsParam.Text(HOUSE_SELECTED, houseName));
    }

    /// <summary>The stored house; anything but CORVUS, LUPUS or PANDAM (no choice yet included) counts as SERPENTE.</summary>
    public Houses getHouse() => Prefs.String(Settings, HOUSE_NAME) switch
    {
        "CORVUS" => Houses.CORVUS,
        "LUPUS" => Houses.LUPUS,
        "PANDAM" => Houses.PANDAM,
        _ => Houses.SERPENTE,
    };

    /// <summary>The stored house as the player reads it; "None" before a choice.</summary>
    public string getHouseNameClean() => Prefs.String(Settings, HOUSE_NAME) switch
    {
        "CORVUS" => "Corvus",
        "LUPUS" => "Lupus",
        "PANDAM" => "Pandam",
        "SERPENTE" => "Serpente",
        _ => "None",
    };

    /// <summary>A house named in a cloud record, by its first letter; anything else is CORVUS.</summary>
    public static Houses getHouseFromString(string? s)
    {
        if (string.IsNullOrEmpty(s)) return Houses.CORVUS;
        return s[0] switch
        {
            'L' => Houses.LUPUS,
            'P' => Houses.PANDAM,
            'S' => Houses.SERPENTE,
            _ => Houses.CORVUS,
        };
    }
}
