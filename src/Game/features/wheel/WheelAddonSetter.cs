/*
 * Land decorations for the wheel, from recipe to picture. At registration the JSON recipes are
 * parsed and checked, and each one accepted becomes a template named by a shared prefix plus its
 * land number. When a setter starts, it builds the same name from the player's area index, adds
 * that template under its own object and hands the result to the spinner. The drawable on the
 * built object then paints its recipe. Registration must come before the setter starts, because a
 * name not yet registered is silently passed over.
 */
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Marks a land's decoration on the wheel.</summary>
public sealed class WheelAddon : Component
{
    public bool coreAddon;
}

/// <summary>Puts the decoration of the player's land (completed lands, from 1) on the wheel's stand: the template "CarnivalAdds/Addon" + land.</summary>
public sealed class WheelAddonSetter : Component
{
    public const string TemplatePrefix = "CarnivalAdds/Addon";
    public BigWheelSpinner? bws;
    public GameObject? loaded;

    /// <summary>
    /// Missing game data counts as index 0, which loads nothing.
    /// </summary>
    protected override void Start() => loadAndSetResource(GameData.gameData?.getAreaIndex() ?? 0);

    public void loadAndSetResource(int index)
    {
        if (index == 0) return;
        // The number must be formatted just as Register does it, since this string is the lookup
        // key: index 3 gives "CarnivalAdds/Addon3".
        var name = TemplatePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A land without a recipe is a normal case: loaded and the spinner's addons stay as they
        // were.
        if (!World.Templates.Has(name)) return;
        loaded = GameUtils.AddUIChildToParent(GameObject, name);
        if (loaded != null && bws != null) bws.addons = loaded;
    }
}

/// <summary>One land's decoration as data/wheel/addons.json gives it.</summary>
public sealed record AddonRecipe(int Land, string Kind, Color[] Colors);

/// <summary>The add-on recipes: a file that is missing or does not read is logged and gives no decorations.</summary>
public static class WheelAddons
{
    public const string Resource = "wheel/addons";
    /// <summary>
    /// Parse rejects a kind not listed here, and DrawOne has to draw it. A kind added only here
    /// would be drawn as hearts, the default case there.
    /// </summary>
    public static readonly string[] Kinds = ["balloons", "bunting", "stars", "lanterns", "crystals", "flowers", "snow", "hearts"];

    /// <summary>
    /// Bad values cost one entry, but a structural error, such as a missing property or a wrong
    /// JSON type, throws and costs the whole list.
    /// </summary>
    public static List<AddonRecipe> Parse(string? json)
    {
        var list = new List<AddonRecipe>();
        if (json == null) { Log.Warn($"wheel: {Resource} is missing; the wheel has no land decorations"); return list; }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var e in doc.RootElement.GetProperty("addons").EnumerateArray())
            {
                int land = e.GetProperty("land").GetInt32();
                string kind = e.GetProperty("kind").GetString() ?? "";
                // ToArray converts the colours at once, while the document is still open and a bad
                // one can still reach the catch below. A JSON null becomes white.
                var cols = e.GetProperty("colors").EnumerateArray().Select(c => Color.Hex(c.GetString() ?? "#FFFFFF")).ToArray();
                // An empty colour list has to be refused here because Draw takes an index modulo
                // its length.
                if (land < 1 || Array.IndexOf(Kinds, kind) < 0 || cols.Length == 0)
                {
                    Log.Warn($"wheel: {Resource}: land {land} \"{kind}\" is not a decoration the wheel knows; skipped");
                    continue;
                }
                list.Add(new AddonRecipe(land, kind, cols));
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            Log.Warn($"wheel: {Resource} does not read ({ex.Message}); the wheel has no land decorations");
            // Entries read before the error are dropped too: a failure at the fifth gives none,
            // not four.
            list.Clear();
        }
        return list;
    }

    public static void Register(World world)
    {
        var text = world.Resources.Exists(Resource) ? world.Resources.LoadText(Resource) : null;
        foreach (var recipe in Parse(text))
        {
            var r = recipe;
            // Each call builds a new object, but all objects of one land share the same recipe and
            // colour array.
            world.Templates.Register(WheelAddonSetter.TemplatePrefix + r.Land.ToString(System.Globalization.CultureInfo.InvariantCulture), w =>
            {
                var go = new GameObject(w, "Addon" + r.Land);
                go.AddComponent<WheelAddon>();
                go.AddComponent(new AddonArt { Recipe = r });
                return go;
            });
        }
    }
}

/// <summary>A land's decoration drawn at the foot of the wheel: two clusters, one each side of the stand.</summary>
public sealed class AddonArt : Drawable
{
    public AddonRecipe? Recipe;

