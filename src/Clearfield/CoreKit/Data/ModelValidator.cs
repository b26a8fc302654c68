using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Brix.Data;

/// <summary>
/// Checks a save model read from its file before the game may use it. The JSON reader accepts much that the game
/// cannot live with: an empty row in a list, a member written as null, numbers that are not finite, enumeration
/// values that name nothing, counts below zero, time stamps no date can hold. Each of those is reported with the
/// path of its field; the model's own <see cref="ProgressModel.Validate"/> adds the checks of its references.
/// Walks only the members the model writes, so what it refuses is exactly what a file can carry.
/// </summary>
public static class ModelValidator
{
    private const int MaxDepth = 32;

    private sealed record FieldRule(FieldInfo Field, bool Required, SaveRangeAttribute? Range, bool Ticks);

    private static readonly ConcurrentDictionary<Type, FieldRule[]> Rules = new();

    public static SaveCheck Check(ProgressModel model)
    {
        var check = new SaveCheck();
        Walk(model, string.Empty, check, 0);
        if (check.IsValid) model.Validate(check);
        return check;
    }

    /// <summary>Runs the generic checks on a record a model keeps in another form (a quest stored as text).</summary>
    public static void CheckRecord(object record, string path, SaveCheck check) => Walk(record, path, check, 1);

    private static void Walk(object record, string path, SaveCheck check, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var rule in RulesOf(record.GetType()))
        {
            var name = path.Length == 0 ? rule.Field.Name : path + "." + rule.Field.Name;
            var value = rule.Field.GetValue(record);
            if (value == null)
            {
                if (rule.Required) check.Fail(name, "is missing (null)");
                continue;
            }
            CheckValue(value, name, rule, check, depth);
        }
    }

    private static void CheckValue(object value, string name, FieldRule rule, SaveCheck check, int depth)
    {
        switch (value)
        {
            case string or byte[] or bool:
                return;
            case double d:
                CheckNumber(d, name, rule, check);
                return;
            case float f:
                CheckNumber(f, name, rule, check);
                return;
            case Enum e:
                var type = e.GetType();
                if (!type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, e))
                    check.Fail(name, $"is {Convert.ToInt64(e, CultureInfo.InvariantCulture)}, not a known {type.Name}");
                return;
            case int or long or short or byte or uint or ulong or ushort or sbyte:
                CheckWhole(Convert.ToInt64(value, CultureInfo.InvariantCulture), name, rule, check);
                return;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    var key = $"{name}['{entry.Key}']";
                    if (entry.Key is Enum) CheckValue(entry.Key, key + " key", rule, check, depth);
                    if (entry.Value == null) check.Fail(key, "is an empty entry");
                    else CheckValue(entry.Value, key, rule, check, depth);
                }
                return;
            case IList list:
                for (int i = 0; i < list.Count; i++)
                {
                    var row = list[i];
                    if (row == null) check.Fail($"{name}[{i}]", "is an empty row");
                    else CheckValue(row, $"{name}[{i}]", rule, check, depth);
                }
                return;
            default:
                if (IsRecord(value.GetType())) Walk(value, name, check, depth + 1);
                return;
        }
    }

    private static void CheckNumber(double v, string name, FieldRule rule, SaveCheck check)
    {
        if (!double.IsFinite(v)) check.Fail(name, $"is {v.ToString(CultureInfo.InvariantCulture)}, not a finite number");
        else if (rule.Range is { } r) CheckRange(v, name, r, check);
    }

    private static void CheckWhole(long v, string name, FieldRule rule, SaveCheck check)
    {
        if (rule.Ticks && (v < 0 || v > DateTime.MaxValue.Ticks))
            check.Fail(name, $"is {v}, not a time (ticks from 0 to {DateTime.MaxValue.Ticks})");
        else if (rule.Range is { } r) CheckRange(v, name, r, check);
    }

    private static void CheckRange(double v, string name, SaveRangeAttribute r, SaveCheck check)
    {
        var text = v.ToString(CultureInfo.InvariantCulture);
        if (v < r.Min) check.Fail(name, $"is {text}, below {r.Min.ToString(CultureInfo.InvariantCulture)}");
        else if (v > r.Max) check.Fail(name, $"is {text}, above {r.Max.ToString(CultureInfo.InvariantCulture)}");
    }

    // The game's own records; framework types (vectors, dates) are left to the reader.
    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && type.Assembly == typeof(ModelValidator).Assembly;

    private static FieldRule[] RulesOf(Type type) => Rules.GetOrAdd(type, t =>
    {
        var fields = FieldContractResolver.SerializableFields(t);
        var fresh = FreshInstance(t);
        var rules = new FieldRule[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            // A member the constructor always fills (a list, a text) must not come back as null; members that are
            // none until set (an offer, a teleport target) may.
            bool required = !f.FieldType.IsValueType && fresh != null && f.GetValue(fresh) != null;
            rules[i] = new FieldRule(f, required, f.GetCustomAttribute<SaveRangeAttribute>(),
                f.IsDefined(typeof(UtcTicksAttribute), false));
        }
        return rules;
    });

    private static object? FreshInstance(Type type)
    {
        try { return Activator.CreateInstance(type, nonPublic: true); }
        catch (MissingMethodException) { return null; }
    }
}
