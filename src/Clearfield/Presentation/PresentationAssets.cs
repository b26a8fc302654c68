using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.Presentation;

/// <summary>
/// Per-runtime hooks through which the game's content hands code-made assets to the presentation layer (the sound
/// table with its synthesised clips, the music per scene). Unset, the table is empty and every play is logged.
/// </summary>
public sealed class PresentationAssets
{
    public Func<SoundContainer>? SoundTable { get; set; }
    public Func<BackgroundMusicFactory>? MusicPerScene { get; set; }

    public static PresentationAssets Of(EngineRuntime runtime) => runtime.GetModule(_ => new PresentationAssets());

    public SoundContainer CreateSoundTable() => SoundTable?.Invoke() ?? new SoundContainer();

    public BackgroundMusicFactory CreateMusicFactory() => MusicPerScene?.Invoke() ?? new BackgroundMusicFactory();
}
