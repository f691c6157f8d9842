namespace SirenCity.Game;

/// <summary>The kinds of controller the player can be using; the numbers are shared with the designers' data.</summary>
public enum controllerType
{
    characterController = 0,
    CarController = 1,
    QuadController = 2,
    BikeController = 3,
    HelicopterController = 4,
}
