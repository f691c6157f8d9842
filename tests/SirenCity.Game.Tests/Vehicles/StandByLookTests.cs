using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>Every swap point in the city shows the vehicle it hands out, and asks for an ad only when it costs one.</summary>
public sealed class StandByLookTests
{
    private static HashSet<Mesh> Meshes(GameObject go)
        => go.GetComponentsInChildren<MeshFilter>(true).Where(m => m.sharedMesh is not null).Select(m => m.sharedMesh!).ToHashSet();

    [Fact]
    public void Each_stand_by_looks_like_what_it_gives_and_shows_the_ad_badge_only_when_not_free()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: false);
        Collider officer = host.AllObjects.First(o => o.name == "Officer" && o.CompareTag("Player")).GetComponent<Collider>()!;
        VehicleSwapper[] points = f.SwapRoot.GetComponentsInChildren<VehicleSwapper>(true);
        Assert.NotEmpty(points);
        foreach (VehicleSwapper point in points)
        {
            List<GameObject> list = point.vehicleType switch
            {
                VehicleSwapper.VehicleType.Car => f.Gm.AllCars,
                VehicleSwapper.VehicleType.Quad => f.Gm.AllQuads,
                VehicleSwapper.VehicleType.Bike => f.Gm.AllBikes,
                _ => f.Gm.AllHelicopters,
            };
            GameObject given = list[point.VehicleIndex];
            GameObject standBy = point.transform.Find("StandBy")!.gameObject;
            // Drawn from the same meshes (each painted in its vehicle's colours) as the vehicle it hands out.
            HashSet<Mesh> shown = Meshes(standBy);
            Assert.NotEmpty(shown);
            Assert.Subset(Meshes(given), shown);

            ShopSystem entry = GameCustomizer.Instance!.VehicleShop[point.VehicleShopIndex];
            Assert.Equal(PlayerDataKeys.IsOwned(entry), point.isUnlocked);
            Contact.Enter(officer, point.GetComponent<BoxCollider>()!);
            GameObject badge = f.Ui.vehicleFiller[(int)point.vehicleType].transform.GetChild(3).gameObject;
            Assert.Equal(!point.isUnlocked, badge.activeSelf);
            Contact.Exit(officer, point.GetComponent<BoxCollider>()!);
        }
    }
}
