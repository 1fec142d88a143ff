namespace Wordlands;

// The endings of the home's tutorials (their code is in HomeTutorialHooks).
public sealed partial class HouseController
{
    public void closeBuildTut() => HomeTutorialHooks.closeBuildTut(this);
    public void closeSecondTut() => HomeTutorialHooks.closeSecondTut(this);
    public void closeZezorTut() => HomeTutorialHooks.closeZezorTut(this);
    public void closeZezorQuestTut() => HomeTutorialHooks.closeZezorQuestTut(this);
    public void closeFacebookTutorial() => HomeTutorialHooks.closeFacebookTutorial(this);
}
