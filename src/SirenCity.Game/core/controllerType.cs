namespace SirenCity.Game;

// Minimal until the gameplay core lands
public enum controllerType
{
    characterController = 0,
    CarController = 1,
    QuadController = 2,
    BikeController = 3,
    HelicopterController = 4,
}
