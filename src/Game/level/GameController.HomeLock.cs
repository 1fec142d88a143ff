/*
 * Puts a padlock on the home button and takes it off once the stored tutorial key exists.
 * setupMatch calls SetHomeButtonLock at every level set-up, so homeButtonLock carries a live lock
 * from one set-up to the next. HomeButtonLockTemplates registers the builders behind the three
 * template names, which must be in the world before a set-up needs a lock.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The level's home button stays locked until the home screen's build tutorial is done: a padlock
// with the level that opens it. In ascended mode a tap on the lock says what waits there.
public sealed partial class GameController
{
    public const string LockTemplate = "MainUI/LockContent";
    public const string LockAscendTemplate = "MainUI/LockContentAscend";
    public const string LockNotifierTemplate = "Ascend/ChestRewardAscendNotifier";

    /// <summary>The padlock over the home button while it is locked.</summary>
    public GameObject? homeButtonLock;

    /// <summary>Locks or unlocks the home button for the level being set up (hidden at player level 0).</summary>
    private void SetHomeButtonLock()
    {
        var gd = GameData.gameData;
        if (homeButton == null || gd == null) return;
        // Shown first because an earlier set-up at level 0 may have hidden it.
        homeButton.SetActive(true);
        if (gd.currentLevel <= 0)
        {
            homeButton.SetActive(false);
            return;
        }
        var tap = homeButton.GetComponent<Button>();
        // Only the key's presence counts; its stored value is not read.
        if (Store.HasKey(GameData.BUILD_TUT_DONE))
        {
            if (homeButtonLock != null && homeButtonLock.IsAlive) homeButtonLock.Destroy();
            homeButtonLock = null;
            if (tap != null) tap.Interactable = true;
            return;
        }
        // A live lock is reused, so the tap handler is attached once per lock and repeated set-ups
        // do not stack notices.
        if (homeButtonLock == null || !homeButtonLock.IsAlive)
        {
            bool ascended = gd.CheckAscended();
            homeButtonLock = GameUtils.AddUIChildToParent(homeButton, ascended ? LockAscendTemplate : LockTemplate);
            // Only the ascended template carries a Button; the plain lock yields null here and
            // gets no handler.
            var lockTap = homeButtonLock?.GetComponent<Button>();
            if (lockTap != null) lockTap.Clicked += ShowLockNotifier;
        }
        // Runs even if no padlock could be made, so the button stays locked without its picture.
        if (tap != null) tap.Interactable = false;
        if (homeButtonLock == null) return;
        homeButtonLock.SetActive(true);
        var label = homeButtonLock.GetComponentInChildren<Label>();
        if (label != null) label.Text = LockLevelText(gd);
    }

    /// <summary>
    /// One is added to the start level: 11 reads "Level 12". The notice adds the same one, so both
    /// name the same level.
    /// </summary>
    private static string LockLevelText(GameData gd) => "Level " + (gd.GetHouseStartLevel() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The ascended lock's tap: where the reward waits.</summary>
    private void ShowLockNotifier()
    {
        var gd = GameData.gameData;
        var ui = uiRoot;
        if (gd == null || ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, LockNotifierTemplate);
        go?.GetComponent<SimpleNotifierPanel>()?.Init("Reward", "Reach level " + (gd.GetHouseStartLevel() + 1).ToString(CultureInfo.InvariantCulture) + " for a reward!",
            -1, null, 0f, 1f, "Ok");
    }
}

/// <summary>The home button's padlocks and the ascended lock's notice.</summary>
public static class HomeButtonLockTemplates
{
    public static void Register(World world)
    {
        world.Templates.Register(GameController.LockTemplate, w => Lock(w, tappable: false));
        world.Templates.Register(GameController.LockAscendTemplate, w => Lock(w, tappable: true));
        // The panel template is looked up when this builder runs, so it must be registered by the
        // first tap on the lock.
        world.Templates.Register(GameController.LockNotifierTemplate, w =>
        {
            var go = w.Templates.Instantiate(SimpleNotifierPanel.Template)!;
            go.Name = "ChestRewardAscendNotifier";
            return go;
        });
    }

    private static GameObject Lock(World world, bool tappable)
    {
        var go = Theme.Node(world, null, tappable ? "HomeLockAscend" : "HomeLock", Vector2.Zero);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(112, 112), Color = Theme.Night.WithAlpha(0.62f) });
        var body = Theme.Node(world, go, "Padlock", new Vector2(0, -4));
        body.AddComponent(new Sprite { Size = new Vector2(50, 40), CornerRadius = 8, Color = Theme.Gold, GradientBottom = Theme.GoldDeep });
        var shackle = Theme.Node(world, body, "Shackle", new Vector2(0, -28));
        shackle.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(36, 40), Color = Color.Clear, OutlineColor = Theme.GoldLight, OutlineWidth = 7 });
        // Draws the shackle behind the body: centred at -28 and 40 high, it reaches down to -8,
        // past the body's top edge at -20.
        shackle.Depth = -1;
        var tag = Theme.Node(world, go, "Tag", new Vector2(0, 62));
        tag.AddComponent(new Sprite { Size = new Vector2(130, 40), CornerRadius = 20, Color = Theme.Night.WithAlpha(0.85f) });
        // Sample text; SetHomeButtonLock finds this label by type and overwrites it, so a second
        // label here could be picked instead.
        Theme.LightText(world, tag, "Level 12", 26, 0, "LockLevel");
        if (tappable) go.AddComponent(new Button { HitPadding = new Vector2(10, 10) });
        return go;
    }
}
