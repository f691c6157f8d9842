using System.Globalization;

namespace SirenCity.Game;

/// <summary>The analytics event names the game builds, in one place so every caller spells them alike.</summary>
public static class AnalyticsEventNames
{
    public const string SplashEnd = "splash_end_screen";
    public const string MainMenuEnd = "mainmenu_end_screen";

    /// <summary>
    /// A mission's end: the first four letters of the controller type's name in lower case ("carc" for
    /// CarController), the mission title in lower case without spaces, and "_win" or "_fail".
    /// </summary>
    public static string Mission(string controllerTypeName, string title, bool won)
    {
        string type = controllerTypeName.ToLowerInvariant();
        string prefix = type.Length > 4 ? type[..4] : type;
        string name = (title ?? "").ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal);
        return prefix + "_" + name + (won ? "_win" : "_fail");
    }

    /// <summary>A vehicle taken on the phone after its rewarded ad: kind is car, quad, bike or heli.</summary>
    public static string PhoneVehicle(string kind, int index)
        => "gameplay_phone_panel_" + kind + " " + index.ToString(CultureInfo.InvariantCulture) + " rewardedbtn";
}
