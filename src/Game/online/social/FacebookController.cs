using Wordlands.Engine;

namespace Wordlands;

/// <summary>The social-network component. Its login and friends come with the online services.</summary>
public sealed partial class FacebookController : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool runningFacebookPFLogins;
        public bool initialised;
        public bool isLoggedIn;
        public int appActivations;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>True while the social login and the back-end login after it are running.</summary>
    public static bool runningFacebookPFLogins { get => W.runningFacebookPFLogins; set => W.runningFacebookPFLogins = value; }
    public static bool initialised { get => W.initialised; set => W.initialised = value; }
    /// <summary>The player is logged in to the social network (the desktop build never logs in by itself).</summary>
    public static bool isLoggedIn { get => W.isLoggedIn; set => W.isLoggedIn = value; }
    public static int appActivations { get => W.appActivations; set => W.appActivations = value; }

    /// <summary>Reports an app activation to the social network, or starts its SDK first.</summary>
    public static void ActivateApp()
    {
        if (initialised)
        {
            appActivations++;
            GameServices.Analytics?.FacebookEvent("fb_mobile_activate_app");
            return;
        }
        Init();
    }

    public static void Init()
    {
        // The desktop build has no social SDK: starting it succeeds at once.
        initialised = true;
        Log.Info("social: started");
    }
}
