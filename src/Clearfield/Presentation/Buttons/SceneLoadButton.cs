using Clearfield.Frame.Enums;

namespace Clearfield.Presentation.Buttons;

/// <summary>Loads a scene by its name directly, without fade or progress.</summary>
public class SceneLoadButton : Button
{
    public SceneName _sceneName;

    protected override void OnButtonClick() => Runtime.Scenes.LoadScene(_sceneName.ToString());
}
