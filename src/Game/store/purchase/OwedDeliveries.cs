using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// What a granted pack leaves for its owner to hand over (a sky box's paid reopen, the pet offer's
/// pet, the thank-you the home screen owes), kept per owner in the settings store. An owner holds
/// its record on disk (under its pending key) before the purchase starts; the grant makes it owed
/// with the pack's contents (the grant's one flush stores both), and the record stays until the owner has given
/// what it holds and settles it, so a grant that arrives after the time-out, after the owner's panel
/// has gone or across a stop is neither lost nor given twice.
/// </summary>
public sealed class OwedDeliveries
{
    /// <summary>A paid sky-box reopen ("v1|land|level|cards", see <see cref="SkyReopenLedger"/>); the key older builds wrote.</summary>
    public const string SkyBoxReopen = "GBOX_PAID_REOPEN";
    /// <summary>The bought pet offer's pet: the offer's kind ("12"); its offer panel or the home hands it over.</summary>
    public const string PetOffer = "PURCHASE_OWED_PET_OFFER";
    /// <summary>Packs granted with nobody waiting, thanked for at the next home screen ("POUCH,SACK").</summary>
    public const string HomeThanks = "PURCHASE_THANKS_OWED";

    /// <summary>The pet the Halloween offer sells: the offer kind its panel reveals.</summary>
    public const int HalloweenPetOfferKind = 12;

    /// <summary>
    /// The key an owner's record waits under from the press until the grant ("GBOX_PAID_REOPEN_PENDING"):
    /// on disk, so a delivery handed over again after a kill still finds what it was bought for.
    /// </summary>
    public static string PendingKey(string owner) => owner + PendingSuffix;
    public const string PendingSuffix = "_PENDING";

    private readonly World _world;

    private OwedDeliveries(World world) => _world = world;

    public static OwedDeliveries Of(World world) => world.Services.GetOrAdd(() => new OwedDeliveries(world));

    private SettingsStore Settings => _world.Settings;

    /// <summary>Holds the owner's record for the purchase about to start: written and flushed now, owed only at the grant.</summary>
    public void Hold(string owner, string record)
    {
        Settings.SetString(PendingKey(owner), record);
        Settings.Flush();
    }

    /// <summary>The purchase did not go through: nothing is held for the owner any more.</summary>
    public void Release(string owner)
    {
        if (!Settings.HasKey(PendingKey(owner))) return;
        Settings.DeleteKey(PendingKey(owner));
        Settings.Flush();
    }

    public bool IsHeld(string owner) => Settings.HasKey(PendingKey(owner));

    /// <summary>
    /// At the grant: the owner's held record becomes owed (written, not flushed: the grant's flush
    /// stores it with the pack's contents and takes the held record away). False when the owner held nothing.
    /// </summary>
    public bool OweHeld(string owner)
    {
        var key = PendingKey(owner);
        if (!Settings.HasKey(key)) return false;
        Settings.SetString(owner, Settings.GetString(key, ""));
        Settings.DeleteKey(key);
        return true;
    }

    /// <summary>At the grant: the record is owed to the owner (written, flushed by the grant).</summary>
    public void Owe(string owner, string record) => Settings.SetString(owner, record);

    /// <summary>At the grant: one more item owed to the owner, after those owed before (written, flushed by the grant).</summary>
    public void OweOneMore(string owner, string item)
    {
        var before = Settings.GetString(owner, "");
        Settings.SetString(owner, before.Length == 0 ? item : before + "," + item);
    }

    public bool Pending(string owner) => Settings.HasKey(owner);

    /// <summary>The owed record, or null when nothing is owed.</summary>
    public string? Peek(string owner) => Settings.HasKey(owner) ? Settings.GetString(owner, "") : null;

    /// <summary>The owner gave what was owed (or it was damage): the record goes, at once.</summary>
    public void Settle(string owner)
    {
        if (!Settings.HasKey(owner)) return;
        Settings.DeleteKey(owner);
        Settings.Flush();
    }

    /// <summary>Takes the first of the owner's owed items (<see cref="OweOneMore"/>), at once; null when none is owed.</summary>
    public string? TakeFirst(string owner)
    {
        var owed = Settings.GetString(owner, "");
        if (owed.Length == 0)
        {
            Settle(owner);
            return null;
        }
        int comma = owed.IndexOf(',');
        var first = comma < 0 ? owed : owed[..comma];
        var rest = comma < 0 ? "" : owed[(comma + 1)..];
        if (rest.Length == 0) Settings.DeleteKey(owner); else Settings.SetString(owner, rest);
        Settings.Flush();
        return first;
    }
}
