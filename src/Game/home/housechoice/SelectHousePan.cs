using Wordlands.Engine;

namespace Wordlands;

/// <summary>The banner that celebrates a house picked with a button: its flag and name plate.</summary>
public sealed class SelectHousePan : Component
{
    public HouseTextureView? flagTex, nameTex;
}
