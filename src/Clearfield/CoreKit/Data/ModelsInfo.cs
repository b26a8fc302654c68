/*
 * Identifies a save model class by full type name and assembly name; equality, the operators and
 * the hash all rest on that pair.
 */
namespace Brix.Data;

/// <summary>A save model named in the configuration; only <see cref="LockErrasing"/> matters at run time.</summary>
public struct ModelsInfo : IEquatable<ModelsInfo>
{
    public string Name;
    public string TypeFullName;
    public string AssemblyName;
    public bool LockErrasing;

    public ModelsInfo(Type type)
    {
        Name = type.Name;
        TypeFullName = type.FullName ?? type.Name;
        AssemblyName = type.Assembly.GetName().Name ?? string.Empty;
        LockErrasing = false;
    }

    /// <summary>
    /// Name and LockErrasing are ignored, so two entries that differ only in the lock flag are
    /// equal.
    /// </summary>
    public readonly bool Equals(ModelsInfo other) => TypeFullName == other.TypeFullName && AssemblyName == other.AssemblyName;

    public override readonly bool Equals(object? obj) => obj is ModelsInfo other && Equals(other);

    /// <summary>
    /// Must use the same two fields as Equals. A default struct skips the constructor and leaves
    /// the strings null, hence the fallback to 0.
    /// </summary>
    public override readonly int GetHashCode() =>
        ((TypeFullName?.GetHashCode() ?? 0) * 397) ^ (AssemblyName?.GetHashCode() ?? 0);

    public static bool operator ==(ModelsInfo left, ModelsInfo right) => left.Equals(right);
    public static bool operator !=(ModelsInfo left, ModelsInfo right) => !left.Equals(right);
}
