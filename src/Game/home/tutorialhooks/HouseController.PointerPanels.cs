using Wordlands.Engine;

namespace Wordlands;

// The pointer panels: a tapping hand over one HUD button (the token counter, the pet button), each
// marked shown as it opens so an interrupted one is not shown again.
public sealed partial class HouseController
{
    public const string TokenHandTemplate = "CarnivalTutPanel";
    public const string PetHomeHandTemplate = "PetHomeTutPanel";
    public const string MeetPetTemplate = "MeetPetPanel";
    /// <summary>The pet the pet button's first pointer names.</summary>
    public const int FirstPetNumber = 5;
    public const string NewPetText = "New Pet!";

    /// <summary>The hand over the token counter.</summary>
    public void showTokenHandTut()
    {
        PointAt(TokenHandTemplate, tokenButton?.GameObject);
        World.Settings.SetInt(GameData.TOKEN_TUTORIAL_HAND_DONE, 1);
    }

    /// <summary>The hand over the pet button, naming the first pet (or "New Pet!" before it has a name).</summary>
    public void showPetHandTut()
    {
        var p = PointAt(PetHomeHandTemplate, petButton);
        if (p?.petLabel != null)
        {
            var key = FriendLoader.PET_HAS_NAME + FirstPetNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var s = World.Settings;
            p.petLabel.Text = s.HasKey(key) ? "Meet " + Prefs.String(s, key) : NewPetText;
        }
        World.Settings.SetInt(GameData.PET_HOME_TUT_DONE, 1);
    }

    /// <summary>After a house chest's reward: the hand over the pet button for a player with exactly one pet and food to give, once.</summary>
    public void DoMeetPetTut()
    {
        var s = World.Settings;
        var gd = Data;
        if (gd == null || s.HasKey(GameData.PET_TUTORIAL_HAND_DONE) || s.HasKey(GameData.SHOWN_PET_FOOD_TUTORIAL)) return;
        if (gd.getPetList().Count != 1 || gd.currentPetFood <= 0) return;
        PointAt(MeetPetTemplate, petButton);
        s.SetInt(GameData.PET_TUTORIAL_HAND_DONE, 1);
    }

    private PointerTutorialPanel? PointAt(string template, GameObject? target)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        TutorialHookTemplates.Register(World);
        var panel = LaterTemplate(ui, template)?.GetComponent<PointerTutorialPanel>();
        if (panel == null) return null;
        if (target != null) panel.InitTutorial(target);
        ptp = panel;
        return panel;
    }
}
