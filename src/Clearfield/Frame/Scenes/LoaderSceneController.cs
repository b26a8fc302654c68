using Clearfield.Frame.Consent;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Fader;
using Engine;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// Starts the game from the loader scene: shows the consent screen (at once raising acceptance when it was given
/// in an earlier run), then covers the screen over 0.5 s and loads the first gameplay scene with the progress bar.
/// </summary>
public sealed class LoaderSceneController : Behaviour
{
    public const int FirstGameplayScene = 1;
    public const float FadeTime = 0.5f;

    public ProgressBar? _progressBar;
    public Transform? mainCanvas;

    private UIFader? _uiFader;
    private GdprService? _gdprService;
    private SceneLoader? _sceneLoader;

    public GdprService? Gdpr => _gdprService;
    public bool IsLoadingGame => _sceneLoader != null;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out UIFader fader);
        _uiFader = fader;
        _progressBar?.Initialize();
        _gdprService = new GdprService(mainCanvas);
        _gdprService.Accepted += LoadGame;
        _gdprService.ShowGdpr(true);
    }

    private void LoadGame()
    {
        if (_sceneLoader != null) return;
        var loader = new SceneLoader();
        _sceneLoader = loader;
        var bar = _progressBar;
        _uiFader!.FadeIn(FadeTime, () =>
        {
            if (bar != null) loader.LoadScene(FirstGameplayScene, bar);
            else loader.LoadScene(FirstGameplayScene, (Action?)null);
        });
    }

    protected override void OnDestroy()
    {
        if (_gdprService != null) _gdprService.Accepted -= LoadGame;
    }
}
