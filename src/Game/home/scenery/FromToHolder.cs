using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A pair of places to move something between.</summary>
public sealed class FromToHolder : Component
{
    public Vector3 fromVec;
    public Vector3 toVec;
}
