namespace SirenCity.Game;

/// <summary>The preference keys the menu and the garage read and write.</summary>
internal static class PrefKeys
{
    public const string CoinStatus = "CoinStatus";
    public const string SetVolume = "SetVolume";
    public const string ActiveVehicle = "ActiveVehicle";
    public const string SelectedVehicle = "SelectedVehicle";
}
