using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// A driver's way along the road graph to a target: planned again every two seconds, the nodes already behind the car
/// skipped, each node passed once the car is within a few metres of it, and straight at the target for the last
/// stretch. The bots that drive by the player's controls steer at <see cref="Aim"/>.
/// </summary>
public sealed class RoadRoute
{
    private const float PlanEvery = 2f;
    private const float StraightWithin = 30f;
    private const float PassedWithin = 9f;
    private const float BehindWithin = 12f;

    private readonly List<int> _path = new();
    private float _nextPlan;
    private int _waypoint;

    /// <summary>Forgets the route, so the next aim plans a new one.</summary>
    public void Clear()
    {
        _path.Clear();
        _nextPlan = 0f;
    }

    /// <summary>The point to steer at now, for a car at <paramref name="car"/> on its way to <paramref name="target"/>.</summary>
    public Vector3 Aim(Transform car, Vector3 target, float now)
    {
        Vector3 pos = car.position;
        RoadGraph? roads = RoadGraph.Current;
        if (roads == null || Flat(target - pos).Length() <= StraightWithin) return target;
        if (now >= _nextPlan || _path.Count == 0)
        {
            _nextPlan = now + PlanEvery;
            roads.ShortestPath(roads.NearestNode(pos), roads.NearestNode(target), _path);
            _waypoint = 0;
            // Between two nodes, drive on to the second rather than back to the first.
            Vector3 fwd = Flat(car.forward);
            while (_waypoint < _path.Count - 1 &&
                   (Flat(roads.GetPosition(_path[_waypoint]) - pos).Length() < BehindWithin || Vector3.Dot(Flat(roads.GetPosition(_path[_waypoint]) - pos), fwd) < 0f))
                _waypoint++;
        }
        while (_waypoint < _path.Count && Flat(roads.GetPosition(_path[_waypoint]) - pos).Length() < PassedWithin) _waypoint++;
        return _waypoint < _path.Count ? roads.GetPosition(_path[_waypoint]) : target;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
