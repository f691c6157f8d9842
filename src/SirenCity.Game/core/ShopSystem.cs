namespace SirenCity.Game;

// Minimal until the gameplay core lands
public sealed class ShopSystem
{
    public bool isUnlocked;
    public string name = "";
    public int Price;
    public bool IsTemporaryUnlocked;
}
