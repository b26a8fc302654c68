/*
 * Gathers the localization terms the game can show and checks them against the language tables.
 * Terms come from configuration objects, raw JSON, instantiated templates, names built in code and
 * the texts of loaded scenes; they meet in one dictionary that maps a term to a place it is used.
 * Walk does the reflective search for both configuration objects and template components. The
 * second test compares the languages with each other, independent of where terms are used.
 */
using System.Collections;
using System.Reflection;
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Tests.Presentation;
using Engine;
using Engine.Localization;
using Newtonsoft.Json.Linq;

namespace Clearfield.Tests.Content;

/// <summary>
/// Every term the interface can show has a text in every language: the terms of the configuration assets, of the
/// object templates and of the gameplay scenes' HUD.
/// </summary>
public class LocalizationContentTests
{
    private static readonly SceneName[] GameplayScenes =
        { SceneName.City_Preview, SceneName.Prison, SceneName.Main, SceneName.Main_2, SceneName.Basement };

    [Fact]
    public void Every_term_used_by_content_has_a_text_in_every_language()
    {
        using var f = new PresentationFixture();
        // TryAdd keeps the first place found for a term, so a failure names one use of it and not
        // the full list. Ordinal order keeps the report stable across cultures.
        var terms = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (term, where) in ConfigAssetTerms(f.Runtime)) terms.TryAdd(term, where);
        foreach (var (term, where) in JsonTerms(f.Runtime)) terms.TryAdd(term, where);
        foreach (var (term, where) in TemplateTerms(f.Runtime)) terms.TryAdd(term, where);
        foreach (var (term, where) in CodeTerms()) terms.TryAdd(term, where);
        foreach (var scene in GameplayScenes)
        {
            // Scenes are loaded one at a time and their texts read straight away, hidden ones
            // included.
            f.Runtime.Scenes.LoadScene(scene.ToString());
            f.Runtime.RunFrames(5);
            foreach (var text in f.Runtime.Scenes.FindObjectsOfType<LocalizedText>(true))
                terms.TryAdd(text.Term, "scene " + scene + ", " + text.Entity.Name);
        }
        // Two terms known to be in use prove that the collectors found something; with an empty
        // dictionary the check below would pass without testing anything.
        Assert.Contains("ui_settings", terms.Keys);
        Assert.Contains("Items/Wood", terms.Keys);

