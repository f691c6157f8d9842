// Minimal until the packages land on main; delete this file when they do.
using SirenCity.Engine;

namespace SirenCity.Packages;

public sealed class CarController : Behaviour
{
    public float speed { get; set; }
    public float maxspeed { get; set; } = 200f;
    public bool engineRunning { get; private set; } = true;
    public int RepairCount { get; private set; }

    public void KillEngine() => engineRunning = false;
    public void StartEngine() => engineRunning = true;
    public void Repair() => RepairCount++;
}

[ProcessWide]
public static class CarSceneManager
{
    public static CarController? activePlayerVehicle { get; set; }
}
