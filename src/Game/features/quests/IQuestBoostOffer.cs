using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// What the quest panel needs of the quest boost offer ("BoostPanel"): the store registers a
/// template whose root carries it. Without that template the panel's boost check takes its
/// no-boost path and every claim pays at once.
/// </summary>
public interface IQuestBoostOffer
{
    /// <summary>The offer's visible content, hidden until the offer is used.</summary>
    GameObject? core { get; }
    /// <summary>Calls <paramref name="onComplete"/> once the offer's purchase buttons can be bound.</summary>
    void initCheck(Action onComplete);
    void init(int boostable, Quest quest, QuestProgressBar row);
    void show();
}
