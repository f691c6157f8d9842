using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the gameplay core lands
[ProcessWide]
public sealed class GameCustomizer
{
    private static GameCustomizer? _instance;

    public List<ShopSystem> VehicleShop = new();

    public static GameCustomizer? Instance => _instance ??= new GameCustomizer();
}