        var library = TermLibrary.Of(f.Runtime);
        Assert.True(library.Languages.Count >= 2, "the settings dialog steps through languages; there is only one");
        var missing = new List<string>();
        foreach (var language in library.Languages)
        foreach (var (term, where) in terms)
            if (!language.Terms.TryGetValue(term, out var text) || string.IsNullOrWhiteSpace(text))
                missing.Add($"{language.Name}: '{term}' ({where})");
        Assert.True(missing.Count == 0, "terms without a text:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_language_has_the_terms_of_the_first_and_keeps_its_placeholders()
    {
        using var f = new PresentationFixture();
        var languages = TermLibrary.Of(f.Runtime).Languages;
        // Single throws if the default language is absent or listed twice.
        var english = languages.Single(l => l.Name == TermLibrary.DefaultLanguage);
        var faults = new List<string>();
        // The comparison runs one way: the default language sets the required terms, and extra
        // terms elsewhere are not reported.
        foreach (var language in languages)
        foreach (var (term, text) in english.Terms)
        {
            if (!language.Terms.TryGetValue(term, out var translated)) faults.Add($"{language.Name} lacks '{term}'");
            else if (Placeholders(text) != Placeholders(translated)) faults.Add($"{language.Name} '{term}' changes the placeholders of \"{text}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Sorted so that a translation may reorder its placeholders: "{1} of {0}" and "{0}: {1}" both
    /// give "{0},{1}". Repeats are kept, so using {0} twice differs from using it once.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).OrderBy(v => v));

    /// <summary>Terms the code builds or names itself.</summary>
    private static IEnumerable<(string, string)> CodeTerms()
    {
        yield return (Clearfield.Presentation.Dialogs.Upgrades.UpgradeElement.LevelTerm, "upgrade rows");
        yield return (Clearfield.Presentation.Hud.FullBackpackHint.Term, "full backpack hint");
        yield return (Clearfield.Npc.Offers.PremshopCrystalByAds.SingleTicketLocalizeTerm, "free crystals");
        yield return (Clearfield.Npc.Offers.PremshopCrystalByAds.MultiplyTicketLocalizeTerm, "free crystals");
        yield return (Clearfield.Npc.Offers.PremshopCrystalByAds.ReceivedTicketLocalizeTerm, "free crystals");
        // The finally block releases the container when the caller finishes or abandons the
        // enumeration.
        var items = Clearfield.Players.Inventories.InventoryItemsContainer.GetInstance(true);
        try
        {
            // Task texts and shop titles name items as "itemName_" + the item.
            foreach (var record in items.GetItemList()) yield return ("itemName_" + record.ItemName, "item names in sentences");
        }
        finally { items.Release(); }
    }

    /// <summary>Every configuration asset loaded by type, walked for term fields.</summary>
    private static IEnumerable<(string, string)> ConfigAssetTerms(EngineRuntime runtime)
    {
        var found = new List<(string, string)>();
        foreach (var type in typeof(ClearfieldGame).Assembly.GetTypes())
        {
            // Only concrete types that derive directly from LoadableConfigAsset<> are taken.
            if (type.IsAbstract || type.BaseType is not { IsGenericType: true } b || b.GetGenericTypeDefinition() != typeof(LoadableConfigAsset<>))
                continue;
            // The static methods are looked up on the closed generic base, because reflection on
            // the derived type does not return inherited statics by default.
            var path = (string)b.GetMethod("GetResourcePath")!.Invoke(null, null)!;
            // A type without an asset at its path is skipped, not reported.
            if (!runtime.Resources.Exists(path)) continue;
            var asset = b.GetMethod("GetInstance")!.Invoke(null, new object[] { true })!;
            Walk(asset, type.Name, found, new HashSet<object>(ReferenceEqualityComparer.Instance));
        }
        return found;
    }

    /// <summary>Term records ({"Term": ...}) anywhere in the configuration files, also those loaded by path.</summary>
    private static IEnumerable<(string, string)> JsonTerms(EngineRuntime runtime)
    {
        // Reads the files themselves, so a term is found by its property name at any depth,
        // whatever type the file is loaded into.
        var root = Path.Combine(runtime.Resources.ResourcesRoot, "ScriptableObjects");
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories))
        foreach (var token in JToken.Parse(File.ReadAllText(file)).SelectTokens("$..Term"))
            if (token.Type == JTokenType.String && (string?)token is { Length: > 0 } term)
                yield return (term, Path.GetRelativePath(root, file));
    }

    /// <summary>Every registered object template, made once and walked for shown terms.</summary>
    private static IEnumerable<(string, string)> TemplateTerms(EngineRuntime runtime)
    {
        var found = new List<(string, string)>();
        // Copied to a list first, so that loading templates cannot disturb the enumeration.
        foreach (var path in runtime.Resources.TemplatePaths.ToList())
        {
            var entity = runtime.Resources.LoadTemplate(path)!.Instantiate();
            foreach (var text in entity.GetComponentsInChildren<LocalizedText>(true)) found.Add((text.Term, "template " + path));
            // A new visited set for each component keeps its findings independent of the others.
            foreach (var component in entity.GetComponentsInChildren<Behaviour>(true))
                Walk(component, "template " + path, found, new HashSet<object>(ReferenceEqualityComparer.Instance));
            entity.Destroy();
        }
        // One frame lets the engine finish with the destroyed entities before scenes are examined.
        runtime.RunFrames(1);
        return found;
    }

    /// <summary>
    /// Follows an object's fields recursively and adds the strings marked as terms to found, with
    /// the field name as their place.
    /// </summary>
    private static void Walk(object? value, string where, List<(string, string)> found, HashSet<object> seen)
    {
        // Strings are stopped here because they are also sequences. The visited set compares by
        // reference, which ends cycles and keeps a shared object from being walked twice.
        if (value == null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value)) return;
        // Must come before the general sequence case: enumerating a dictionary yields pairs, whose
        // type is outside the game's assembly and would be dropped below. Keys are not searched.
        if (value is IDictionary dictionary)
        {
            foreach (var item in dictionary.Values) Walk(item, where, found, seen);
            return;
        }
        if (value is IEnumerable sequence)
        {
            foreach (var item in sequence) Walk(item, where, found, seen);
            return;
        }
        var type = value.GetType();
        // Only the game's own types are opened up; collections were already handled above.
        if (type.Assembly != typeof(ClearfieldGame).Assembly) return;
        // Private fields of a base class are not returned for the derived type, so each level is
        // read by itself, up to the first base outside the assembly.
        for (var t = type; t != null && t.Assembly == type.Assembly; t = t.BaseType)
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            var content = field.GetValue(value);
            // Tested before the skips below; a marked field is recorded if it holds a non-empty
            // string and is not walked further.
            if (field.GetCustomAttribute<LocalizationTermAttribute>() != null)
            {
                if (content is string { Length: > 0 } term) found.Add((term, where + "." + field.Name));
                continue;
            }
            // References to engine objects are not followed, which keeps the walk inside one asset
            // or component instead of spreading through the scene. The content is tested as well,
            // since a field of a general type may hold one.
            if (field.FieldType.IsValueType || typeof(EngineObject).IsAssignableFrom(field.FieldType) || content is EngineObject) continue;
            Walk(content, where, found, seen);
        }
    }
}
