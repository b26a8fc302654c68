using System.Reflection;

namespace Clearfield.Players.Equipment;

public static class EnumAttributeExtension
{
    /// <summary>Member names of every enumeration of the game's assembly that carries <typeparamref name="T"/>.</summary>
    public static List<string> GetEnumStringValuesFromAttribute<T>() where T : Attribute
    {
        var names = new List<string>();
        foreach (var type in typeof(EnumAttributeExtension).Assembly.GetTypes())
        {
            if (!type.IsEnum || type.GetCustomAttribute<T>() == null) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static)) names.Add(field.Name);
        }
        return names;
    }
}
