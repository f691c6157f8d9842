// Minimal until game core lands
using SirenCity.Engine;

namespace SirenCity.Game;

[ProcessWide]
public sealed class GameManager : Behaviour
{
    public static bool loadMenu;
}
