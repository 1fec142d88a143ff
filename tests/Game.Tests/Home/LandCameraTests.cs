using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.Home;

/// <summary>
/// The camera over the land, driven through the harness as a player drives it: pinches zoom it
/// within its range, drags in the middle of the screen pan it at two thirds of the finger, it
/// keeps the view on the land, and it glides home when asked (Play, an item selected).
/// </summary>
public class LandCameraTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly WorldCamera _cam;
    private readonly HouseController _house;

    public LandCameraTests()
    {
        _game = ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40));
        _game.Wait(0.5f);
        _cam = _game.World.Camera;
        _house = ShellGame.Hub.houseController!;
        Assert.True(_house.houseContent!.ActiveInHierarchy, "the home screen shows");
        Assert.False(GameData.gameData!.inGameMode);
    }

    public void Dispose() => _game.Dispose();

    private Vector2 Pos => new(_cam.ParentPosition.X, _cam.ParentPosition.Y);

    /// <summary>Zooms all the way in with a pinch about the centre.</summary>
    private void ZoomIn() => _game.Pinch(540, 960, 200, 1400, 1f);

    [Fact]
    public void The_land_view_is_made_at_home_with_its_item_parent_under_the_world_layer()
    {
        Assert.Equal(new Vector3(0, 0, -10), _cam.ParentPosition);
        Assert.Equal(5f, _cam.OrthographicSize);
        Assert.Same(_cam.Parent, _house.cameraParent);
        var items = ShellGame.Hub.areaItemParent!;
        Assert.Equal(MainScene.AreaItemParentName, items.Name);
        Assert.Same(_cam.Root, items.Parent);
    }

    [Fact]
    public void A_pinch_zooms_by_the_spread_and_never_leaves_its_range()
    {
        // 120 canvas units of spread: 120 / 30 · 5 / 60 of a world unit in.
        _game.Pinch(540, 960, 400, 520, 0.5f);
        Assert.Equal(5f - 120f / 360f, _cam.OrthographicSize, 2);
        ZoomIn();
        Assert.Equal(3.5f, _cam.OrthographicSize);
        _game.Pinch(540, 960, 200, 1600, 0.5f);
        Assert.Equal(3.5f, _cam.OrthographicSize);
        _game.Pinch(540, 960, 1800, 100, 0.5f);
        Assert.Equal(5f, _cam.OrthographicSize);
        // Lifting the fingers ends it: the size stays.
        _game.Frames(30);
        Assert.Equal(5f, _cam.OrthographicSize);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(200f, false)]
    [InlineData(230f, true)]
    [InlineData(960f, true)]
    [InlineData(1690f, true)]
    [InlineData(1750f, false)]
    [InlineData(1900f, false)]
    public void A_drag_moves_the_land_only_in_the_middle_band(float y, bool moves)
    {
        ZoomIn();
        var before = Pos;
        _game.Drag(new Vector2(700, y), new Vector2(400, y), 0.5f);
        Assert.Equal(moves, Pos != before);
    }

    [Fact]
    public void A_drag_moves_the_land_by_two_thirds_of_the_finger_and_stops_on_release()
    {
        ZoomIn();
        var landPoint = new Vector2(0.3f, 0.2f);
        var before = _cam.WorldToCanvas(landPoint);
        _game.Drag(new Vector2(700, 1000), new Vector2(500, 1150), 1f);
        var moved = _cam.WorldToCanvas(landPoint) - before;
        // The last frame's step (the release) is not a drag frame: a frame of 1 s is 1/60 of the way.
        var expected = new Vector2(-200, 150) * (2f / 3f);
        Assert.InRange(moved.X, expected.X - 0.5f, expected.X + 200f / 60f);
        Assert.InRange(moved.Y, expected.Y - 150f / 60f, expected.Y + 0.5f);
        var after = _cam.ParentPosition;
        _game.Frames(60);
        Assert.Equal(after, _cam.ParentPosition);
    }

    [Fact]
    public void A_drag_never_takes_the_view_off_the_land()
    {
        ZoomIn();
        _game.Drag(new Vector2(300, 400), new Vector2(1000, 1600), 0.4f);
        var view = _cam.ViewRect;
        Assert.Equal(-LandCameraRules.LandWidth / 2, view.X, 3);
        Assert.Equal(LandCameraRules.LandHeight / 2, view.Y + view.Height, 3);
        _game.Drag(new Vector2(1000, 1600), new Vector2(100, 300), 0.4f);
        _game.Drag(new Vector2(1000, 1600), new Vector2(100, 300), 0.4f);
        view = _cam.ViewRect;
        Assert.Equal(LandCameraRules.LandWidth / 2, view.X + view.Width, 3);
        Assert.Equal(-LandCameraRules.LandHeight / 2, view.Y, 3);
    }

    [Fact]
    public void A_view_larger_than_the_land_stays_centred_when_dragged()
    {
        // Zoomed out past the land (as a scene effect may leave it): the bounds cross.
        _cam.OrthographicSize = 6f;
        _game.Drag(new Vector2(300, 900), new Vector2(800, 1200), 0.3f);
        Assert.Equal(Vector2.Zero, Pos);
        _game.Drag(new Vector2(800, 1200), new Vector2(200, 600), 0.3f);
        Assert.Equal(Vector2.Zero, Pos);
    }

    [Fact]
    public void Selecting_an_item_glides_the_camera_home_and_holds_it_there()
    {
        ZoomIn();
        _game.Drag(new Vector2(800, 1000), new Vector2(300, 900), 0.3f);
        Assert.True(Pos.X > 0.3f, "panned off home");
        // What selecting an item for building does.
        _house.resetCamPosition = true;
        float lastX = Pos.X;
        for (int i = 0; i < 10; i++)
        {
            _game.Frames(1);
            Assert.True(Pos.X < lastX && Pos.X > 0, $"frame {i}: the glide closes in and never passes home");
            lastX = Pos.X;
        }
        _game.Wait(0.7f);
        Assert.True(Vector2.Distance(Pos, Vector2.Zero) < 1e-3f);
        Assert.Equal(5f, _cam.OrthographicSize, 3);
        // While it is held home a drag and a pinch do nothing.
        _game.Drag(new Vector2(800, 1000), new Vector2(300, 900), 0.3f);
        _game.Pinch(540, 960, 200, 1400, 0.3f);
        Assert.True(Vector2.Distance(Pos, Vector2.Zero) < 1e-3f);
        Assert.Equal(5f, _cam.OrthographicSize, 3);
        _house.resetCamPosition = false;
    }

    [Fact]
    public void Play_glides_the_camera_home_behind_the_cover_and_the_level_holds_it_still()
    {
        ZoomIn();
        _game.Drag(new Vector2(300, 1000), new Vector2(800, 1100), 0.3f);
        Assert.True(Pos.X < -0.3f);
        _game.TapName("Play");
        _game.Frames(10);
        Assert.True(_house.resetCamPosition);
        Assert.True(Pos.X < 0 && Pos.X > -0.3f);
        _game.Until(() => GameData.gameData!.inGameMode);
        Assert.True(Vector2.Distance(Pos, Vector2.Zero) < 1e-3f);
        Assert.Equal(5f, _cam.OrthographicSize, 3);
        // In the level a drag across the board does not move the land.
        _game.Wait(1f);
        var at = _cam.ParentPosition;
        _game.Drag(new Vector2(300, 1000), new Vector2(800, 1100), 0.3f);
        Assert.Equal(at, _cam.ParentPosition);
    }

    [Fact]
    public void The_cloud_transition_to_the_next_land_slides_the_camera_home_under_the_clouds()
    {
        ZoomIn();
        _game.Drag(new Vector2(800, 1000), new Vector2(300, 900), 0.3f);
        var panned = Pos;
        Assert.True(panned.X > 0.3f, "panned off home");
        _house.movingToNextHouse = true;
        _game.Settings.SetInt("DoneSet0", 1);
        _house.StartRoutine(_house.doCloudTransition());
        // Two seconds of the finished land first: the camera stays where the player left it.
        _game.Wait(1.9f);
        Assert.Equal(panned, Pos);
        _game.Wait(0.3f);
        Assert.NotNull(_game.World.Find(CloudShift.Template));
        Assert.True(Pos.X < panned.X && Pos.X > 0, "the slide has begun and not yet arrived");
        _game.Wait(2f);
        Assert.True(Vector2.Distance(Pos, Vector2.Zero) < 1e-3f, $"the next land opens at home, not at {Pos}");
        Assert.False(_house.movingToNextHouse);
    }
}
