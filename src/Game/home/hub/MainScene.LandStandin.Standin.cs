using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): a stand-in drawing of the land (a checker with its outline, 6.66294 x 10 world units)
// so the camera can be seen before the lands are drawn; drop this file with the lands' background.
public static partial class MainScene
{
    static partial void BuildLandStandin(World world, HouseController house, GameObject worldRoot)
    {
        var land = new GameObject(world, "LandStandin", worldRoot);
        land.AddComponent<LandStandin>().house = house;
        var art = new GameObject(world, "Art", land);
        const int cols = 6, rows = 9;
        float w = LandCameraRules.LandWidth, h = LandCameraRules.LandHeight;
        float cw = w / cols, ch = h / rows;
        var light = new Color(0.55f, 0.78f, 0.45f, 1f);
        var dark = new Color(0.42f, 0.66f, 0.36f, 1f);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var cell = new GameObject(world, "Cell", art) { LocalPosition = new Vector2(-w / 2 + (c + 0.5f) * cw, -h / 2 + (r + 0.5f) * ch) };
                cell.AddComponent(new Sprite { Size = new Vector2(cw, ch), Color = (r + c) % 2 == 0 ? light : dark });
            }
        // A pin at the origin, pointing up (its pivot at its bottom edge), and the outline.
        var pin = new GameObject(world, "Pin", art);
        pin.AddComponent(new Sprite { Size = new Vector2(0.2f, 0.8f), Pivot = new Vector2(0.5f, 1f), Color = new Color(0.9f, 0.3f, 0.3f, 1f), CornerRadius = 0.1f });
        var outline = new GameObject(world, "Outline", art);
        outline.AddComponent(new Sprite { Size = new Vector2(w, h), Color = Color.Clear, OutlineColor = new Color(0.2f, 0.25f, 0.6f, 1f), OutlineWidth = 0.06f });
    }
}

/// <summary>Shows the stand-in land while the home shows, in place of the home's placeholder sky and house.</summary>
public sealed class LandStandin : Component
{
    public HouseController house = null!;
    private static readonly string[] Placeholder = { "Sky", "HouseArt" };
    private bool _placeholderHidden;

    protected override void LateUpdate()
    {
        var content = house != null && Alive(house) ? house.houseContent : null;
        bool show = content != null && content.ActiveInHierarchy && !(GameData.gameData?.inGameMode ?? false);
        var art = GameObject.GetChild(0);
        if (art.ActiveSelf != show) art.SetActive(show);
        if (content == null || _placeholderHidden) return;
        _placeholderHidden = true;
        for (int i = 0; i < Placeholder.Length; i++) content.FindPath(Placeholder[i])?.SetActive(false);
    }
}
