/*
 * Holds the start-up options and the settings of the three core services, filled from JSON through
 * private fields and read through get-only properties. Checking has two stages. OnAssetLoaded
 * refuses unusable values with an AssetLoadException; CoreBootstrap then calls RequireGameServices
 * before it constructs Core, which refuses a switched-off service with a CoreConfigException.
 * CoreBootstrap ends the run on either exception.
 */
using Brix.Data;
using Brix.Dialog;
using Brix.SignalBus;
using Engine;
using Newtonsoft.Json;

namespace Brix.Core;

/// <summary>
/// The core kit's configuration asset, loaded by the resource name <see cref="ResourceName"/>. Checked when read: a
/// value the kit cannot work with fails the load, naming the setting.
/// </summary>
public sealed class QuilloryCoreKitConfig : IAssetLoaded
{
    public const string ResourceName = "Brix Config";

    [JsonProperty] private CoreBootstrapOptions _bootstrapOptions = new();
    [JsonProperty] private DataServiceConfig _dataSettings = new();
    [JsonProperty] private SignalBusServiceConfig _signalBusSettings = new();
    [JsonProperty] private DialogsServiceConfig _dialogsSettings = new();

    [JsonIgnore] public CoreBootstrapOptions BootstrapOptions => _bootstrapOptions;
    [JsonIgnore] public DataServiceConfig DataSettings => _dataSettings;
    [JsonIgnore] public SignalBusServiceConfig SignalBusSettings => _signalBusSettings;
    [JsonIgnore] public DialogsServiceConfig DialogsSettings => _dialogsSettings;

    public void OnAssetLoaded(string path)
    {
        // The initializers cover a section left out of the JSON, but an explicit null overwrites
        // them. These checks come first because the rest of the method dereferences the sections.
        if (_bootstrapOptions == null) throw Bad("_bootstrapOptions is missing");
        if (_dataSettings == null) throw Bad("_dataSettings is missing");
        if (_signalBusSettings == null) throw Bad("_signalBusSettings is missing");
        if (_dialogsSettings == null) throw Bad("_dialogsSettings is missing");

        var o = _bootstrapOptions;
        // TargetRate matters here only under CONSTANT: a rate of 0 passes with ADAPTIVE and fails
        // with CONSTANT.
        if (o.FrameRateType == TargetFrameRateType.CONSTANT && o.TargetRate <= 0)
            throw Bad($"_bootstrapOptions.TargetRate is {o.TargetRate}; a constant frame rate must be above 0");
        if (o.TweenersCapacity < 0) throw Bad($"_bootstrapOptions.TweenersCapacity is {o.TweenersCapacity}; it must be 0 or more");
        if (o.SequencesCapacity < 0) throw Bad($"_bootstrapOptions.SequencesCapacity is {o.SequencesCapacity}; it must be 0 or more");

        var models = _dataSettings.ActiveModels;
        if (models == null) throw Bad("_dataSettings.ActiveModels is missing");
        for (int i = 0; i < models.Count; i++)
        {
            // Either name is enough, so an entry is refused only when both are empty. The reported
            // index counts from 0: a blank second entry is ActiveModels[1].
            if (string.IsNullOrEmpty(models[i].TypeFullName) && string.IsNullOrEmpty(models[i].Name))
                throw Bad($"_dataSettings.ActiveModels[{i}] names no model class");
        }

        var d = _dialogsSettings;
        if (d.ReferenceResolutionX <= 0) throw Bad($"_dialogsSettings.ReferenceResolutionX is {d.ReferenceResolutionX}; it must be above 0");
        if (d.ReferenceResolutionY <= 0) throw Bad($"_dialogsSettings.ReferenceResolutionY is {d.ReferenceResolutionY}; it must be above 0");
        // NaN compares false with everything, so the <= 0 test alone would let it through.
        if (!float.IsFinite(d.BaseScreenRatio) || d.BaseScreenRatio <= 0f)
            throw Bad($"_dialogsSettings.BaseScreenRatio is {d.BaseScreenRatio}; it must be a number above 0");
        // Backslashes become slashes first so both separators split alike. Only a whole ".."
        // segment is refused: "a\..\b" fails, while "a..b" passes.
        if (d.DefaultResources == null || Path.IsPathRooted(d.DefaultResources) || d.DefaultResources.Replace('\\', '/').Split('/').Contains(".."))
            throw Bad($"_dialogsSettings.DefaultResources '{d.DefaultResources}' must be a folder inside the content");
    }

    /// <summary>
    /// The game builds its global services on all three core services, so none may be switched off; fails naming the
    /// setting, before anything is built.
    /// </summary>
    public void RequireGameServices(string file)
    {
        // Names only the first disabled section, in the order data, signal bus, dialogs.
        // _isEnabled starts as false, so a section that leaves it out counts as switched off.
        string? off = !_dataSettings.IsEnabled ? "_dataSettings" : !_signalBusSettings.IsEnabled ? "_signalBusSettings"
            : !_dialogsSettings.IsEnabled ? "_dialogsSettings" : null;
        if (off == null) return;
        throw new CoreConfigException(
            $"The core configuration \"{ResourceName}\" ('{file}') switches a service off that the game needs: set {off}._isEnabled to true.");
    }

    private static AssetLoadException Bad(string what) => new(what);
}
