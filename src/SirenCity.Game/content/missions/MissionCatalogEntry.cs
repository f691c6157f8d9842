using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>One mission template: the name the config asset lists it by, and its builder.</summary>
internal sealed record MissionCatalogEntry(string Template, Func<GameObject> Build);
