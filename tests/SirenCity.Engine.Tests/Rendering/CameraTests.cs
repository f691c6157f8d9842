/*
 * Checks how cameras map between world and screen, and which camera counts as the main one. The
 * expected pixels rest on the headless host's 1280×720 screen, with the origin at the bottom left.
 * Most checks need no step, since they read the camera's current state; only the destroyed camera
 * needs one before it disappears.
 */
namespace SirenCity.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string name = "cam", string tag = Camera.MainCameraTag)
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void ScreenPointsFollowTheLeftHandedWorld()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The camera stands at the origin and looks along +z, so a point straight ahead lands
        // mid-screen, and Z gives its depth in metres.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 0, 10)).X > 640f, "+x is to the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 10)).Y > 360f, "+y is up (screen y counts from the bottom)");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f, "behind the camera");

        cam.transform.rotation = Quaternion.Euler(0, 90, 0); // now looking along +x
        Assert.Equal(640f, cam.WorldToScreenPoint(new Vector3(10, 0, 0)).X, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -3)).X > 640f, "turned right, -z is to the right");
    }

    [Theory]
    [InlineData(false, 100f, 600f)]
    [InlineData(false, 1200f, 50f)]
    [InlineData(true, 640f, 360f)]
    [InlineData(true, 10f, 700f)]
    public void AScreenRayPassesBackThroughItsPixel(bool ortho, float x, float y)
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();
        cam.orthographic = ortho;
        cam.transform.position = new Vector3(3, 4, -5);
        cam.transform.rotation = Quaternion.Euler(20, 35, 0);
        Ray ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        // Any point along the ray must project to the pixel it came from; 25 is just a distance to
        // test at.
        Vector3 back = cam.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(x, y, 12f));
        // The z of a screen point is depth along the view direction, so it comes back as 12 even
        // for an off-centre pixel.
        Assert.Equal(12f, cam.WorldToScreenPoint(world).Z, 2);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        using var host = new HeadlessHost();
        // The untagged camera is made first, so being the oldest is not enough to become the main
        // one.
        Camera other = MakeCamera("minimap", "Untagged");
        Camera first = MakeCamera("first");
        Camera second = MakeCamera("second");
        Assert.Same(first, Camera.main);
        Assert.Equal(3, Camera.allCamerasCount);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // The list leaves out both the disabled camera and the one on an inactive object.
        Assert.Equal([other], Camera.allCameras);

        first.enabled = true;
        Assert.Same(first, Camera.main);
        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Null(Camera.main);
    }

    [Fact]
    public void AViewportRectScalesThePixelRectAndTheAspect()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera();
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640, 0, 640, 360), cam.pixelRect);
        cam.targetTexture = new RenderTexture(256, 128);
        // The same rect now applies to the 256×128 texture: half of each side gives 128×64, and so
        // an aspect of 2.
        Assert.Equal(new Rect(128, 0, 128, 64), cam.pixelRect);
        Assert.Equal(2f, cam.aspect, 4);
        // The point straight ahead lands in the middle of the viewport, not of the texture: 128 +
        // 64 = 192 and 64 / 2 = 32.
        Assert.Equal(new Vector3(192, 32, 10), cam.WorldToScreenPoint(cam.transform.position + new Vector3(0, 0, 10)));
    }
}
