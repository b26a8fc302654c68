/*
 * Picks the music for the active scene by parsing its name as a SceneName and asking the factory,
 * then loops it on the shared SoundPlayer. The chosen type is remembered for StopBackGroundMusic,
 * which does nothing until a play has set it. An unknown scene name or a scene without music
 * throws.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Engine;

namespace Clearfield.Presentation.Audio;

/// <summary>Starts and stops a gameplay scene's music; one per scene, made by the scene's start-up.</summary>
public sealed class BackgroundMusicHandler
{
    private readonly BackgroundMusicFactory _backgroundMusicFactory;
    private readonly AudioInstaller _audioInstaller;
    private SoundType _currentBackgroundMusic = SoundType.None;

    public BackgroundMusicHandler(BackgroundMusicFactory backgroundMusicFactory)
    {
        _backgroundMusicFactory = backgroundMusicFactory;
        ServiceLocator.Global.Get(out _audioInstaller);
    }

    public SoundType CurrentBackgroundMusic => _currentBackgroundMusic;

    public void PlayBackGroundMusic()
    {
        var sceneName = EngineRuntime.Require().Scenes.ActiveScene.Name;
        if (!Enum.TryParse<SceneName>(sceneName, false, out var scene))
            throw new InvalidOperationException($"BackgroundMusicHandler: scene '{sceneName}' is not a {nameof(SceneName)}.");
        var type = _backgroundMusicFactory.GetFactoryValue(scene);
        _currentBackgroundMusic = type;
        var player = _audioInstaller.SoundPlayer;
        // Leaves running music alone, so a repeated call neither stacks a second loop nor touches
        // the volume.
        if (player.IsSoundPlaying(type)) return;
        var controller = _audioInstaller.AudioController;
        // Snaps the group to full or silent and saves it: 0.4 becomes 1, while 0 stays 0.
        controller?.SetGroupVolume(MixerGroup.CommonMusic, controller.GetGroupVolume(MixerGroup.CommonMusic) > 0f ? 1f : 0f);
        player.PlaySoundByType(type, isLoop: true);
    }

    public void StopBackGroundMusic()
    {
        if (_currentBackgroundMusic == SoundType.None || !_audioInstaller.IsAlive) return;
        _audioInstaller.SoundPlayer.StopSound(_currentBackgroundMusic);
    }
}
