// Minimal until game core lands
using SirenCity.Engine;

namespace SirenCity.Game;

[ProcessWide]
public sealed class GameCustomizer
{
    private static GameCustomizer? _instance;

    public bool IsTesting;
    public int Coins;
    public List<ShopSystem> VehicleShop = new();

    public static GameCustomizer? Instance => _instance ??= Resources.Load<GameCustomizer>("AllGameManager");
}
