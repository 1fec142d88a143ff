namespace Wordlands;

/// <summary>The live events: festivals, mini festivals, tournaments and the collect event.</summary>
public static class EventsFeature
{
    public static readonly Feature Registration = new("events")
    {
        Keys =
        [
            DeclaredKey.Int(GameData.FEST_TOKEN_COUNT),
            DeclaredKey.Int(EventState.CUR_FESTIVAL_TYPE),
            DeclaredKey.Int(EventState.FESTIVAL_START_LEVEL),
        ],
    };
}
