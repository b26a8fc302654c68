/*
 * Compares the scene held by the scene model with one configured scene, on request only. Callers
 * have to ask again after a scene change, as no event tells them.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds while the last recorded scene is not the named one; never announces.</summary>
[AssetType]
public sealed class IsCurrentSceneIsNot : IUnlockCondition
{
    [JsonProperty] private SceneName _desiredSceneName;
    private SceneModel? _sceneModel;

    public IsCurrentSceneIsNot() { }

    public IsCurrentSceneIsNot(SceneName desiredSceneName) => _desiredSceneName = desiredSceneName;

#pragma warning disable CS0067 // part of the contract; this kind never raises it
    public event Action? ConditionExecuted;
#pragma warning restore CS0067

    public void Init()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        // The model is kept from this call, so if the container's model is replaced, Init must run
        // again to see the new one.
        _sceneModel = data.SceneModel;
    }

    /// <summary>
    /// False until Init has supplied the model, even if the scenes differ.
    /// </summary>
    public bool CanUnlock() => _sceneModel != null && _sceneModel.Get() != _desiredSceneName;
}
