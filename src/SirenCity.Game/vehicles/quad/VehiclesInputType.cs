namespace SirenCity.Game;

/// <summary>The operation a vehicle's user controller applied in a physics step.</summary>
public enum VehiclesInputType
{
    Gas = 1,
    BackGas = 2,
    FrontBrake = 3,
    BackBrake = 4,
    LeftSteering = 5,
    RightSteering = 6,
    ForceAccelerate = 7,
}
