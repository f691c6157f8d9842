using SirenCity.Engine;

namespace SirenCity.Packages;

internal static partial class CarPlayerInput
{
    // The player's car controls: keys give full travel, the pad's triggers and stick give their own.
    static partial void ReadKeyboard(ref CarInputs keys)
    {
        keys.throttle = PlayerActions.Car.Throttle.value;
        keys.brake = PlayerActions.Car.Brake.value;
        keys.steer = InputActions.Axis(PlayerActions.Car.SteerLeft, PlayerActions.Car.SteerRight);
        keys.handbrake = PlayerActions.Car.Handbrake.value;
        keys.nitro = PlayerActions.Car.Nitro.value;
    }
}
