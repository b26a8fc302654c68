using Engine;
using Engine.Audio;

namespace Clearfield.Presentation.Audio;

/// <summary>
/// The audio set-up on the global object (it survives scene loads): the mixer with one exposed volume per
/// <see cref="MixerGroup"/>, the <see cref="SoundPlayer"/> and the sound table. <see cref="Initialize"/> runs once,
/// from the global start-up after every global service is registered.
/// </summary>
public class AudioInstaller : Behaviour
{
    /// <summary>The level of the "Music" group, which saved volumes never touch: music sits under the effects.</summary>
    public const float MusicGroupDb = -8f;

    public AudioMixer? _audioMixer;
    public SoundPlayer? _soundPlayer;
    public SoundContainer? _soundContainer;

    public bool IsInitialized { get; private set; }
    public SoundPlayer SoundPlayer => _soundPlayer ??= CreatePlayer();
    public AudioController? AudioController { get; private set; }

    public virtual void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var player = SoundPlayer;
        _audioMixer ??= BuildMixer(AudioWorld.Of(Runtime).Mixer);
        _soundContainer ??= PresentationAssets.Of(Runtime).CreateSoundTable();
        AudioController = new AudioController(_audioMixer!, player, _soundContainer);
        AudioController.InitializeMixerGroups();
        player.SetAudioController(AudioController);
    }

    private SoundPlayer CreatePlayer()
    {
        _audioMixer ??= BuildMixer(AudioWorld.Of(Runtime).Mixer);
        var player = Entity.AddComponent<SoundPlayer>();
        var mixer = _audioMixer;
        player._sourceParent = new Entity(Runtime, "AudioSources", Entity).Transform;
        player._mixerGroup = mixer.Master;
        player._commonMusicGroup = mixer.FindGroup(nameof(MixerGroup.CommonMusic));
        player._musicGroup = mixer.FindGroup(nameof(MixerGroup.Music));
        player._commonSfxGroup = mixer.FindGroup(nameof(MixerGroup.CommonSFX));
        player._sfxGroup = mixer.FindGroup(nameof(MixerGroup.SFX));
        player._dialogGroup = mixer.FindGroup(nameof(MixerGroup.DialogSounds));
        player._uiGroup = mixer.FindGroup(nameof(MixerGroup.UI));
        player._sideChange = mixer.FindGroup(nameof(MixerGroup.SideChange));
        return player;
    }

    /// <summary>Music under the common music switch, every effect group under the common effects switch.</summary>
    public static AudioMixer BuildMixer(AudioMixer mixer)
    {
        if (mixer.FindGroup(nameof(MixerGroup.CommonMusic)) != null) return mixer;
        var commonMusic = mixer.AddGroup(nameof(MixerGroup.CommonMusic));
        var music = mixer.AddGroup(nameof(MixerGroup.Music), commonMusic);
        music.VolumeDb = MusicGroupDb;
        var commonSfx = mixer.AddGroup(nameof(MixerGroup.CommonSFX));
        var sfx = mixer.AddGroup(nameof(MixerGroup.SFX), commonSfx);
        var dialog = mixer.AddGroup(nameof(MixerGroup.DialogSounds), commonSfx);
        var ui = mixer.AddGroup(nameof(MixerGroup.UI), commonSfx);
        var side = mixer.AddGroup(nameof(MixerGroup.SideChange), commonSfx);
        mixer.ExposeVolume(nameof(MixerGroup.CommonMusic), commonMusic);
        mixer.ExposeVolume(nameof(MixerGroup.Music), music);
        mixer.ExposeVolume(nameof(MixerGroup.CommonSFX), commonSfx);
        mixer.ExposeVolume(nameof(MixerGroup.SFX), sfx);
        mixer.ExposeVolume(nameof(MixerGroup.DialogSounds), dialog);
        mixer.ExposeVolume(nameof(MixerGroup.UI), ui);
        mixer.ExposeVolume(nameof(MixerGroup.SideChange), side);
        mixer.ExposeVolume(nameof(MixerGroup.Master), mixer.Master);
        return mixer;
    }

    protected override void OnDestroy() => AudioController?.Dispose();
}
