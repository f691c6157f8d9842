namespace SirenCity.Game;

/// <summary>One garage entry; <see cref="name"/> is also its ownership key in the preference store.</summary>
public sealed class ShopSystem
{
    public bool isUnlocked;
    public string name = "";
    public int Price;
    public bool IsTemporaryUnlocked;
}
