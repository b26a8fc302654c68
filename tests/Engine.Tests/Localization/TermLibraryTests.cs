/*
 * Tests TermLibrary against JSON tables written into the content folder of a TestRuntime: lookup,
 * formatting, language choice, and the fallbacks for missing or broken data. WithTables writes the
 * files before a test first calls TermLibrary.Of, and Standard supplies the four tables that most
 * tests share. Faulty terms or tables are expected to show up as a warning or error count in the
 * log, not as an exception.
 */
using Engine.Localization;
using Engine.Tests.Support;

namespace Engine.Tests.Localization;

public class TermLibraryTests
{
    /// <summary>
    /// The file name without its extension becomes the language name, for example "English", while
    /// the code inside the table is a separate value. The caller disposes the returned runtime.
    /// </summary>
    private static TestRuntime WithTables(params (string file, string json)[] tables)
    {
        var t = new TestRuntime();
        var dir = Path.Combine(t.ContentRoot, "Resources", "Localization");
        Directory.CreateDirectory(dir);
        foreach (var (file, json) in tables) File.WriteAllText(Path.Combine(dir, file + ".json"), json);
        return t;
    }

    /// <summary>
    /// Each table has its part: English has no order and includes a term with an unclosed brace,
    /// German and Basque tie on order 1, and Klingon is disabled.
    /// </summary>
    private static TestRuntime Standard() => WithTables(
        ("English", """{ "code": "en", "terms": { "hello": "Hello", "collect": "Collect {0} of {1}", "broken": "Take {0 now", "named": "{count} left" } }"""),
        ("German", """{ "code": "de", "order": 1, "terms": { "hello": "Hallo" } }"""),
        ("Klingon", """{ "code": "tlh", "enabled": false, "terms": {} }"""),
        ("Basque", """{ "code": "eu", "order": 1, "terms": {} }"""));

    [Fact]
    public void Terms_come_from_the_current_language_with_values_inserted()
    {
        using var t = Standard();
        var lib = TermLibrary.Of(t.Runtime);
        Assert.Equal(("English", "en"), (lib.CurrentLanguage, lib.CurrentCode));
        Assert.Equal("Collect 3 of 1.5", lib.Get("collect", 3, 1.5));
        Assert.Equal("7 left", lib.Get("named", new Dictionary<string, object?> { ["count"] = 7 }));
        lib.CurrentLanguage = "German";
        // Terms.Get is given no runtime, yet it must see the language just set through lib.
        Assert.Equal("Hallo", Terms.Get("hello"));
    }

    [Fact]
    public void A_missing_term_shows_its_key_and_warns_once()
    {
        using var t = Standard();
        var lib = TermLibrary.Of(t.Runtime);
        Assert.Equal("nope", lib.Get("nope"));
        Assert.Equal("nope", lib.Get("nope", 1));
        Assert.False(lib.TryGet("nope", out var none));
        Assert.Equal("", none);
        // Three misses of the same key, through both Get forms and TryGet, add up to one warning.
        Assert.Equal(1, t.Runtime.Log.WarningCount);
    }

    [Theory]
    [InlineData("broken", new object[] { 1 }, "Take {0 now")]
    [InlineData("collect", new object[] { 1 }, "Collect {0} of {1}")] // too few values
    public void A_bad_format_never_throws(string term, object[] args, string expected)
    {
        using var t = Standard();
        var lib = TermLibrary.Of(t.Runtime);
        Assert.Equal(expected, lib.Get(term, args));
        // The repeat shows that the warning is given once per term. The raw text comes back whole:
        // "collect" with one value keeps {0} too, instead of being half filled.
        Assert.Equal(expected, lib.Get(term, args));
        Assert.Equal(1, t.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Language_changes_are_announced_once_and_unknown_ones_refused()
    {
        using var t = Standard();
        var lib = TermLibrary.Of(t.Runtime);
        var changes = new List<string>();
        lib.LanguageChanged += changes.Add;
        // English is already current, so setting it raises no event; neither does the second
        // switch to German.
        lib.CurrentLanguage = "English";
        lib.CurrentLanguage = "German";
        lib.CurrentLanguage = "German";
        Assert.False(lib.SetLanguage("Elvish"));
        Assert.Equal(new[] { "German" }, changes);
        Assert.Equal("German", lib.CurrentLanguage);
    }

    [Fact]
    public void The_language_list_skips_disabled_ones_in_order()
    {
        using var t = Standard();
        var names = TermLibrary.Of(t.Runtime).Languages.Select(l => l.Name);
        // Basque precedes German although both have order 1 and German was written first: ties are
        // sorted by name.
        Assert.Equal(new[] { "English", "Basque", "German" }, names);
    }

    [Fact]
    public void A_broken_table_is_reported_and_the_rest_still_work()
    {
        using var t = WithTables(("English", """{ "terms": { "a": "A" } }"""), ("French", "{ not json"));
        var lib = TermLibrary.Of(t.Runtime);
        Assert.Equal("A", lib.Get("a"));
        // Only the unreadable French table counts as an error; the English one has no code and
        // still loads.
        Assert.Equal(1, t.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Without_tables_every_term_is_its_key()
    {
        using var t = new TestRuntime();
        Assert.Equal("x", TermLibrary.Of(t.Runtime).Get("x", 1));
    }

    [Fact]
    public void The_chosen_language_is_taken_again_at_the_next_start()
    {
        string data;
        using (var t = Standard())
        {
            data = t.DataPath;
            TermLibrary.Of(t.Runtime).CurrentLanguage = "German";
            // Only the runtime is shut down here. The outer t is disposed after again, whose using
            // ends first, and both work on the same data path.
            t.Runtime.Dispose();
            using var again = new TestRuntime(data);
            Assert.Equal("German", TermLibrary.Of(again.Runtime).CurrentLanguage);
            // The second runtime writes no tables of its own, so this also needs the first one's
            // tables to be found through the shared path.
            Assert.Equal("Hallo", TermLibrary.Of(again.Runtime).Get("hello"));
        }
    }

    [Fact]
    public void A_localized_text_follows_the_language_and_catches_up_when_enabled_again()
    {
        using var t = Standard();
        t.LoadScene("Texts", _ => { });
        var entity = new Entity(t.Runtime, "Label");
        var text = entity.AddComponent<Engine.UI.Text>();
        var localized = LocalizedText.On(text, "hello");
        Assert.Equal("Hello", text.Value);
        var lib = TermLibrary.Of(t.Runtime);
        lib.CurrentLanguage = "German";
        Assert.Equal("Hallo", text.Value);

        localized.Enabled = false;
        lib.CurrentLanguage = "English";
        // While disabled, the component leaves the text alone; enabling it must fetch the current
        // term, since the change event has already passed.
        Assert.Equal("Hallo", text.Value);
        localized.Enabled = true;
        Assert.Equal("Hello", text.Value);
        localized.Term = "missing";
        // Setting Term refreshes the text at once, and an unknown term falls back to its key.
        Assert.Equal("missing", text.Value);
    }
}
