using Clearfield.Frame.Enums;
using Clearfield.Presentation.Audio;

namespace Clearfield.Content.Presentation;

/// <summary>The music of every gameplay scene: the prison has its own loop, every other scene the main one.</summary>
public static class MusicPerScene
{
    public static BackgroundMusicFactory Create()
    {
        var factory = new BackgroundMusicFactory();
        foreach (var scene in Enum.GetValues<SceneName>())
            if (scene != SceneName.Loader)
                factory._music[scene] = scene == SceneName.Prison ? SoundType.PrisonBackgroundMusic : SoundType.MainBackgroundMusic;
        return factory;
    }
}
