using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Names the place of a group of swap points the way a player would say it ("at the police station").</summary>
public sealed class SwapPointPlace : Behaviour
{
    public string where = "";
}
