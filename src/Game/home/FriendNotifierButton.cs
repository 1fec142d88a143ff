/*
 * Chooses the emblem on the friends button from the house name held in settings, and starts or
 * ends one set of sparkles on it. HomeCounters.FriendsButton builds the button and assigns
 * mainTexture, which must happen before init or setHouse runs, as neither checks it for null. A
 * click reaches showFBPanel, which does nothing while there is no house controller.
 */
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The friends button, dressed with the emblem of the player's house (blank without one).</summary>
public sealed class FriendNotifierButton : Component
{
    /// <summary>Level from which the button takes the house's emblem on its own.</summary>
    public const int EmblemLevel = 14;

    public string? highlightSparkles;
    public GameObject? sparklesInst;
    /// <summary>The emblem on the button.</summary>
    public HouseEmblem mainTexture = null!;
    public EmblemKind wolfTex = EmblemKind.Wolf, corvTex = EmblemKind.Raven, pandTex = EmblemKind.Panda, serpTex = EmblemKind.Serpent, blankTex = EmblemKind.Blank;
    public bool houseSet;

    public void init(bool force) => setHouse(force);

    public void setHouse(bool force)
    {
        var s = World.Settings;
        if (!s.HasKey(CoreKeys.HOUSE_NAME))
        {
            mainTexture.Kind = blankTex;
            return;
        }
        int level = GameData.gameData?.currentLevel ?? 0;
        // Unforced, level 13 stops here, and so does level 20 once houseSet is true; force skips
        // both tests, so a changed house can replace the emblem.
        if (!force && (level < EmblemLevel || houseSet)) return;
        var name = CoreKeys.HouseName.Read(s);
        if (string.IsNullOrEmpty(name))
        {
            houseSet = false;
            return;
        }
        houseSet = true;
        mainTexture.Enabled = true;
        switch (name)
        {
            case nameof(Houses.CORVUS): mainTexture.Kind = corvTex; break;
            case nameof(Houses.LUPUS): mainTexture.Kind = wolfTex; break;
            case nameof(Houses.PANDAM): mainTexture.Kind = pandTex; break;
            case nameof(Houses.SERPENTE): mainTexture.Kind = serpTex; break;
            default:
                // An unknown name hides the emblem and leaves houseSet false, so a later unforced
                // call tries again.
                mainTexture.Enabled = false;
                houseSet = false;
                break;
        }
    }

    public void showHighlight()
    {
        // Sparkles still alive are kept, so repeated calls don't stack them.
        if (sparklesInst != null && sparklesInst.IsAlive) return;
        if (highlightSparkles != null) sparklesInst = World.Templates.Instantiate(highlightSparkles, GameObject);
    }

    public void turnOffHighlight()
    {
        if (sparklesInst != null && sparklesInst.IsAlive) sparklesInst.Destroy();
        sparklesInst = null;
    }

    /// <summary>Opens the friends panel (it comes with the friends screen's issue).</summary>
    public void showFBPanel() => GameController.gameController?.houseController?.showFBPanel(false);
}