    public override void Draw(IRenderer r, float alpha)
    {
        var rec = Recipe;
        if (rec == null) return;
        var o = GameObject.Position;
        for (int side = -1; side <= 1; side += 2)
        {
            var c = o + new Vector2(side * 330, 0);
            for (int i = 0; i < 3; i++)
            {
                // Colours repeat when there are fewer than three: two colours give the items 0, 1,
                // 0.
                var col = rec.Colors[i % rec.Colors.Length].WithAlpha(alpha);
                // Multiplying by side mirrors the clusters. On the right, items 0, 1 and 2 sit at
                // x 272, 330 and 388 from the origin, with y -30, -8 and -46.
                var p = c + new Vector2(side * (i - 1) * 58, -MathF.Abs(i - 1) * 30 - i * 8);
                DrawOne(r, rec.Kind, p, col, alpha, i);
            }
        }
    }

    /// <summary>
    /// Shapes are laid out around p and painted back to front, so the order of calls within a case
    /// matters. Here col already carries alpha; the white and gold parts must apply it themselves.
    /// </summary>
    private static void DrawOne(IRenderer r, string kind, Vector2 p, Color col, float alpha, int i)
    {
        var white = Color.White.WithAlpha(0.7f * alpha);
        switch (kind)
        {
            case "balloons":
                r.DrawLine(p + new Vector2(0, 40), p + new Vector2(6, 120), 3, Color.White.WithAlpha(0.8f * alpha));
                r.FillEllipse(new RectF(p.X - 34, p.Y - 44, 68, 84), col, col.Darker(0.2f));
                r.FillEllipse(new RectF(p.X - 18, p.Y - 30, 16, 24), white, white);
                break;
            case "bunting":
                r.FillTriangle(p + new Vector2(-30, -20), p + new Vector2(30, -20), p + new Vector2(0, 36), col);
                r.DrawLine(p + new Vector2(-34, -20), p + new Vector2(34, -20), 4, Color.White.WithAlpha(0.8f * alpha));
                break;
            case "stars":
            case "snow":
            {
                Span<Vector2> pts = stackalloc Vector2[10];
                // Both shapes share one outline and differ only in radii: 38 and 16 cut deep
                // points, 26 and 20 shallow ones.
                float R = kind == "stars" ? 38 : 26, rr = kind == "stars" ? 16 : 20;
                for (int k = 0; k < 10; k++)
                {
                    float a = (-90 + k * 36) * MathF.PI / 180f;
                    // Corners step by 36 degrees from -90, even ones outer and odd ones inner, so
                    // a star's first corner is at (0, -38).
                    float rad = k % 2 == 0 ? R : rr;
                    pts[k] = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
                }
                r.FillPolygon(pts, col);
                break;
            }
            case "lanterns":
                r.DrawLine(p + new Vector2(0, -60), p + new Vector2(0, -36), 3, Theme.GoldRim.WithAlpha(alpha));
                r.FillRoundedRect(new RectF(p.X - 28, p.Y - 36, 56, 72), 24, col);
                // The bands straddle the body's ends at y -36 and 36, so they must be drawn after
                // it.
                r.FillRect(new RectF(p.X - 18, p.Y - 40, 36, 8), Theme.GoldRim.WithAlpha(alpha));
                r.FillRect(new RectF(p.X - 18, p.Y + 32, 36, 8), Theme.GoldRim.WithAlpha(alpha));
                r.FillRoundedRect(new RectF(p.X - 10, p.Y - 20, 20, 40), 10, Theme.GoldLight.WithAlpha(0.6f * alpha));
                break;
            case "crystals":
            {
                Span<Vector2> pts = stackalloc Vector2[5];
                pts[0] = p + new Vector2(0, -56); pts[1] = p + new Vector2(24, -14); pts[2] = p + new Vector2(14, 30); pts[3] = p + new Vector2(-14, 30); pts[4] = p + new Vector2(-24, -14);
                r.FillPolygon(pts, col);
                // This facet reuses the outline's first and last corners; move those and the facet
                // must move with them.
                r.FillTriangle(p + new Vector2(0, -56), p + new Vector2(-24, -14), p + new Vector2(0, -4), white);
                break;
            }
            case "flowers":
                for (int k = 0; k < 5; k++)
                {
                    // Petals are 72 degrees apart, and each item is turned 20 degrees more than
                    // the one before, so item 2 starts at 40.
                    float a = (k * 72 + i * 20) * MathF.PI / 180f;
                    r.FillCircle(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20, 16, col);
                }
                r.FillCircle(p, 13, Theme.Gold.WithAlpha(alpha));
                break;
            default: // hearts
                r.FillCircle(p + new Vector2(-14, -8), 18, col);
                r.FillCircle(p + new Vector2(14, -8), 18, col);
                // The top edge, 31 to each side, nearly meets the circles' outer reach of 14 + 18
                // = 32, which joins the three shapes into one heart.
                r.FillTriangle(p + new Vector2(-31, -2), p + new Vector2(31, -2), p + new Vector2(0, 34), col);
                break;
        }
    }
}
