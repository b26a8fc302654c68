/*
 * Turns a sound type into a playing source: the table entry is looked up, a source is chosen,
 * Configure fills it and Play starts it. Calls without a parent spawn a pooled source that stays
 * in _audioSources until its handler reports the despawn; calls with a parent use the source kept
 * in _3dAudioSources. Stopping follows the same split, with StopSound for the pooled list and
 * Stop3DSound fading the kept source. SetSoundContainer must supply a table before anything can be
 * found, and ducking needs SetAudioController.
 */
using Clearfield.Frame.Timers;
using Engine;
using Engine.Audio;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Presentation.Audio;

/// <summary>
/// Plays table sounds: 2D on pooled one-shot sources, positional on one source kept per sound type. Lives on the
/// global object for the whole run; a sound type missing from the table is logged and nothing plays.
/// </summary>
public class SoundPlayer : Behaviour
{
    public AudioMixerGroup? _mixerGroup;
    public Transform? _sourceParent;
    public ObjectTemplate? _audioSourceHandler;
    public AudioMixerGroup? _commonMusicGroup, _musicGroup, _commonSfxGroup, _sfxGroup, _dialogGroup, _uiGroup, _sideChange;

    private readonly List<AudioSource> _audioSources = new();
    private readonly Dictionary<SoundType, AudioSource> _3dAudioSources = new();
    /// <summary>
    /// One delegate kept for subscribing and unsubscribing on every play, without creating a new
    /// one each time.
    /// </summary>
    private readonly Action<AudioSourceHandler> _onDespawn;
    private readonly Random _random = new();
    private AudioController? _audioController;
    /// <summary>
    /// Starts as an empty table, so a lookup made before set-up logs a missing entry and does not
    /// hit null.
    /// </summary>
    private SoundContainer _soundContainer = new();
    private Tween? _fadeTween;

    public SoundPlayer() => _onDespawn = OnAudioSourceDespawn;

    public IReadOnlyList<AudioSource> AudioSources => _audioSources;
    public SoundContainer SoundContainer => _soundContainer;

    public void SetAudioController(AudioController controller) => _audioController = controller;

    public void SetSoundContainer(SoundContainer? container)
    {
        // Null keeps the current table, so SoundContainer stays non-null for its readers.
        if (container != null) _soundContainer = container;
    }

    /// <summary>Fire and forget. A delay, volume or pitch of 0 or less means none and the table's own value.</summary>
    public void PlaySoundByType(SoundType type, float delay = -1f, float volume = -1f, float pitch = -1f, bool isLoop = false,
        Transform? parent = null)
    {
        if (type == SoundType.None) return;
        if (delay > 0f)
        {
            RX.Delay(delay, () =>
            {
                // The player may be destroyed while the delay runs.
                if (IsAlive) Play(type, volume, pitch, isLoop, parent);
            });
            return;
        }
        Play(type, volume, pitch, isLoop, parent);
    }

    private void Play(SoundType type, float volume, float pitch, bool isLoop, Transform? parent)
    {
        if (!TryGetEntry(type, out var info)) return;
        if (parent != null) Play3DSound(type, info, volume, pitch, isLoop, parent);
        else PlaySound(info, volume, pitch, isLoop);
    }

    private void PlaySound(SoundInfo info, float volume, float pitch, bool isLoop)
    {
        // Builds the default template on first use if none was assigned.
        var template = _audioSourceHandler ??= AudioSourceHandler.CreateTemplate();
        var entity = ObjectPool.Of(Runtime).Spawn(template, _sourceParent ?? Transform);
        var handler = entity.GetComponent<AudioSourceHandler>()!;
        var source = handler.AudioSource;
        _audioSources.Add(source);
        // Handlers are pooled, so this pairs with the removal in OnAudioSourceDespawn; without it
        // a reused handler would report twice.
        handler.Despawned += _onDespawn;
        source.OutputGroup = _mixerGroup;
        source.PlayOnAwake = false;
        // Must be reset here: Configure only ever turns looping on, so a source that looped
        // earlier would go on looping.
        source.Loop = false;
        source.SpatialBlend = 0f;
        Configure(source, info, volume, pitch, isLoop);
        source.Play();
    }

    private void Play3DSound(SoundType type, SoundInfo info, float volume, float pitch, bool isLoop, Transform parent)
    {
        // A live source is reused where it already sits, so parent matters only when one is
        // created. A source destroyed along with its owner is replaced.
        if (!_3dAudioSources.TryGetValue(type, out var source) || !source.IsAlive)
        {
            source = CreateSoundSource(parent);
            _3dAudioSources[type] = source;
        }
        // Undoes the disabling that Stop3DSound does once its fade ends.
        source.Enabled = true;
        if (info.Is3DSound)
        {
            source.SpatialBlend = info.StereoData.SpatialBlend;
            source.RolloffMode = info.StereoData.VolumeRolloff;
            source.MinDistance = info.StereoData.MinDistance;
            source.MaxDistance = info.StereoData.MaxDistance;
            source.Spread = info.StereoData.Spread;
        }
        // Also sets the volume again, which an earlier fade may have left at 0.
        Configure(source, info, volume, pitch, isLoop);
        source.Play();
    }

