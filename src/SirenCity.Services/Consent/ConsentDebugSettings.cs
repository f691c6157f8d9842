/*
 * Carries test overrides for a consent update, which reads just the geography.
 */
namespace SirenCity.Services;

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; set; } = new();
}
