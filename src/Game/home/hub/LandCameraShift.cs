using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land camera's shift to the next land during the cloud transition: under the clouds the
/// camera's parent slides back to the land's home position, so the next land opens centred
/// whatever the player had panned to.
/// </summary>
public static class LandCameraShift
{
    /// <summary>The slide's length: the clouds cover the screen for as long before the next land is laid out.</summary>
    public const float Seconds = 2f;

    /// <summary>Restarts the camera parent's position tween from where it stands to the home position and plays it.</summary>
    public static TweenPosition Play(WorldCamera camera)
    {
        var home = LandCameraRules.Home;
        var tween = TweenPosition.Begin(camera.Parent, Seconds, new Vector2(home.X, home.Y));
        tween.Method = EaseMethod.EaseInOut;
        return tween;
    }
}
