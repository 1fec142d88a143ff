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

    internal Color SkinTone => Skin[Seed % Skin.Length];
    internal Color HairTone => Hair[(Seed / 7) % Hair.Length];

    /// <summary>Shows the portrait on <paramref name="parent"/> (one drawable, reused), <paramref name="size"/> across.</summary>
    public void Draw(World w, GameObject parent, float size)
    {
        var icon = parent.GetComponent<PortraitIcon>() ?? parent.AddComponent(new PortraitIcon());
        icon.Size = new Vector2(size, size);
        icon.Portrait = this;
    }
}

/// <summary>A friend's round portrait drawn in one go: the house rim, hair, face, eyes, smile and a house badge.</summary>
public sealed class PortraitIcon : IconWidget
{
    private FriendPortrait? _portrait;

    public FriendPortrait? Portrait
    {
        get => _portrait;
        set => _portrait = value;
    }

    protected override void DrawIcon(IRenderer r)
    {
        var p = _portrait;
        if (p == null) return;
        var house = FriendPortrait.HouseColor(p.House);
        r.FillCircle(C, R, Col(Color.White));
        r.FillCircle(C, R * 0.92f, Col(house));
        r.FillCircle(C, R * 0.8f, Col(house.Lighter(0.35f)));
        r.FillEllipse(Box(0, -0.12f, 1.2f, 1.1f), Col(p.HairTone), Col(p.HairTone.Darker(0.15f)));
        r.FillEllipse(Box(0, 0.1f, 1.0f, 1.02f), Col(p.SkinTone), Col(p.SkinTone.Darker(0.08f)));
        r.FillCircle(P(-0.2f, 0.02f), R * 0.07f, Col(Theme.Ink));
        r.FillCircle(P(0.2f, 0.02f), R * 0.07f, Col(Theme.Ink));
        r.FillCircle(P(-0.32f, 0.22f), R * 0.08f, Col(Theme.Pink.WithAlpha(0.35f)));
        r.FillCircle(P(0.32f, 0.22f), R * 0.08f, Col(Theme.Pink.WithAlpha(0.35f)));
        r.FillRing(P(0, 0.2f), R * 0.14f, R * 0.2f, 20, 160, Col(Color.Hex("#AA4646")));
        if (p.Player) Shapes.FillStar(r, P(0.68f, 0.68f), R * 0.3f, R * 0.14f, Col(Theme.Gold));
        else
        {
            r.FillCircle(P(0.66f, 0.66f), R * 0.24f, Col(Color.White));
            r.FillCircle(P(0.66f, 0.66f), R * 0.19f, Col(Theme.Shade(house)));
        }
    }
}
