using System.Globalization;

namespace Engine.Localization;

/// <summary>
/// Terms of the current language. Tables are read on first use from "Resources/Localization/*.json" (one file per
/// language, named after it). A missing term comes back as its key, with one warning per term and language; a
/// translation whose format is broken comes back unformatted, with one warning, and never throws. The language a
/// player chose is kept in the preference <see cref="LanguagePreference"/> and taken again at the next start.
/// </summary>
public sealed class TermLibrary
{
    public const string Folder = "Localization";
    public const string DefaultLanguage = "English";
    public const string LanguagePreference = "Language";

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, LanguageTable> _tables = new(StringComparer.Ordinal);
    private readonly List<LanguageTable> _languages = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private LanguageTable? _current;
    private bool _loaded;

    private TermLibrary(EngineRuntime runtime) => _runtime = runtime;

    public static TermLibrary Of(EngineRuntime runtime) => runtime.GetModule(static rt => new TermLibrary(rt));

    /// <summary>Raised with the new language's name after it became current.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>Enabled languages in list order.</summary>
    public IReadOnlyList<LanguageTable> Languages
    {
        get { EnsureLoaded(); return _languages; }
    }

    public string CurrentLanguage
    {
        get { EnsureLoaded(); return _current?.Name ?? ""; }
        set => SetLanguage(value);
    }

    public string CurrentCode
    {
        get { EnsureLoaded(); return _current?.Code ?? ""; }
    }

    /// <summary>False (with a warning) when there is no table of that name; the language then stays as it was.</summary>
    public bool SetLanguage(string name)
    {
        EnsureLoaded();
        if (!_tables.TryGetValue(name ?? "", out var table))
        {
            _runtime.Log.Warning($"Language '{name}' has no term table under {Folder}/; staying with '{_current?.Name}'.");
            return false;
        }
        if (table == _current) return true;
        _current = table;
        _runtime.Preferences.SetString(LanguagePreference, table.Name);
        LanguageChanged?.Invoke(table.Name);
        return true;
    }

    public bool HasTerm(string term)
    {
        EnsureLoaded();
        return _current != null && _current.Terms.ContainsKey(term);
    }

    public bool TryGet(string term, out string translation)
    {
        EnsureLoaded();
        if (_current != null && term != null && _current.Terms.TryGetValue(term, out var t))
        {
            translation = t;
            return true;
        }
        translation = "";
        return false;
    }

    /// <summary>The translation, or the key itself when the term is missing.</summary>
    public string Get(string term)
    {
        if (TryGet(term, out var t)) return t;
        WarnOnce("missing|" + CurrentLanguage + "|" + term, $"Term '{term}' is missing in '{CurrentLanguage}'.");
        return term ?? "";
    }

    /// <summary>The translation with {0}, {1}, ... filled in.</summary>
    public string Get(string term, params object?[] args)
    {
        var text = Get(term);
        if (args == null || args.Length == 0) return text;
        try
        {
            return string.Format(Culture, text, args);
        }
        catch (FormatException)
        {
            WarnOnce("format|" + CurrentLanguage + "|" + term, $"Term '{term}' in '{CurrentLanguage}' has a broken format: \"{text}\".");
            return text;
        }
    }

    /// <summary>The translation with named placeholders such as {count} replaced; unknown names stay as written.</summary>
    public string Get(string term, IReadOnlyDictionary<string, object?> values)
    {
        var text = Get(term);
        if (values.Count == 0 || text.IndexOf('{') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            int close;
            if (text[i] == '{' && (close = text.IndexOf('}', i + 1)) > i &&
                values.TryGetValue(text.Substring(i + 1, close - i - 1), out var v))
            {
                sb.Append(Convert.ToString(v, Culture));
                i = close;
                continue;
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    private CultureInfo Culture => CultureInfo.InvariantCulture;

    /// <summary>Forgets the loaded tables (after content changed); the current language is kept when it still exists.</summary>
    public void Reload()
    {
        var name = _current?.Name;
        _loaded = false;
        _tables.Clear();
        _languages.Clear();
        _current = null;
        EnsureLoaded(name);
    }

    private void EnsureLoaded(string? preferred = null)
    {
        if (_loaded) return;
        _loaded = true;
        var dir = Path.Combine(_runtime.Resources.ResourcesRoot, Folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir, "*.json"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                try
                {
                    var table = (LanguageTable)_runtime.Resources.Read($"{Folder}/{name}", file, typeof(LanguageTable));
                    if (string.IsNullOrEmpty(table.Name)) table.Name = name;
                    table.Terms ??= new Dictionary<string, string>(StringComparer.Ordinal);
                    _tables[table.Name] = table;
                }
                catch (AssetLoadException ex)
                {
                    _runtime.Log.Error(ex.Message);
                }
            }
        }
        foreach (var t in _tables.Values) if (t.Enabled) _languages.Add(t);
        _languages.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Name, b.Name));
        preferred ??= _runtime.Preferences.GetString(LanguagePreference, "");
        _current = (preferred.Length > 0 ? _tables.GetValueOrDefault(preferred) : null)
                   ?? _tables.GetValueOrDefault(DefaultLanguage)
                   ?? (_languages.Count > 0 ? _languages[0] : null);
        if (_current == null) _runtime.Log.Warning($"No term tables under {Folder}/; every term shows its key.");
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) _runtime.Log.Warning(message);
    }
}
