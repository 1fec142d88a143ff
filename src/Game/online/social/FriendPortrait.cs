using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A friend's picture as the friends rows draw it: a round face in one of a few skin and hair tones
/// picked from the friend's id, on a disc of the house's colour. A social picture keeps its initials.
/// </summary>
public sealed record FriendPortrait(string Initials, Houses House, int Seed, bool Player)
{
    public static FriendPortrait For(string name, Houses house, string id) => new(Initial(name), house, StableHash(id.Length > 0 ? id : name), false);
    public static FriendPortrait ForPlayer(Houses house) => new("You", house, 7, true);
    public static FriendPortrait FromSocial(SocialPicture pic, Houses house) => new(pic.Initials, house, StableHash(pic.Initials + pic.Color), false);

    private static string Initial(string name) => name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h & 0x7fffffff;
        }
    }

    public static Color HouseColor(Houses h) => h switch
    {
        Houses.CORVUS => Theme.Purple,
        Houses.LUPUS => Theme.Blue,
        Houses.PANDAM => Theme.Green,
        _ => Theme.Orange,
    };

    private static readonly Color[] Skin = { Color.Hex("#FFE0BD"), Color.Hex("#F1C27D"), Color.Hex("#C68642"), Color.Hex("#8D5524"), Color.Hex("#E0AC69") };
    private static readonly Color[] Hair = { Color.Hex("#3C281E"), Color.Hex("#78461E"), Color.Hex("#DCB45A"), Color.Hex("#1E1E23"), Color.Hex("#AA3C28") };

    /// <summary>Builds the portrait's shapes under <paramref name="parent"/> (removing an earlier one), <paramref name="size"/> across.</summary>
    public void Draw(World w, GameObject parent, float size)
    {
        foreach (var c in parent.Children.ToList()) c.Destroy();
        var rim = Theme.Node(w, parent, "Rim", Vector2.Zero);
        rim.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size, size), Color = HouseColor(House), OutlineColor = Color.White, OutlineWidth = 4 });
        var skin = Skin[Seed % Skin.Length];
        var hair = Hair[(Seed / 7) % Hair.Length];
        float f = size * 0.62f;
        var hairNode = Theme.Node(w, parent, "Hair", new Vector2(0, -f * 0.12f));
        hairNode.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(f * 1.05f, f * 0.95f), Color = hair });
        var face = Theme.Node(w, parent, "Face", new Vector2(0, f * 0.06f));
        face.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(f * 0.86f, f * 0.9f), Color = skin });
        foreach (var x in new[] { -f * 0.17f, f * 0.17f })
            Theme.Node(w, face, "Eye", new Vector2(x, -f * 0.06f)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(f * 0.1f, f * 0.12f), Color = Theme.Ink });
        Theme.Node(w, face, "Smile", new Vector2(0, f * 0.2f)).AddComponent(new Sprite { Size = new Vector2(f * 0.3f, f * 0.06f), CornerRadius = f * 0.03f, Color = Color.Hex("#AA4646") });
        var badge = Theme.Node(w, parent, "Initial", new Vector2(size * 0.34f, size * 0.34f));
        badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size * 0.34f, size * 0.34f), Color = Theme.Shade(HouseColor(House)), OutlineColor = Color.White, OutlineWidth = 2 });
        Theme.LightText(w, badge, Player ? "★" : Initials.Length > 2 ? Initials[..2] : Initials, size * 0.2f, size * 0.3f, "Letter");
    }
}
