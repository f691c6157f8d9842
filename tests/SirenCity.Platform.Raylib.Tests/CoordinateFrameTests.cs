/*
 * Checks the conversion from the engine's coordinates to raylib's, which negates Z and therefore
 * also reverses triangle winding. The last test covers the messages given when no display can be
 * reached.
 */
namespace SirenCity.Platform.Raylib.Tests;

public class CoordinateFrameTests
{
    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-4f, 0f, -7f)]
    public void AModelMatrixMirrorsForwardIntoRaylibsFrame(float x, float y, float z)
    {
        Matrix4x4 world = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 1, 9);
        Matrix4x4 rl = Matrix4x4.Transpose(CoordinateFrame.Model(world)); // back to row-vector layout to apply it
        Vector3 engineWorld = Vector3.Transform(new Vector3(x, y, z), world);
        Vector3 raylib = Vector3.Transform(new Vector3(x, y, z), rl);
        // Converting the matrix and then transforming must equal transforming and then converting.
        // For (1, 2, 3) the engine's world Z is about 10.65, so raylib's is about -10.65.
        Assert.Equal(CoordinateFrame.Point(engineWorld), raylib);
        Assert.Equal(-engineWorld.Z, raylib.Z, 4);
    }

    [Fact]
    public void WindingIsReversedPerTriangle()
    {
        int[] raylib = new int[6];
        // The first index of each triangle stays and the other two swap. Without this, mirroring
        // one axis would turn front faces into back faces.
        CoordinateFrame.WindingForRaylib([0, 1, 2, 3, 4, 5], raylib);
        Assert.Equal([0, 2, 1, 3, 5, 4], raylib);
    }

    [Fact]
    public void TheProbeExplainsAMissingDisplay()
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        string? savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Environment variables belong to the whole process, so both are put back even when an
        // assertion fails.
        try
        {
            // Passing null removes the variable.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.Contains("DISPLAY is not set", DisplayProbe.WhyNoDisplay());
            Environment.SetEnvironmentVariable("DISPLAY", ":4242");
            Assert.Contains("cannot connect to the X display ':4242'", DisplayProbe.WhyNoDisplay());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }
}
