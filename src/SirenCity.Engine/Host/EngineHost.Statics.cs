namespace SirenCity.Engine;

public partial class EngineHost
{
    // Each subsystem adds its static resets here as it arrives.
    private static partial void ResetSubsystemStatics()
    {
        Rng.Reset(12345);
    }
}
