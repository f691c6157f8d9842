using System.Text.Json;
using System.Text.Json.Serialization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Reads an object-template field of the config asset: the name of a template the game registered.</summary>
public sealed class PrefabByName : JsonConverter<Prefab>
{
    public override Prefab? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        string name = reader.GetString() ?? "";
        return Resources.Load<Prefab>(name) ?? throw new JsonException($"object template '{name}' is not part of the game");
    }

    public override void Write(Utf8JsonWriter writer, Prefab value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
