namespace SirenCity.Services;

/// <summary>What the network reports at the end of a successful initialisation: the state of each adapter.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, bool> adapters) => AdapterStates = adapters;

    /// <summary>Adapter name to ready.</summary>
    public IReadOnlyDictionary<string, bool> AdapterStates { get; }
}
