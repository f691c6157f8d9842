using System.Text.Json.Nodes;
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>A copy of the shipped resources in a temporary folder, edited by a test and served in place of the real ones.</summary>
internal sealed class ConfigFolder : IDisposable
{
    private readonly string _original = Resources.Folder;

    public ConfigFolder()
    {
        Path = Directory.CreateTempSubdirectory("siren-config").FullName;
        Resources.Folder = Path;
    }

    public string Path { get; }
    public string File => System.IO.Path.Combine(Path, GameCustomizer.ResourceName + ".json");

    public static JsonObject Shipped()
        => JsonNode.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "AllGameManager.json")))!.AsObject();

    public void Write(JsonObject config) => System.IO.File.WriteAllText(File, config.ToJsonString());

    public void WriteText(string text) => System.IO.File.WriteAllText(File, text);

    public void Dispose()
    {
        Resources.Folder = _original;
        Directory.Delete(Path, true);
    }
}
