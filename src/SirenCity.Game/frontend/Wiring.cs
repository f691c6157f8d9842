using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Start-up checks of designer references: a missing one names the object and the field.</summary>
internal static class Wiring
{
    public static void Require(object? reference, Component owner, string field)
    {
        if (reference is null || (reference is EngineObject o && o == null))
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.name}': required field '{field}' is not set");
    }

    public static void RequireAll<T>(T?[]? references, Component owner, string field) where T : class
    {
        Require(references, owner, field);
        for (int i = 0; i < references!.Length; i++) Require(references[i], owner, $"{field}[{i}]");
    }
}
