// Minimal until the packages land on main; delete this file when they do.
using SirenCity.Engine;

namespace SirenCity.Packages;

public enum CarAiMode { FollowPath = 0, Flee = 1, Pursue = 2 }

public sealed class CarAi : Behaviour
{
    public CarAiMode mode { get; set; }
    public Transform? target { get; set; }
    public float maxSpeed { get; set; } = 90f;
}
