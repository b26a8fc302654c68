using Clearfield.Frame.Enums;

namespace Clearfield.Presentation.Audio;

/// <summary>The music type of each scene.</summary>
public sealed class BackgroundMusicFactory
{
    public Dictionary<SceneName, SoundType> _music = new();

    /// <summary>A scene without music is a content error.</summary>
    public SoundType GetFactoryValue(SceneName scene) =>
        _music.TryGetValue(scene, out var type)
            ? type
            : throw new KeyNotFoundException($"BackgroundMusicFactory: no music for scene {scene}.");
}
