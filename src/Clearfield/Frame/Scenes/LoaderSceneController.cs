using Clearfield.Frame.Consent;
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Bars;
using Clearfield.Presentation.Fader;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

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
    public Image? _iconGlow;
    public Transform? _flameThrowerTransform;
    public Vector3 _flameThrowerOffset;

    private UIFader? _uiFader;
    private GdprService? _gdprService;
    private SceneLoader? _sceneLoader;
    private GameVersionResolver? _gameVersionResolver;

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
        StartDecorations();
    }

    private void StartDecorations()
    {
        if (_iconGlow is { } glow)
            Tween.ToAlpha(() => glow.Color, c => glow.Color = c, 0.5f, 0.85f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(glow);
        if (_flameThrowerTransform is { } flame)
        {
            flame.DoLocalMove(_flameThrowerOffset, 0.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            flame.DoLocalRotate(new Vector3(0f, 0f, 5f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Wipes progress saved by another version (keeping purchases). Not part of the start-up.</summary>
    public Task CheckVersion()
    {
        _gameVersionResolver = new GameVersionResolver();
        return _gameVersionResolver.CheckVersion();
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
        if (_iconGlow != null) Tween.KillTarget(_iconGlow);
        if (_flameThrowerTransform != null) Tween.KillTarget(_flameThrowerTransform);
    }
}
