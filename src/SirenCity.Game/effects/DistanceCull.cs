using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Hides small static detail (street furniture, shop fronts, roof plant) beyond a distance from the main camera,
/// where the fog has all but swallowed it, so the renderer does not pay for vertices nobody can make out.
/// Checks a few times a second; the detail's places are fixed when it is registered.
/// </summary>
public sealed class DistanceCull : Behaviour
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Vector3> _centres = new();
    private int _countdown;

    /// <summary>Flat distance from the camera beyond which the detail is hidden, metres.</summary>
    public float distance = 110f;

    public int hiddenCount { get; private set; }

    public void Add(Renderer renderer, Vector3 worldCentre)
    {
        _renderers.Add(renderer);
        _centres.Add(worldCentre);
    }

    protected override void Update()
    {
        if (--_countdown > 0) return;
        _countdown = 6;
        Camera? cam = Camera.main;
        if (cam is null) return;
        Vector3 eye = cam.transform.position;
        float limit = distance * distance;
        int hidden = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            float dx = _centres[i].X - eye.X, dz = _centres[i].Z - eye.Z;
            bool show = dx * dx + dz * dz <= limit;
            if (!show) hidden++;
            if (_renderers[i].enabled != show) _renderers[i].enabled = show;
        }
        hiddenCount = hidden;
    }
}
