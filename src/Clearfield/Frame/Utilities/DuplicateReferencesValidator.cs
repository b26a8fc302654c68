/*
 * Reduces a list to one entry per object instance, leaving the input list unchanged.
 */
namespace Clearfield.Frame.Utilities;

public static class DuplicateReferencesValidator
{
    /// <summary>The distinct non-null references, in order of first occurrence.</summary>
    public static List<T> RemoveDuplicateReferences<T>(List<T> references) where T : class
    {
        // Identity decides, so two separate instances both stay even if their Equals says they
        // match.
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        var result = new List<T>();
        foreach (var r in references)
            if (r != null && seen.Add(r)) result.Add(r);
        return result;
    }
}
