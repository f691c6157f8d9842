/*
 * Loads the game on foot in a headless host, turns the third-person camera by a screen drag or the
 * right mouse button, and compares its yaw before and after. Both tests measure the turn with
 * Turned, which stays right when the yaw passes 360 degrees: from 350 to 10 is 20.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>Turning the on-foot view by dragging on the screen, and with the right mouse button.</summary>
public sealed class CameraDragTests
{
    private static float Turned(float from, float to) => Mathf.DeltaAngle(from, to);

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 24f)]
    public void A_drag_across_a_third_of_the_screen_turns_the_view_about_a_quarter_turn_at_any_frame_rate(float frame)
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host, inCar: false);
        host.FrameDelta = frame;
        ThirdPersonCamera cam = ThirdPersonCamera.active!;
        float before = cam.yaw;
        // Starting at 0.55 of the width, the drag ends at about 0.88, so it stays on the screen.
        var from = new Vector2(Screen.width * 0.55f, Screen.height * 0.5f);
        host.Drag(from, from + new Vector2(Screen.width / 3f, 0f), steps: 12);
        Assert.InRange(Turned(before, cam.yaw), 80f, 100f);
    }

    [Fact]
    public void The_right_mouse_button_still_turns_the_view()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host, inCar: false);
        ThirdPersonCamera cam = ThirdPersonCamera.active!;
        float before = cam.yaw;
        var at = new Vector2(Screen.width * 0.3f, Screen.height * 0.5f);
        host.Input.MovePointer(at);
        host.Input.PointerDown(1);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.Input.MovePointer(at + new Vector2(20f * i, 0f));
            host.Step();
        }
        host.Input.PointerUp(1);
        host.Step();
        // Ten moves of 20 pixels make 200, scaled by the camera's sensitivity.
        Assert.Equal(200f * cam.mouseSensitivity, Turned(before, cam.yaw), 1);
    }
}
