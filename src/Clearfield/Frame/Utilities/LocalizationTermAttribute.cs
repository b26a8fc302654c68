namespace Clearfield.Frame.Utilities;

/// <summary>
/// Marks a text field of a configuration record that holds a localisation term, not a text: the interface shows
/// its translation. The content tests check that every such term has a translation in every language.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LocalizationTermAttribute : Attribute;