    private AudioSource CreateSoundSource(Transform? parent)
    {
        // Placed on the parent's own entity, so the sound moves with it and is destroyed with it.
        var owner = parent != null ? parent.Entity : (_sourceParent ?? Transform).Entity;
        var source = owner.AddComponent<AudioSource>();
        source.OutputGroup = _mixerGroup;
        source.PlayOnAwake = false;
        source.Loop = false;
        source.SpatialBlend = 0f;
        return source;
    }

    private void Configure(AudioSource source, SoundInfo info, float volume, float pitch, bool isLoop)
    {
        var clips = info.AudioClips;
        // An entry without clips gives a null clip and does not throw.
        source.Clip = clips is { Length: > 0 } ? clips[_random.Next(clips.Length)] : null;
        source.Volume = info.VolumeData.Draw(_random);
        // A positive argument replaces the table's draw; 0 or less keeps it, so a sound cannot be
        // silenced through this argument.
        if (volume > 0f) source.Volume = volume;
        source.Pitch = info.PitchData.Draw(_random);
        if (pitch > 0f) source.Pitch = pitch;
        if (isLoop) source.Loop = true;
        // Starts ducking the music and effects groups just before the caller plays the source.
        if (info.MixerGroup == MixerGroup.SideChange) _audioController?.ApplySideChangeEffect(info.SideEffectData);
        // Overrides the _mixerGroup assigned when the source was prepared, and is null for a group
        // without a field, such as Master.
        source.OutputGroup = GetAudioMixerGroup(info.MixerGroup);
    }

    public AudioMixerGroup? GetAudioMixerGroup(MixerGroup group) => group switch
    {
        MixerGroup.CommonMusic => _commonMusicGroup,
        MixerGroup.Music => _musicGroup,
        MixerGroup.CommonSFX => _commonSfxGroup,
        MixerGroup.SFX => _sfxGroup,
        MixerGroup.DialogSounds => _dialogGroup,
        MixerGroup.UI => _uiGroup,
        MixerGroup.SideChange => _sideChange,
        _ => null,
    };

    /// <summary>Stops every 2D source playing one of the type's clips; each returns to the pool at the next physics step.</summary>
    public void StopSound(SoundType type)
    {
        if (!TryGetEntry(type, out var info)) return;
        for (int i = 0; i < _audioSources.Count; i++)
            if (HoldsClipOf(_audioSources[i], info)) _audioSources[i].Stop();
    }

    public void Stop3DSound(SoundType type)
    {
        if (type == SoundType.None || !_3dAudioSources.TryGetValue(type, out var source) || !source.IsAlive) return;
        if (!TryGetEntry(type, out var info)) return;
        // The source is disabled after the fade and not destroyed, so the next play of this type
        // can reuse it.
        FadeVolume(source, 0f, info.StereoData.FadeOutDuration, null, () =>
        {
            if (source.IsAlive) source.Enabled = false;
        });
    }

    /// <summary>
    /// Needs two things: some pooled source holds the entry's first clip, and some pooled source is
    /// playing any of its clips. Positional sources are not looked at, and a type missing from the
    /// table logs an error and gives false.
    /// </summary>
    public bool IsSoundPlaying(SoundType type)
    {
        if (!TryGetEntry(type, out var info) || info.AudioClips is not { Length: > 0 }) return false;
        bool holdsFirst = false, playing = false;
        for (int i = 0; i < _audioSources.Count; i++)
        {
            var s = _audioSources[i];
            if (s.Clip == info.AudioClips[0]) holdsFirst = true;
            if (s.IsPlaying && HoldsClipOf(s, info)) playing = true;
        }
        return holdsFirst && playing;
    }

    /// <summary>There is one fade for the whole player: a new one completes the previous first.</summary>
    public void FadeVolume(AudioSource source, float targetVolume, float fadeDuration, Action? started, Action? finished)
    {
        // Completing the old fade also runs its finished callback, so a source being faded out by
        // Stop3DSound is still disabled when another fade cuts in.
        _fadeTween?.Kill(true);
        started?.Invoke();
        _fadeTween = Tween.To(() => source.Volume, v => source.Volume = v, targetVolume, fadeDuration)
            .SetTarget(source).OnComplete(finished);
    }

    private static bool HoldsClipOf(AudioSource source, SoundInfo info)
    {
        // Without this a source with no clip could match a null element in the array.
        if (source.Clip == null || info.AudioClips == null) return false;
        return Array.IndexOf(info.AudioClips, source.Clip) >= 0;
    }

    private bool TryGetEntry(SoundType type, out SoundInfo info)
    {
        if (_soundContainer.TryGet(type, out info)) return true;
        // A missing entry is a content gap, not a reason to break the caller.
        Runtime.Log.Error($"SoundPlayer: the sound table has no entry for {type}.");
        return false;
    }

    private void OnAudioSourceDespawn(AudioSourceHandler handler)
    {
        handler.Despawned -= _onDespawn;
        _audioSources.Remove(handler.AudioSource);
    }

    /// <summary>
    /// Completes a pending fade, so its finished callback still runs when the player goes away.
    /// </summary>
    protected override void OnDestroy() => _fadeTween?.Kill(true);
}
