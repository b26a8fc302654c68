using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>The simple name of a class that implements the interactable role; written in assets as a bare string.</summary>
[JsonConverter(typeof(InteractableTypeConverter))]
public readonly record struct InteractableType(string Value)
{
    private sealed class InteractableTypeConverter : JsonConverter<InteractableType>
    {
        public override InteractableType ReadJson(JsonReader reader, Type objectType, InteractableType existingValue, bool hasExistingValue, JsonSerializer serializer) =>
            new(reader.Value as string ?? "");

        public override void WriteJson(JsonWriter writer, InteractableType value, JsonSerializer serializer) => writer.WriteValue(value.Value);
    }
}
