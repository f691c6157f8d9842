/*
 * Opens a real window with shadow maps on, loads a street of 40 rows of boxes and flies the camera
 * along it, measuring the managed memory the drawing thread allocates. BuildStreet gives every row
 * its own mesh and the camera a short view, so new meshes keep appearing during the measured
 * frames. Thirty unmeasured frames come first, to leave start-up work out of the count.
 */
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib.Tests;

/// <summary>
/// Driving down a street draws blocks never seen before, each its own mesh in copies enough to go out instanced:
/// the renderer must draw them, and their sun shadows, without allocating.
/// </summary>
public class RendererAllocationTests
{
    private const int Blocks = 40;
    private const float Spacing = 20f;

    [WindowFact]
    public void AStreetOfNewBlocksDrawsWithoutAllocatingOnceTheSceneIsUp()
    {
        // The process id keeps test processes running at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), $"siren-alloc-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            var settings = new WindowSettings { VSync = false, Shadows = ShadowQuality.ShadowMap, Host = new HostOptions { DataFolder = dir } };
            using GameHost? host = GameHost.TryOpen(settings, out string? whyNot);
            Assert.True(host is not null, whyNot);
            host!.Scenes.Register(0, "Street", BuildStreet);
            host.LoadSceneNow(0);
            Transform eye = Camera.main!.transform;

            // The first blocks come into view while the scene settles; the rest only on the drive.
            for (int i = 0; i < 30; i++) host.Frame(1f / 60f);
            // Counts this thread only; allocations on other threads do not show in the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int drawCalls = 0;
            for (int i = 0; i < 300; i++)
            {
                // The last frame puts the eye at z = 747.5. With a view of 60 it reaches past the
                // last row at 780, so every row has come into range.
                eye.position = new Vector3(0, 6, i * 2.5f);
                host.Frame(1f / 60f);
                drawCalls += host.RenderStats.DrawCalls;
            }
            // Taken before the assertions, whose interpolated messages could allocate and spoil
            // the count.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // More than four draw calls a frame on average, so an empty picture cannot pass as
            // allocation-free.
            Assert.True(drawCalls > 300 * 4, $"the street hardly drew ({drawCalls} draw calls in 300 frames)");
            Assert.True(host.RenderStats.ShadowCasters > 0, "no block cast a sun shadow");
            Assert.Equal(0L, allocated);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void BuildStreet()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50, 30, 0);
        sun.AddComponent<Light>();
        var eye = new GameObject("Eye") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0, 6, 0);
        Camera cam = eye.AddComponent<Camera>();
        // From the start only the rows up to z = 60 are within reach; the others are first met
        // while measuring.
        cam.farClipPlane = 60f;
        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.transform.localScale = new Vector3(10, 1, Blocks * Spacing / 10f + 10f);
        for (int k = 0; k < Blocks; k++)
        {
            // Widths run from 2.00 to 3.95, so no two rows share a mesh, while the copies within a
            // row do.
            Mesh mesh = Mesh.Box(2f + k * 0.05f, 3f, 2f);
            const int copies = 12;
            for (int c = 0; c < copies; c++)
            {
                var block = new GameObject($"Block {k}.{c}");
                block.AddComponent<MeshFilter>().sharedMesh = mesh;
                block.AddComponent<MeshRenderer>();
                float side = c % 2 == 0 ? -1f : 1f;
                // Relies on integer division. Copies alternate sides at 6, 9, 12 and 15 from the
                // middle, and copies 8 to 11 start again 3 further on: copy 1 stands at x = 6 and
                // copy 9 at x = 6, z + 3. A height of 1.5 rests the 3-high box on the ground.
                block.transform.position = new Vector3(side * (6f + c / 2 % 4 * 3f), 1.5f, k * Spacing + c / 8 * 3f);
            }
        }
    }
}
