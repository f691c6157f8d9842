/*
 * Covers the minimap's two halves: the route found over the road graph and the choice of camera,
 * icons and rim markers. Components are wired through public fields, and each test steps the host
 * before reading the outcome, since the route and the shown camera are updated as frames run. A
 * route uses the town's roads unless a graph is assigned to it. A map uses its assigned camera, or
 * otherwise the one over the object tagged Player.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class MinimapTests
{
    [Fact]
    public void RouteIsTheShortestWayAndFollowsTheStartAsItMoves()
    {
        using var host = new HeadlessHost();
        TestScene town = TestSceneBuilder.Build(4, 80f);
        var start = new GameObject("Car");
        // Starting 3 m off the node shows that the route snaps to the nearest one, and that its
        // length of 240 counts just the three 80 m roads.
        start.transform.position = town.graph.GetPosition(town.Node(0, 0)) + new Vector3(3f, 0f, 0f);
        var goal = new GameObject("Destination");
        goal.transform.position = town.graph.GetPosition(town.Node(3, 0));
        var hud = new GameObject("Map");
        MinimapRoute route = hud.AddComponent<MinimapRoute>();
        route.startPoint = start.transform;
        route.destination = goal.transform;
        route.StartRoute();
        host.Step();
        Assert.Equal(new[] { town.Node(0, 0), town.Node(1, 0), town.Node(2, 0), town.Node(3, 0) }, route.path);
        Assert.Equal(240f, route.routeLength, 1);

        // The start moves without another StartRoute call, so the running route has to notice it.
        // One block across and three along make 4 times 80, or 320.
        start.transform.position = town.graph.GetPosition(town.Node(2, 3));
        host.Step();
        Assert.Equal(town.Node(2, 3), route.path[0]);
        Assert.Equal(town.Node(3, 0), route.path[^1]);
        Assert.Equal(320f, route.routeLength, 1);
        Assert.Equal(start.transform.position, route.routePoints[0]);

        route.StopRoute();
        host.Step();
        Assert.Empty(route.path);
        Assert.False(route.isRouting);
    }

    [Fact]
    public void RouteWithoutAWayLogsOnceAndDrawsNothing()
    {
        using var host = new HeadlessHost();
        // Two nodes with no connection make both ends valid but leave no way between them.
        var g = new RoadGraph();
        g.AddNode(Vector3.Zero);
        g.AddNode(new Vector3(100, 0, 0));
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.position = new Vector3(100, 0, 0);
        MinimapRoute route = new GameObject("Map").AddComponent<MinimapRoute>();
        route.graph = g;
        route.startPoint = a.transform;
        route.destination = b.transform;
        route.StartRoute();
        // Three frames give the failed search a chance to repeat its message, which must still be
        // logged just once.
        host.Step(3);
        Assert.Empty(route.routePoints);
        Assert.Equal(1, Debug.CountLogged("no road joins"));
    }

    [Fact]
    public void HighlightedItemOffTheMapGetsARimMarkerAndOnlyTheShownCameraRenders()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        car.AddComponent<MinimapItem>().kind = MinimapItemKind.Player;
        var far = new GameObject("Far");
        far.transform.position = new Vector3(0f, 0f, 500f);
        MinimapItem goal = far.AddComponent<MinimapItem>();
        goal.kind = MinimapItemKind.Destination;
        MinimapCamera shown = new GameObject("Eye A").AddComponent<MinimapCamera>();
        shown.target = car.transform;
        // This second camera is not the one the map shows, so it should stay switched off and cost
        // no rendering.
        MinimapCamera other = new GameObject("Eye B").AddComponent<MinimapCamera>();
        other.target = far.transform;
        var mapObject = new GameObject("Map");
        mapObject.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 300f);
        MinimapRenderer map = mapObject.AddComponent<MinimapRenderer>();
        map.minimapCamera = shown;
        map.highlights.Add(goal);
        host.Step(2);
        Assert.True(shown.cam!.enabled);
        Assert.False(other.cam!.enabled);
        Assert.Same(shown.renderTexture, mapObject.GetComponent<RawImage>()!.texture);
        // The index refers to the highlights list, where the goal is the only entry. The map is
        // 300 wide, so its rim lies about 150 from the centre.
        Vector2? marker = map.MarkerOffset(0);
        Assert.NotNull(marker);
        // The target lies straight ahead of the car, so the marker sits on the top rim.
        Assert.True(marker!.Value.Y > 100f && MathF.Abs(marker.Value.X) < 5f, $"marker at {marker}");
        // The goal's icon must be drawn larger than that of the player's car, which is not
        // highlighted.
        Assert.True(goal.icon!.transform.localScale.X > car.GetComponent<MinimapItem>()!.icon!.transform.localScale.X);
    }

    [Fact]
    public void WithoutAVehicleCameraTheMapShowsTheCameraOverThePlayer()
    {
        using var host = new HeadlessHost();
        // The tag is what singles out this camera; the parked car has none, so its camera must not
        // be picked.
        var officer = new GameObject("Officer") { tag = "Player" };
        MinimapCamera overOfficer = new GameObject("Eye").AddComponent<MinimapCamera>();
        overOfficer.target = officer.transform;
        var parked = new GameObject("Parked car");
        MinimapCamera overCar = new GameObject("Car eye").AddComponent<MinimapCamera>();
        overCar.target = parked.transform;
        MinimapRenderer map = new GameObject("Map").AddComponent<MinimapRenderer>();
        host.Step();
        Assert.Same(overOfficer, map.shownCamera);
        Assert.True(overOfficer.cam!.enabled);
        Assert.False(overCar.cam!.enabled);
        // An explicit camera takes over from the tagged one at the next step, and the previous
        // camera has to be switched off again.
        map.minimapCamera = overCar;
        host.Step();
        Assert.True(overCar.cam.enabled);
        Assert.False(overOfficer.cam.enabled);
    }
}
