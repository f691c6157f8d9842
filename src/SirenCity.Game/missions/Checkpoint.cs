using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A route waypoint's trigger that tells its listeners when anything enters it.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        Debug.Log("Activate");
        CheckpointActivated?.Invoke();
    }
}
