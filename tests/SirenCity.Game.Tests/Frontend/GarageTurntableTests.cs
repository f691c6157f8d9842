using SirenCity.Engine;
using static SirenCity.Game.Tests.PlayerSteps;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The garage's turntable, reached by clicks from the menu: each entry shows the vehicle the city hands out.</summary>
public class GarageTurntableTests
{
    // Every drawn part of a model by its path under the vehicle, with the size of its mesh.
    private static List<string> Parts(GameObject root, Func<string, bool>? skip = null)
    {
        var parts = new List<string>();
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>(true))
        {
            var path = new List<string>();
            for (Transform? t = filter.transform; t is not null && t != root.transform; t = t.parent) path.Insert(0, t.gameObject.name);
            string name = string.Join('/', path);
            if (skip?.Invoke(name) == true) continue;
            parts.Add($"{name} {filter.sharedMesh?.vertexCount}");
        }
        parts.Sort(StringComparer.Ordinal);
        return parts;
    }

    // The lowest point of everything drawn of the model, in the world.
    private static float Lowest(GameObject root)
    {
        float lowest = float.MaxValue;
        foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
            foreach (Vector3 v in filter.sharedMesh!.vertices)
                lowest = MathF.Min(lowest, filter.transform.TransformPoint(v).Y);
        return lowest;
    }

    [Fact]
    public void EachEntryShowsTheCitysOwnModelStandingOnTheTurningDeckInTheLight()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Step();
        Assert.True(RunUntil(host, () => Named("PlayButton").activeInHierarchy, 5f));
        Click(host, "PlayButton");
        Click(host, "ModeSelectButton");
        Assert.True(RunUntil(host, () => !Named("MenuLoadingPanel").activeSelf, 40f));
        host.Step();

        // The city's own vehicles, built beside the garage and never woken.
        GameManager city = null!;
        EngineObject.Instantiate(new Prefab("CityVehicles", () =>
        {
            var holder = new GameObject("CityVehicles");
            holder.SetActive(false);
            city = holder.AddComponent<GameManager>();
            PlayerVehicles.AddTo(holder.transform, city);
            return holder;
        }));
        GameObject[] cityVehicles = [.. city.AllCars, .. city.AllQuads, .. city.AllBikes, .. city.AllHelicopters];

        var shop = ShopManager.instance!;
        for (int i = 0; i < 12; i++)
        {
            GameObject shown = shop.Vehicles[shop.ActiveVehicleIndex];
            Assert.True(shown.activeInHierarchy);
            List<string> seen = Parts(shown), built = Parts(cityVehicles[shop.ActiveVehicleIndex]);
            Assert.Equal(built, seen);

            // Wheels (or skids) on the deck, neither sunk into it nor floating; a soft shadow under it.
            Transform deck = shown.transform.parent!;
            Assert.Equal("Turntable", deck.gameObject.name);
            Assert.True(MathF.Abs(Lowest(shown) - deck.position.Y - GarageModels.DeckHeight) < 0.03f, $"{shown.name} stands at {Lowest(shown) - deck.position.Y:0.000} m");
            Assert.NotNull(shown.GetComponentInChildren<GroundDecal>());
            // The paint takes the hall's light.
            Assert.Equal(Shader.StandardName, shown.transform.Find("Body/Shell")!.GetComponent<MeshRenderer>()!.sharedMaterial!.shader.name);

            // And it turns with the deck.
            Vector3 facing = shown.transform.forward;
            host.Advance(1f);
            float turned = MathF.Acos(Math.Clamp(Vector3.Dot(facing, shown.transform.forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(turned, 8f, 16f);
            Click(host, "RightButton");
            host.Step();
        }
    }
}
