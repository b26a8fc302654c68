namespace Clearfield.Quests.Basement;

/// <summary>One basement: the quest-facing name and the template it is built from under "BasementPrefabs/".</summary>
public sealed class BasementProperties
{
    public string Name = "";
    public string BasementName = "";
}
