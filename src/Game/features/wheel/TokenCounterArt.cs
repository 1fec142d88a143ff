/*
 * Builds the node tree of the home token counter and hands its parts to a TokenControl, which does
 * the work afterwards. TokenControl's init picks between the locked and open looks, and its
 * setCounter fills the bar or swaps it for the notice. The parts that depend on state start
 * hidden, so nothing shows wrongly before that first refresh.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The home HUD's token counter: a gold disc with a little prize wheel, the count, a fill bar to the next spin, a padlock, a "new" tab and a "Spin!" notice.</summary>
public static class TokenCounterArt
{
    public const string Name = "TokenCounter";

    public static TokenControl BuildHome(World world, GameObject parent, Vector2 at, Func<Label> countTag)
    {
        var go = Theme.Node(world, parent, Name, at);
        var disc = go.AddComponent(new Sprite { Size = new Vector2(150, 150), Shape = SpriteShape.Ellipse, Color = Theme.Gold.Lighter(0.2f), GradientBottom = Theme.Gold.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(disc);
        var tc = go.AddComponent<TokenControl>();
        var icon = Theme.Node(world, go, "TokenIcon", new Vector2(0, -10)).AddComponent(new WheelTokenIcon { Size = new Vector2(92, 92) });
        tc.wheelIcon = icon;

        // Holds the count, bar, notice and tab, so init can hide them together while locked; the
        // disc, icon and padlock sit outside it and are unaffected.
        var core = Theme.Node(world, go, "Core", Vector2.Zero);
        tc.core = core;
        tc.realTokenCounter = countTag();
        tc.realTokenCounter.GameObject.SetParent(core, keepWorld: false);
        tc.realTokenCounter.ShortNumbersAbove = 7;
        // Both fields share one label, so a write through either shows in the same place.
        tc.tokenCounter = tc.realTokenCounter;
        var bar = Theme.ProgressBar(world, core, new Vector2(130, 26), 0, Theme.Pink, "TokenBar");
        bar.GameObject.LocalPosition = new Vector2(0, 104);
        tc.barFiller = bar;
        tc.barFillParent = bar.GameObject;

        // Sits at the bar's own position because the two take turns: setCounter shows the bar at 1
        // to 9 tokens and this notice from 10, with neither at 0.
        var ready = Theme.Node(world, core, "SpinReady", new Vector2(0, 104));
        ready.AddComponent(new Sprite { Size = new Vector2(132, 44), CornerRadius = 22, Color = Theme.Pink.Lighter(0.15f), GradientBottom = Theme.Pink.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.LightText(world, ready, "Spin!", 30, 120, "SpinReadyText");
        ready.SetActive(false);
        tc.notifyContent = ready;

        var tab = Theme.Node(world, core, "NewTab", new Vector2(50, -58));
        tab.AddComponent(new Sprite { Size = new Vector2(78, 38), CornerRadius = 12, Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 3 });
        Theme.LightText(world, tab, "NEW", 24, 70, "NewTabText");
        // Stays hidden until init finds an area index above 0 whose wheel has no visited key.
        tab.SetActive(false);
        tc.newTab = tab;

        var lockGo = Theme.Node(world, go, "Padlock", new Vector2(0, 8));
        lockGo.AddComponent(new Sprite { Size = new Vector2(70, 56), CornerRadius = 12, Color = Theme.Grey.Darker(0.2f), GradientBottom = Theme.Grey.Darker(0.45f), OutlineColor = Color.White, OutlineWidth = 3 });
        Theme.Node(world, lockGo, "Shackle", new Vector2(0, -40)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(48, 50), Color = Color.Clear, OutlineColor = Theme.Grey.Darker(0.3f), OutlineWidth = 10 });
        // init shows the padlock, and hides the core, while the token introduction's key is
        // missing.
        lockGo.SetActive(false);
        tc.padlock = lockGo;

        var button = go.AddComponent<Engine.Button>();
        button.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        button.Clicked += tc.Tapped;
        // init switches this tap area off while locked and on again once open.
        tc.boxCollider = button.TapArea;
        return tc;
    }
}
