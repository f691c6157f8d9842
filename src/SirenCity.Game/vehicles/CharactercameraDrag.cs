using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Marks the on-foot camera's drag panel; the turning itself is done by <see cref="DragInputs"/>.</summary>
public sealed class CharactercameraDrag : Behaviour
{
}
