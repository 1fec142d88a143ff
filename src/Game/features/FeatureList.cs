namespace Wordlands;

/// <summary>
/// Every feature of the game, one line each, in the order they register and fill the cloud record.
/// A new feature is a folder with its code and a registration (a <see cref="Feature"/>), plus one line here.
/// </summary>
public static class FeatureList
{
    public static readonly Feature[] All =
    [
        ProgressFeature.Registration,
        RemoveAdsFeature.Registration,
        LevelStartFeature.Registration,
        CollectionsFeature.Registration,
        HouseChoiceFeature.Registration,
        TutorialHooksFeature.Registration,
        TutorialFeature.Registration,
        OffersFeature.Registration,
        AscendFeature.Registration,
        UpgradeIntroFeature.Registration,
        PetsFeature.Registration,
        WheelFeature.Registration,
        EventsFeature.Registration,
        QuestsFeature.Registration,
        DailyFeature.Registration,
        DigFeature.Registration,
        ChestStarsFeature.Registration,
        KeysFeature.Registration,
        PrizeBoxFeature.Registration,
        PurchasesFeature.Registration,
        AdsFeature.Registration,
        OnlineFeature.Registration,
        PiggyFeature.Registration,
        ShareFeature.Registration,
        FriendsFeature.Registration,
        QuestBoostFeature.Registration,
    ];
}
