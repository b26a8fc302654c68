using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Brix.Data;

/// <summary>
/// Writes fields only, the way save models are declared: public fields, and private fields that carry
/// <see cref="JsonPropertyAttribute"/>, in declaration order (base classes first). Properties, events and fields
/// marked <see cref="NonSerializedAttribute"/> or <see cref="JsonIgnoreAttribute"/> are never written.
/// </summary>
public sealed class FieldContractResolver : DefaultContractResolver
{
    protected override List<MemberInfo> GetSerializableMembers(Type objectType) => new(SerializableFields(objectType));

    /// <summary>The fields a save model or record writes, in the order they are written.</summary>
    public static List<FieldInfo> SerializableFields(Type objectType)
    {
        var chain = new List<Type>();
        for (var t = objectType; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
#pragma warning disable SYSLIB0050 // the marker itself is what save records use
                if (f.IsNotSerialized || f.IsDefined(typeof(JsonIgnoreAttribute), true)) continue;
#pragma warning restore SYSLIB0050
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(JsonPropertyAttribute), true)) members.Add(f);
            }
        }
        return members;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, MemberSerialization.Fields);
        property.Readable = true;
        property.Writable = true;
        return property;
    }
}
