using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.Presentation.Audio;

namespace Clearfield.Frame.Scenes;

/// <summary>The steps every gameplay scene bootstrapper shares.</summary>
internal static class SceneBootstrapSteps
{
    /// <summary>The scene's player replaces the previous scene's as the global player, then sets itself up.</summary>
    public static void BindPlayer(ServiceLocator global, Player? player)
    {
        if (player == null) throw new InvalidOperationException("The scene bootstrapper has no player.");
        global.Rebind(typeof(Player), player);
        player.Init();
    }

    /// <summary>Applies the stored state of the common sound-effects group again (a scene load may have reset it).</summary>
    public static void ReapplyCommonSfx(AudioInstaller audioInstaller)
    {
        var controller = audioInstaller.AudioController;
        controller?.SetActiveGroup(MixerGroup.CommonSFX, controller.IsGroupActive(MixerGroup.CommonSFX));
    }

    public static void StopMusic(ServiceLocator container)
    {
        if (container.TryGetService(out BackgroundMusicHandler music)) music.StopBackGroundMusic();
    }
}
