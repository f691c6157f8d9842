using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Builds the scene's objects and wires them as a designer would.</summary>
public static class GameplayScene
{
    public static void Build()
    {
        _ = new GameObject("GameplayScene");
    }
}
