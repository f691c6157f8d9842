using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) becomes raylib's right-handed
/// frame (z towards the viewer): z is negated, matrices go into raylib's (transposed) layout, and triangle winding
/// is reversed, because mirroring one axis turns every face inside out.
/// </summary>
internal static class CoordinateFrame
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A direction (light, normal) in raylib's frame.</summary>
    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>An object's local-to-world matrix as raylib wants it for DrawMesh.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>The camera's view matrix in raylib layout.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        Transform t = camera.transform;
        Quaternion r = t.rotation;
        Vector3 eye = Point(t.position);
        Vector3 forward = Direction(Vector3.Transform(new Vector3(0, 0, 1), r));
        Vector3 up = Direction(Vector3.Transform(new Vector3(0, 1, 0), r));
        return global::Raylib_cs.Raymath.MatrixLookAt(eye, eye + forward, up);
    }

    /// <summary>The camera's projection for a viewport of that aspect, raylib layout (depth -1..1).</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        double near = Math.Max(1e-4, camera.nearClipPlane), far = Math.Max(near + 1e-3, camera.farClipPlane);
        if (camera.orthographic)
        {
            double h = camera.orthographicSize, w = h * aspect;
            return global::Raylib_cs.Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        double fov = Math.Clamp(camera.fieldOfView, 0.01, 179.0) * Math.PI / 180.0;
        return global::Raylib_cs.Raymath.MatrixPerspective(fov, aspect, near, far);
    }

    /// <summary>Index order for raylib (counter-clockwise fronts) of a triangle list in the engine's order.</summary>
    public static void WindingForRaylib(ReadOnlySpan<int> engine, Span<int> raylib)
    {
        for (int i = 0; i + 2 < engine.Length; i += 3)
        {
            raylib[i] = engine[i];
            raylib[i + 1] = engine[i + 2];
            raylib[i + 2] = engine[i + 1];
        }
    }
}
