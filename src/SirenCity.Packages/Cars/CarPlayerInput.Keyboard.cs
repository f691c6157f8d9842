using SirenCity.Engine;

namespace SirenCity.Packages;

internal static partial class CarPlayerInput
{
    static partial void ReadKeyboard(ref CarInputs keys)
    {
        bool up = Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W);
        bool down = Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S);
        bool left = Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A);
        bool right = Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D);
        keys.throttle = up ? 1f : 0f;
        keys.brake = down ? 1f : 0f;
        keys.steer = (right ? 1f : 0f) - (left ? 1f : 0f);
        keys.handbrake = Input.GetKey(KeyCode.Space) ? 1f : 0f;
        keys.nitro = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? 1f : 0f;
    }
}
