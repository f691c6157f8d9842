namespace SirenCity.Engine;

/// <summary>The frame a move or rotation is given in.</summary>
public enum Space
{
    World,
    Self,
}
