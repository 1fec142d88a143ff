namespace Wordlands;

// The beginner bundle's way in from the home: forwards to the store's StoreOpener.
public sealed partial class HouseController
{
    public int openStoreType { get => StoreOpener.Of(this).openStoreType; set => StoreOpener.Of(this).openStoreType = value; }
    public bool gemStoreInitDone { get => StoreOpener.Of(this).gemStoreInitDone; set => StoreOpener.Of(this).gemStoreInitDone = value; }
    public void showBeginnerBundle(int val) => StoreOpener.Of(this).showBeginnerBundle(val);
    public void confirmInitDone() => gemStoreInitDone = true;
}
