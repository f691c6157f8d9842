// A stand-in for the rendering subsystem's camera so the packages build before it lands. Replaced by the real one.
namespace SirenCity.Engine;

public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public int cullingMask { get; set; } = -1;
    public RenderTexture? targetTexture { get; set; }
}
