/*
 * Remembers a single scene name, marking the model on each write.
 */
using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>The last scene loaded.</summary>
public sealed class SceneModel : ProgressModel
{
    [JsonProperty] private SceneName _lastSceneName = SceneName.Loader;

    public SceneName Get() => _lastSceneName;

    public void Set(SceneName scene)
    {
        _lastSceneName = scene;
        MarkAsDirty();
    }

    public void ClearData()
    {
        // A cleared model names City_Preview, unlike a new one, which starts at Loader.
        _lastSceneName = SceneName.City_Preview;
        MarkAsDirty();
    }
}
