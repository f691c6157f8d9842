// Minimal until game core lands
namespace SirenCity.Game;

public sealed class ShopSystem
{
    public bool isUnlocked;
    public string name = "";
    public int Price;
    public bool IsTemporaryUnlocked;
}
