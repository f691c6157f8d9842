namespace SirenCity.Game;

/// <summary>Told which operation a vehicle's user controller applied.</summary>
public delegate void VehicleInputHandler(VehiclesInputType inputType);
