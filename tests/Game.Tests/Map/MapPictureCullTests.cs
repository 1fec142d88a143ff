using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Map;

/// <summary>
/// A map picture draws only the pieces of its land that reach into its box: those wholly outside
/// would be clipped away, and leaving them out must not lose an edge that does reach in.
/// </summary>
public class MapPictureCullTests
{
    private static LandPiece Piece(LandPieceKind kind, float x0, float y0, float x1, float y1, float r = 0, float t = 0) =>
        new() { Kind = kind, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, R = r, T = t, Top = Color.White, Bottom = Color.White };

    // The box is canvas (100..200, 100..200); the sheet is drawn at scale 1, origin 0, y down.
    public static TheoryData<string, LandPiece, bool> Cases => new()
    {
        { "a box inside", Piece(LandPieceKind.Box, 120, 120, 180, 180), true },
        { "a box across the edge", Piece(LandPieceKind.Box, 60, 120, 110, 180), true },
        { "a box wholly left of it", Piece(LandPieceKind.Box, 10, 120, 80, 180), false },
        { "an oval wholly below it", Piece(LandPieceKind.Oval, 120, 230, 180, 300), false },
        { "a glow whose feather reaches in", Piece(LandPieceKind.SoftOval, 60, 120, 95, 180, r: 10), true },
        { "a glow whose feather stops short", Piece(LandPieceKind.SoftOval, 40, 120, 80, 180, r: 10), false },
        { "an outline whose thickness reaches in", Piece(LandPieceKind.BoxStroke, 40, 120, 97, 180, r: 4, t: 6), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_pieces_reaching_into_the_box_are_drawn(string what, LandPiece piece, bool drawn)
    {
        var sheet = new LandSheet(new[] { piece }, Array.Empty<Vector2>());
        var list = new DrawList();
        sheet.DrawWithin(list, Vector2.Zero, Vector2.One, 1f, new RectF(100, 100, 100, 100));
        Assert.True((list.Count > 0) == drawn, what);
        // Drawn whole, the sheet draws the piece either way.
        var whole = new DrawList();
        sheet.Draw(whole, Vector2.Zero, Vector2.One, 1f);
        Assert.True(whole.Count > 0, what);
    }

    [Fact]
    public void A_strip_reaching_in_by_its_width_is_drawn_and_one_far_off_is_not()
    {
        var points = new[] { new Vector2(20, 150), new Vector2(95, 150), new Vector2(20, 400), new Vector2(60, 400) };
        var near = new LandPiece { Kind = LandPieceKind.Strip, R = 8, FirstPoint = 0, PointCount = 2, Top = Color.White, Bottom = Color.White };
        var far = new LandPiece { Kind = LandPieceKind.Strip, R = 8, FirstPoint = 2, PointCount = 2, Top = Color.White, Bottom = Color.White };
        foreach (var (piece, drawn) in new[] { (near, true), (far, false) })
        {
            var list = new DrawList();
            new LandSheet(new[] { piece }, points).DrawWithin(list, Vector2.Zero, Vector2.One, 1f, new RectF(100, 100, 100, 100));
            Assert.Equal(drawn, list.Count > 0);
        }
    }
}
