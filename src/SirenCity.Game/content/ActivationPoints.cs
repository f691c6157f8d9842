using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Where a summoned vehicle appears: one point per district, on the northbound lane of the road east of the
/// station's column, and the station car park, where the game starts.
/// </summary>
internal static class ActivationPoints
{
    public static void AddTo(Transform parent, GameManager game)
    {
        var root = new GameObject("ActivationPoints");
        root.transform.SetParent(parent, false);
        for (int d = 0; d < CityLayout.Districts.Length; d++)
        {
            (int first, int last) = CityLayout.DistrictRows(d);
            float z = (CityLayout.RoadZ(first) + CityLayout.RoadZ(last + 1)) / 2f;
            var point = new GameObject("ActivationPoint " + CityLayout.Districts[d]);
            point.transform.SetParent(root.transform, false);
            point.transform.position = new Vector3(CityLayout.RoadX(CityLayout.StationColumn + 1) + CityLayout.LaneWidth / 2f, 0.6f, z);
            game.AllActivationPoint.Add(point);
        }
        var station = new GameObject("StationActivationPoint");
        station.transform.SetParent(root.transform, false);
        station.transform.position = CityLayout.StationCarPark + new Vector3(0f, 0.5f, 0f);
        station.transform.rotation = Quaternion.Euler(0f, 270f, 0f);
        game.vehicleActivationPoint = station;
    }
}
