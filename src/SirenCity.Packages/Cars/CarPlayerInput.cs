/*
 * Merges two input sources into one set of car inputs: Read has ReadKeyboard fill a zeroed local,
 * then combines it field by field with the enabled on-screen controls.
 */
namespace SirenCity.Packages;

/// <summary>Fills the player car's inputs from the keyboard and the on-screen controls, whichever is pressed harder.</summary>
internal static partial class CarPlayerInput
{
    public static void Read(ref CarInputs inputs)
    {
        CarInputs keys = default;
        ReadKeyboard(ref keys);
        CarMobileControls? mobile = CarMobileControls.active;
        // With no enabled controls, or the setting off, touch is all zeros and adds nothing below.
        CarInputs touch = mobile is not null && CarSettings.useMobileControls ? mobile.Current : default;
        inputs.throttle = MathF.Max(keys.throttle, touch.throttle);
        inputs.brake = MathF.Max(keys.brake, touch.brake);
        inputs.handbrake = MathF.Max(keys.handbrake, touch.handbrake);
        inputs.nitro = MathF.Max(keys.nitro, touch.nitro);
        // Steer is signed, so the sources are summed: a max would lose a left turn of -1 against
        // an idle 0. Full left plus full right gives 0.
        inputs.steer = Math.Clamp(keys.steer + touch.steer, -1f, 1f);
    }

    static partial void ReadKeyboard(ref CarInputs keys);
}
