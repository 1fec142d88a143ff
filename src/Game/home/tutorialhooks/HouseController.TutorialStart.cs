/*
 * Forwards the start of the home's tutorials to HomeTutorialHooks, passing this controller along.
 */
using Wordlands.Engine;

namespace Wordlands;

// Starting the home's tutorials (their code is in HomeTutorialHooks).
public sealed partial class HouseController
{
    public const string QuestTutorialTemplate = "Tutorials/questTut";
    /// <summary>
    /// Must equal TutorialHookTemplates.CloudZoomTemplate, the name the zoom is registered under.
    /// </summary>
    public const string CloudZoomTemplate = "CloudZoom";

    public GameObject? setupTutorial(string core) => HomeTutorialHooks.setupTutorial(this, core);
    public void buildTutIntroTransitions() => HomeTutorialHooks.buildTutIntroTransitions(this);
    public void showZezorQuestTut() => HomeTutorialHooks.showZezorQuestTut(this);
}
