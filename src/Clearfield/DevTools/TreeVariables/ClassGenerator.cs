using System.Globalization;
using System.Text;

namespace Clearfield.DevTools.TreeVariables;

/// <summary>
/// Writes a one-line C# class of string constants, one per name, each named and valued by that name. Names become
/// identifiers and the class name becomes a file name, so both must be plain C# identifiers; anything else is refused
/// rather than written as source that does not compile or as a path outside the target folder.
/// </summary>
public static class ClassGenerator
{
    public const string Extension = ".cs";

    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern",
        "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface",
        "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out", "override",
        "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short", "sizeof",
        "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof", "uint",
        "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    };

    /// <summary>Writes (replacing) <c>path/className.cs</c> and returns the file's full path.</summary>
    public static string Generate(string className, IReadOnlyList<string> names, string path)
    {
        var text = BuildText(className, names);
        Directory.CreateDirectory(path);
        var file = Path.Combine(path, className + Extension);
        File.WriteAllText(file, text, new UTF8Encoding(false));
        return file;
    }

    /// <summary>The whole source text: one line, no namespace, no trailing line break.</summary>
    public static string BuildText(string className, IReadOnlyList<string> names)
    {
        CheckIdentifier(className, "class name");
        if (Keywords.Contains(className)) throw new ArgumentException($"Class name '{className}' is a C# keyword.", nameof(className));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sb = new StringBuilder("public class ").Append(className).Append(" {");
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            CheckIdentifier(name, "variable name");
            if (!seen.Add(name)) throw new ArgumentException($"Variable name '{name}' appears twice.", nameof(names));
            if (name == className) throw new ArgumentException($"Variable name '{name}' equals the class name.", nameof(names));
            sb.Append(" public const string ").Append(Keywords.Contains(name) ? "@" : "").Append(name)
                .Append(" = \"").Append(name).Append("\";");
        }
        return sb.Append(" }").ToString();
    }

    private static void CheckIdentifier(string? value, string what)
    {
        if (string.IsNullOrEmpty(value) || !IsIdentifier(value))
            throw new ArgumentException($"The {what} '{value}' is not a C# identifier.");
    }

    private static bool IsIdentifier(string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '_' || char.IsLetter(c)) continue;
            if (i > 0 && (char.IsDigit(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.ConnectorPunctuation
                    or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark)) continue;
            return false;
        }
        return true;
    }
}
