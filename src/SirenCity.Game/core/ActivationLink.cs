using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Shows the linked HUD widgets exactly while this object is active, so a controller set and its on-screen
/// controls switch together although they live in different parts of the scene.
/// </summary>
public class ActivationLink : Behaviour
{
    public List<GameObject> linked = new();

    protected override void OnEnable() => Set(true);

    protected override void OnDisable() => Set(false);

    private void Set(bool on)
    {
        for (int i = 0; i < linked.Count; i++)
            if (linked[i] != null) linked[i].SetActive(on);
    }
}
