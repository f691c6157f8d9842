using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The names under which the player's progress lives in the preference store. Every value is an integer read
/// with default 0, except <see cref="SetVolume"/>, a float. A garage entry's ownership key is its own name.
/// </summary>
[ProcessWide]
public static class PlayerDataKeys
{
    public const string CoinStatus = "CoinStatus";
    public const string Criminals = "Criminals";
    public const string SetVolume = "SetVolume";
    public const string PrivacyAccepted = "PrivacyAccepted";
    public const string RemoveAds = "remove_ads";
    public const string ActiveVehicle = "ActiveVehicle";
    public const string SelectedVehicle = "SelectedVehicle";
    public const string Coins15K = "15KCoins";
    public const string Coins25K = "25KCoins";
    public const string Coins50K = "50KCoins";
    public const string Coins100K = "100KCoins";
    public const string AllCarsUnlock = "AllCarsUnlock";
    public const string AllQuadsUnlock = "AllQuadsUnlock";
    public const string AllBikesUnlock = "AllBikesUnlock";
    public const string AllHeliUnlock = "AllHeliUnlock";

    // Below this a saved balance can only have come from an older build that wrapped past the maximum.
    private const int WrappedBalanceBelow = int.MinValue / 2;
    private static int _lastBadBalanceWarned;

    /// <summary>
    /// The balance as the player expects it: a negative saved value (never written by this game) reads as the
    /// maximum when it is a wrap past the top, else as 0, with one warning per bad value. The saved value itself
    /// is left alone until the next coin change writes the mended balance.
    /// </summary>
    public static int ReadCoins()
    {
        int saved = PlayerPrefs.GetInt(CoinStatus, 0);
        if (saved >= 0) return saved;
        int mended = saved < WrappedBalanceBelow ? int.MaxValue : 0;
        if (saved != _lastBadBalanceWarned)
        {
            _lastBadBalanceWarned = saved;
            Debug.LogWarning($"the saved coin balance {saved} is negative; it reads as {mended}");
        }
        return mended;
    }

    /// <summary>The balance after a change: stays within 0 and <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int SaturatingAdd(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>Read-modify-write of the balance (a spend is a negative amount); no balance is cached across frames.</summary>
    public static int AddCoins(int amount)
    {
        int balance = SaturatingAdd(ReadCoins(), amount);
        PlayerPrefs.SetInt(CoinStatus, balance);
        return balance;
    }

    /// <summary>Sets the balance outright (the test switch), never below 0.</summary>
    public static void SetCoins(int balance) => PlayerPrefs.SetInt(CoinStatus, Math.Max(0, balance));

    /// <summary>Owned when free, or when the store holds anything but 0 under the entry's name.</summary>
    public static bool IsOwned(ShopSystem entry) => entry.Price <= 0 || PlayerPrefs.GetInt(entry.name, 0) != 0;

    /// <summary>
    /// Marks every owned garage entry unlocked, as the garage does when it opens, so a run that starts straight in
    /// the city knows the player's vehicles too. An entry already unlocked in memory stays so.
    /// </summary>
    public static void ReadOwnership(List<ShopSystem> shop)
    {
        foreach (ShopSystem entry in shop)
            if (IsOwned(entry)) entry.isUnlocked = true;
    }

    /// <summary>The garage index of vehicle number n of a kind: cars 0-3, quads 4-6, motorbikes 7-8, helicopters 9-11.</summary>
    public static int ShopIndex(controllerType kind, int n) => kind switch
    {
        controllerType.CarController => n,
        controllerType.QuadController => n + 4,
        controllerType.BikeController => n + 7,
        controllerType.HelicopterController => n + 9,
        _ => -1,
    };
}
