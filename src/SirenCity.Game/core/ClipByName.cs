using System.Text.Json;
using System.Text.Json.Serialization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Reads an audio-clip field of the config asset: the name of a clip the game generates.</summary>
public sealed class ClipByName : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        string name = reader.GetString() ?? "";
        return Resources.Load<AudioClip>(name) ?? throw new JsonException($"audio clip '{name}' is not part of the game");
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);
}
