/*
 * Tests the road graph as plain data, with no engine host: path search, rejection of bad nodes,
 * nearest node and lane geometry. The tests share one small network, rebuilt for each call, whose
 * node numbers follow the order of the AddNode calls.
 */
namespace SirenCity.Packages.Tests;

public class RoadGraphTests
{
    // 0 --- 1 --- 2
    // |           |
    // 3 ------- 4        5 (no road)
    private static RoadGraph Small()
    {
        var g = new RoadGraph();
        g.AddNode(new Vector3(0, 0, 0));
        g.AddNode(new Vector3(100, 0, 0));
        g.AddNode(new Vector3(200, 0, 0));
        g.AddNode(new Vector3(0, 0, -30));
        g.AddNode(new Vector3(150, 0, -30));
        g.AddNode(new Vector3(500, 0, 500));
        g.Connect(0, 1);
        g.Connect(1, 2);
        g.Connect(0, 3);
        g.Connect(3, 4);
        // This diagonal is about 58.3 long. From 0 to 2 the upper way (200) therefore beats the
        // lower (238.3), while from 3 to 2 the lower (208.3) beats the upper (230).
        g.Connect(4, 2);
        return g;
    }

    [Theory]
    [InlineData(0, 2, new[] { 0, 1, 2 })]
    [InlineData(3, 2, new[] { 3, 4, 2 })]
    [InlineData(1, 4, new[] { 1, 2, 4 })]
    [InlineData(2, 2, new[] { 2 })]
    public void ShortestPathTakesTheShortestRoads(int from, int to, int[] expected)
    {
        RoadGraph g = Small();
        Assert.Equal(expected, g.ShortestPath(from, to));
    }

    [Fact]
    public void UnreachableNodeGivesNoPathAndBadNodesAreRejected()
    {
        RoadGraph g = Small();
        // The stale entry shows that a failed search empties the caller's list.
        var path = new List<int> { 9 };
        Assert.False(g.ShortestPath(0, 5, path));
        Assert.Empty(path);
        // Nodes run from 0 to 5, so 6 is the first invalid number.
        Assert.Throws<ArgumentOutOfRangeException>(() => g.ShortestPath(0, 6));
        Assert.Throws<ArgumentException>(() => g.Connect(1, 1));
    }

    [Fact]
    public void NearestNodeAndLanesKeepToTheRightOfTravel()
    {
        RoadGraph g = Small();
        Assert.Equal(1, g.NearestNode(new Vector3(90, 5, 10)));
        Assert.Equal(-1, new RoadGraph().NearestNode(Vector3.Zero));
        // Eastbound (+x) the right-hand side is -z; westbound it is +z.
        Assert.Equal(-g.laneOffset, g.LanePoint(0, 1, 0.5f).Z, 3);
        Assert.Equal(g.laneOffset, g.LanePoint(1, 0, 0.5f).Z, 3);
        Assert.Equal(0f, g.DistanceToRoad(new Vector3(50, 0, 0)), 3);
        // The point lies midway between the roads at z 0 and z -30, so both are 15 away.
        Assert.Equal(15f, g.DistanceToRoad(new Vector3(100, 0, -15)), 3);
    }
}
