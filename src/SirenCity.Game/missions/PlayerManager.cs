using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the missions code lands
[ProcessWide]
public class PlayerManager : Behaviour
{
    public static bool isAssigned;
}
