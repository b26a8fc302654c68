/*
 * Keeps the value typed while SetValue accepts boxed input, trying an exact match, then null, then
 * primitive conversion.
 */
using System.Globalization;

namespace Engine.BehaviourTrees;

/// <summary>A shared variable over one value type.</summary>
public abstract class SharedVariable<T> : SharedVariable
{
    public T Value = default!;

    public override Type ValueType => typeof(T);

    public override object? GetValue() => Value;

    public override void SetValue(object? value)
    {
        if (value is T typed) { Value = typed; return; }
        if (value == null)
        {
            // True only for non-nullable value types; reference types and Nullable accept null.
            if (default(T) != null) throw new InvalidCastException($"Variable '{Name}' of {typeof(T).Name} cannot be empty.");
            Value = default!;
            return;
        }
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is IConvertible && target.IsPrimitive)
        {
            // Rounds halves to even, so 2.5 into an int gives 2; out-of-range numbers throw
            // OverflowException and numeric text is parsed.
            Value = (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            return;
        }
        throw new InvalidCastException($"Variable '{Name}' holds {typeof(T).Name}, not {value.GetType().Name}.");
    }

    public override string ToString() => $"{Name}={Value}";
}
