/*
 * Renders one small scene twice in the same window, first with shadow maps and then at the contact
 * level, and compares how much of the ground is dark. BuildTower supplies a green ground and a red
 * tower, so DarkGround can tell them apart by colour alone. DarkGround goes through a screenshot
 * file, which means it judges the finished picture and not the renderer's own figures.
 */
using SirenCity.Engine;
using Rl = Raylib_cs.Raylib;

namespace SirenCity.Platform.Raylib.Tests;

/// <summary>
/// The shadow-map level draws through its own surface programs: a tower on open ground must throw a shadow there
/// (the ground darkens where the sun is blocked), and the contact level, with no vehicle about, must not.
/// </summary>
public class SunShadowWindowTests
{
    [WindowFact]
    public void ATowerThrowsASunShadowAtTheShadowMapLevelOnly()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"siren-shadow-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            var settings = new WindowSettings { VSync = false, Shadows = ShadowQuality.ShadowMap, Host = new HostOptions { DataFolder = dir } };
            using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
            Assert.True(host is not null, whyNot);
            host!.Scenes.Register(0, "Tower", BuildTower);
            host.LoadSceneNow(0);

            int shadowed = DarkGround(host, Path.Combine(dir, "map.png"));
            // Changed on the running host; the frames DarkGround draws first let the new level
            // take effect before the picture is taken.
            QualitySettings.shadows = ShadowQuality.Contact;
            int contact = DarkGround(host, Path.Combine(dir, "contact.png"));

            // The two limits, over 300 and under 20, lie far apart, so small differences in
            // rasterising do not decide the result.
            Assert.True(shadowed > 300, $"the tower threw no shadow with the shadow map ({shadowed} dark ground pixels)");
            Assert.True(contact < 20, $"the contact level darkened the open ground ({contact} dark ground pixels)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Ground pixels (the ground is green, the tower red) clearly darker than the sunlit ground; every second pixel
    // of every second row.
    private static int DarkGround(GameHost host, string path)
    {
        // Three frames to settle. The screenshot is requested before the fourth, which writes it.
        for (int i = 0; i < 3; i++) host.Frame(1f / 60f);
        host.RequestScreenshot(path);
        host.Frame(1f / 60f);
        Raylib_cs.Image img = Rl.LoadImage(path);
        try
        {
            int lit = 0;
            var ground = new List<int>();
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                {
                    Raylib_cs.Color c = Rl.GetImageColor(img, x, y);
                    // Green must lead both other channels by more than 20, which leaves out the
                    // tower and anything greyish. The sums are done as int, so a bright channel
                    // cannot wrap round.
                    if (c.G > c.R + 20 && c.G > c.B + 20) ground.Add(c.G);
                    // The brightest green found stands for sunlit ground, so the test needs no
                    // fixed brightness.
                    lit = Math.Max(lit, c.G > c.R + 20 ? c.G : 0);
                }
            int dark = 0;
            // A second pass, because the brightest value is known only once the whole picture has
            // been read. With a brightest green of 200, pixels below 120 count as dark.
            foreach (int g in ground)
                if (g < lit * 0.6f) dark++;
            return dark;
        }
        finally
        {
            Rl.UnloadImage(img);
        }
    }

    private static void BuildTower()
    {
        // Fog would blend its own colour into the ground and blur the line between lit and dark.
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        // At 45 degrees a shadow is as long as its caster is high, so the 8-high tower darkens a
        // strip reaching about z = 9.5.
        sun.transform.rotation = Quaternion.Euler(45, 0, 0);
        Light light = sun.AddComponent<Light>();
        // Full strength keeps the shadowed ground well below the 0.6 limit.
        light.shadowStrength = 1f;
        var eye = new GameObject("Eye") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0, 30, -12);
        // Steep enough that the view is centred on the ground near the tower's foot, from the side
        // away from the shadow.
        eye.transform.rotation = Quaternion.Euler(70, 0, 0);
        eye.AddComponent<Camera>();
        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.transform.localScale = new Vector3(6, 1, 6);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(Shader.StandardName)!) { color = new Color(0.1f, 0.8f, 0.1f) };
        GameObject tower = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // Half the height of 8, so the tower stands on the ground with no lit gap beneath it.
        tower.transform.position = new Vector3(0, 4, 0);
        tower.transform.localScale = new Vector3(3, 8, 3);
        tower.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(Shader.StandardName)!) { color = new Color(0.8f, 0.1f, 0.1f) };
    }
}
