using Brix.Core;
using Newtonsoft.Json;

namespace Brix.Data;

/// <summary>
/// Save service settings. <see cref="RootFolder"/> and <see cref="ModelTypes"/> are set by code, never authored: left
/// empty they mean the application's data folder and every save model class of the game.
/// </summary>
public sealed class DataServiceConfig : ServiceConfigBase
{
    public bool EnableAutoSave;
    public int AutoSaveDelay = 60;
    public List<ModelsInfo> ActiveModels = new();

    [JsonIgnore] public string? RootFolder;
    [JsonIgnore] public IReadOnlyList<Type>? ModelTypes;
}
