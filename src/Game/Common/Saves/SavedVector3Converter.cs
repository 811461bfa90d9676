using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// A 3D vector as saves store it: an object with "x", "y" and "z". Missing components read as 0; a component
/// that is not a finite number is refused, since it could never be written back.
/// </summary>
public sealed class SavedVector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A vector is an object with x, y and z, not {reader.TokenType}.");
        var vector = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
                throw new JsonException("A vector holds only x, y and z.");
            var name = reader.GetString();
            reader.Read();
            if (name is not ("x" or "y" or "z"))
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var component) || !float.IsFinite(component))
                throw new JsonException($"The vector's {name} is not a finite number.");
            if (name == "x")
                vector.X = component;
            else if (name == "y")
                vector.Y = component;
            else
                vector.Z = component;
        }
        return vector;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
