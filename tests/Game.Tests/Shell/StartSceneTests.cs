using Wordlands.Engine;

namespace Wordlands.Game.Tests.Shell;

public class StartSceneTests
{
    private static HeadlessGame Start()
    {
        var game = new HeadlessGame(GameApp.Configure);
        game.Until(() => game.ActiveScene == GameApp.StartScene);
        // Let the entrance animations finish, as a player would see them.
        game.Wait(1.5f);
        return game;
    }

    [Fact]
    public void Play_opens_the_home_screen_and_back_returns_to_the_start()
    {
        using var game = Start();
        Assert.NotNull(game.World.Find("Play"));

        game.TapName("Play");
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        Assert.Null(game.World.Find("Play"));
        Assert.NotNull(game.World.Find("Coins"));

        game.Wait(0.5f);
        game.TapName("Back");
        game.Until(() => game.ActiveScene == GameApp.StartScene);
        Assert.NotNull(game.World.Find("Play"));
    }

    [Fact]
    public void Start_scene_runs_the_player_state_hook_before_building()
    {
        var seen = new List<bool>();
        using var game = new HeadlessGame(w =>
        {
            GameApp.Configure(w);
            GameApp.StartSceneOpening += world => seen.Add(world.Find("Play") != null);
        });
        game.Until(() => game.ActiveScene == GameApp.StartScene);
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void Tap_beside_the_play_button_does_not_leave_the_start_screen()
    {
        using var game = Start();
        game.Tap(100, 1500);
        game.Frames(10);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        Assert.False(game.World.Scenes.IsLoading);
    }

    [Fact]
    public void Home_counters_show_grouped_numbers()
    {
        using var game = Start();
        game.TapName("Play");
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(2);
        var coins = game.World.Find("Coins")!.GetComponent<HudCounter>()!;
        Assert.Equal("5,000", coins.Label.Text);
    }
}
