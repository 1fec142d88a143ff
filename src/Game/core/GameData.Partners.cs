namespace Wordlands;

// The partner services that start once the player has agreed to the privacy terms.
public sealed partial class GameData
{
    public void initPartners()
    {
        if (!firebaseInitDone) InitializeFirebase();
        initFacebook();
    }

    public void initFacebook() => FacebookController.ActivateApp();

    public PushNotifications? getPushNotifier() => pushNotifier;

    public void setupPushNotifications()
    {
        pushControl?.InitializeFirebase();
        Wordlands.Engine.Log.Info("Setup push notifications");
    }
}
