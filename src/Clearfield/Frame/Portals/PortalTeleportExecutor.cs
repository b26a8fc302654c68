using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Scenes;
using Clearfield.Presentation.Fader;
using Engine;

namespace Clearfield.Frame.Portals;

/// <summary>
/// The city teleport (global service): saves where the player stood, covers the screen, marks the teleport active
/// and loads the target scene by its build index. A target the scene table does not know, or a load that cannot
/// start, is logged, the saved target forgotten and the screen uncovered again; <see cref="TeleportFailed"/> lets the
/// caller give the player back.
/// </summary>
public class PortalTeleportExecutor
{
    public const float FadeInAnimationDuration = 0.5f;

    protected readonly ProjectDatasContainer _projectDatasContainer;
    protected readonly UIFader _fader;
    private SceneLoader? _sceneLoader;
    private SceneFactorySetup? _sceneFactorySetup;

    public PortalTeleportExecutor(ProjectDatasContainer projectDatasContainer, UIFader fader)
    {
        _projectDatasContainer = projectDatasContainer;
        _fader = fader;
    }

    /// <summary>Raised when a teleport could not start its load (after the screen was uncovered again).</summary>
    public event Action<SceneName>? TeleportFailed;

    public void UsePortalTeleportByData(PortalTeleportData portalTeleportData, SceneName nextSceneName)
    {
        _sceneLoader ??= new SceneLoader();
        SceneFactorySetup.GetInstanceAsync(true).Then(
            setup => Teleport(setup, portalTeleportData, nextSceneName),
            error => Fail(nextSceneName, error.Message));
    }

    private void Teleport(SceneFactorySetup setup, PortalTeleportData data, SceneName nextSceneName)
    {
        _sceneFactorySetup = setup;
        var model = _projectDatasContainer.PortalTeleportModel;
        model.SaveTeleportData(data);
        _fader.FadeIn(FadeInAnimationDuration, () =>
        {
            int index;
            try { index = setup.GetFactoryValue(nextSceneName); }
            catch (KeyNotFoundException ex)
            {
                ReleaseSceneFactorySetup();
                model.ClearTeleportData();
                Fail(nextSceneName, ex.Message);
                return;
            }
            model.ActivateTeleport();
            if (_sceneLoader!.LoadScene(index, ReleaseSceneFactorySetup)) return;
            // The loader has logged why and uncovered the screen; a teleport left active would move the player later.
            ReleaseSceneFactorySetup();
            model.DeactivateTeleport();
            model.ClearTeleportData();
            TeleportFailed?.Invoke(nextSceneName);
        });
    }

    private void ReleaseSceneFactorySetup()
    {
        _sceneFactorySetup?.Release();
        _sceneFactorySetup = null;
    }

    private void Fail(SceneName target, string message)
    {
        EngineRuntime.Require().Log.Error($"Teleport to {target} failed: {message}");
        if (EngineObject.Exists(_fader)) _fader.FadeOut(SceneLoader.FadeOutTime, null);
        TeleportFailed?.Invoke(target);
    }
}
