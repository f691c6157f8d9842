using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>One mission as the config asset lists it: its template name and builder, and its texts and reward.</summary>
internal sealed record MissionCatalogEntry(string Template, string Title, string Task, int Reward, Func<GameObject> Build);
