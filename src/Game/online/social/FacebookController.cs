using Wordlands.Engine;

namespace Wordlands;

/// <summary>The social-network component. Its login and friends come with the online services.</summary>
public sealed partial class FacebookController : Component
{
    /// <summary>True while the social login and the back-end login after it are running.</summary>
    public static bool runningFacebookPFLogins;
    public static bool initialised;
    /// <summary>The player is logged in to the social network (the desktop build never logs in by itself).</summary>
    public static bool isLoggedIn;
    public static int appActivations;

    internal static void ResetStatics()
    {
        runningFacebookPFLogins = false;
        isLoggedIn = false;
        initialised = false;
        appActivations = 0;
    }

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
