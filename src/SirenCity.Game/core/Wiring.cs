using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Start-up checks of designer wiring: a missing reference names the object and the field.</summary>
internal static class Wiring
{
    public static T Require<T>(T? value, Component owner, string field) where T : class
    {
        if (value is null || (value is EngineObject eo && eo == null))
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.gameObject.name}' needs '{field}' wired");
        return value;
    }

    public static void RequireAll<T>(T?[]? references, Component owner, string field) where T : class
    {
        Require(references, owner, field);
        for (int i = 0; i < references!.Length; i++) Require(references[i], owner, $"{field}[{i}]");
    }
}
