using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One house of the carousel. Every physics step it measures how far it is from the middle of the
/// screen (in UI units, half the screen's height each), shrinks with the distance and, near the
/// middle, reports itself to its panel as the centred house. It never shrinks below nothing, so a
/// house far out is hidden rather than drawn mirrored.
/// </summary>
public sealed class HouseChooseSelector : Component
{
    /// <summary>Canvas units per UI unit: half the screen's height.</summary>
    public const float UiUnit = Canvas.Height / 2;
    /// <summary>Distances beyond this many UI units count as this far.</summary>
    public const float MaxDistance = 9f;
    /// <summary>Closer than this (UI units) the house is the centred one.</summary>
    public const float CentreDistance = 0.1f;

    public string houseMotto = "";
    public string houseName = "";
    public HousePanel? housePan;
    /// <summary>The last measured distance from the middle, in UI units.</summary>
    public float distance;
    public Houses houseType;
    private bool locked;

    private string? _title, _quoted;

    /// <summary>"House " and the name, as the caption shows it (made once).</summary>
    public string Title => _title ??= "House " + houseName;
    /// <summary>The motto between double quotes (made once).</summary>
    public string QuotedMotto => _quoted ??= "\"" + houseMotto + "\"";

    /// <summary>The scale of a house at <paramref name="distanceUnits"/> from the middle: 1 - 0.75 d, never below 0.</summary>
    public static float ScaleAt(float distanceUnits) => MathF.Max(0f, distanceUnits / -0.4f * 0.3f + 1f);

    protected override void FixedUpdate()
    {
        distance = MathF.Abs(GameObject.Position.X - Canvas.Width / 2) / UiUnit;
        if (distance > MaxDistance) distance = MaxDistance;
        if (distance < CentreDistance)
        {
            if (housePan != null && Alive(housePan)) housePan.notifyMoved(this);
            locked = true;
        }
        float s = ScaleAt(distance);
        GameObject.LocalScale = new System.Numerics.Vector2(s, s);
    }

    internal bool Locked => locked;
}
