using Brix.Data;
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Clearfield.Presentation.Audio;

/// <summary>
/// Owns the mixer-group volumes (saved in <see cref="AudioModel"/>, applied in decibels), plays the dialog open and
/// close sounds and ducks music and effects under side-change sounds. Created once by
/// <see cref="AudioInstaller.Initialize"/>; disposing it drops its three subscriptions.
/// </summary>
public sealed class AudioController : IDisposable
{
    public const float MinDb = -60f;
    private const string CommonAudioMixerGroup = "Master";

    private readonly AudioMixer _audioMixer;
    private readonly SoundPlayer _soundPlayer;
    private readonly SoundContainer _soundContainer;
    private readonly ProjectDatasContainer _projectDatasContainer;
    private readonly IDialogService _dialogService;
    private readonly IDataService _dataService;
    private readonly List<Type> _showedDialogs = new(10);
    private readonly Random _random = new();
    private bool _disposed;

    public AudioController(AudioMixer audioMixer, SoundPlayer soundPlayer, SoundContainer? soundContainer)
    {
        _audioMixer = audioMixer;
        _soundPlayer = soundPlayer;
        var global = ServiceLocator.Global;
        global.Get(out _projectDatasContainer).Get(out _dialogService).Get(out _dataService);
        _soundPlayer.SetSoundContainer(soundContainer);
        _soundContainer = _soundPlayer.SoundContainer;
        _dialogService.DialogShown += OnDialogOpen;
        _dialogService.DialogHide += OnDialogHide;
        _dataService.ModelsDataChanged += InitializeMixerGroups;
        InitializeMixerGroups();
    }

    private AudioModel Model => _projectDatasContainer.AudioModel;

    /// <summary>One rule everywhere: below 0 is -60 dB, otherwise 0..1 maps linearly onto -60..0 dB.</summary>
    public static float ToDb(float value) => value < 0f || float.IsNaN(value) ? MinDb : MathF.Min(value, 1f) * 60f - 60f;

    /// <summary>Saved and requested volumes stay in 0..1; a value that is not a number counts as full volume.</summary>
    public static float Sanitize(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    public void InitializeMixerGroups()
    {
        foreach (var group in Enum.GetValues<MixerGroup>())
        {
            var name = group.ToString();
            if (name == nameof(MixerGroup.Music)) continue;
            float v = Model.TryGetVolume(name, out var saved) ? saved : 1f;
            SetGroupVolumeByName(name, v);
        }
    }

    public void SetActiveGroup(MixerGroup group, bool isActive) => SetGroupVolume(group, isActive ? 1f : 0f);

    public bool IsGroupActive(MixerGroup group) => GetGroupVolume(group) > 0f;

    public void SetGroupVolume(MixerGroup group, float normalizedVolume) => SetGroupVolumeByName(group.ToString(), normalizedVolume);

    public float GetGroupVolume(MixerGroup group) => Sanitize(Model.GetVolume(group.ToString()));

    public void SetGroupVolumeByName(string groupName, float normalizedVolume)
    {
        var v = Sanitize(normalizedVolume);
        _audioMixer.SetFloat(groupName, ToDb(v));
        Model.SetVolume(groupName, v);
    }

    public void SetGroupVolumeWithoutSaving(string groupName, float normalizedVolume) =>
        _audioMixer.SetFloat(groupName, ToDb(Sanitize(normalizedVolume)));

    public float GetVolume(float value) => ToDb(value);

    public void MuteAudio() => _audioMixer.SetFloat(CommonAudioMixerGroup, -80f);

    public void UnmuteAudio() => _audioMixer.SetFloat(CommonAudioMixerGroup, 2f);

    internal void ApplySideChangeEffect(SideEffectData data)
    {
        float percent = data.DrawPercent(_random);
        float time = data.DrawTime(_random);
        SideEffectGroup(MixerGroup.CommonMusic, percent, time);
        SideEffectGroup(MixerGroup.CommonSFX, percent, time);
    }

    public void SideEffectVolume(MixerGroup group, float sidePercent, float sideTime) => SideEffectGroup(group, sidePercent, sideTime);

    /// <summary>
    /// Ducks a group to (100 - percent) % of its saved volume over half the time and brings it back over the other
    /// half. The way back reads the saved volume when it starts, so a volume changed meanwhile is the one restored.
    /// </summary>
    public void SideEffectGroup(MixerGroup group, float sidePercent, float sideTime)
    {
        var name = group.ToString();
        float half = MathF.Max(0f, sideTime) / 2f;
        float ducked = ToDb((1f - sidePercent / 100f) * GetGroupVolume(group));
        Tween.To(() => Current(name), v => _audioMixer.SetFloat(name, v), ducked, half)
            .SetTarget(_audioMixer).SetUpdate(true)
            .OnComplete(() => Tween.To(() => Current(name), v => _audioMixer.SetFloat(name, v), ToDb(GetGroupVolume(group)), half)
                .SetTarget(_audioMixer).SetUpdate(true));
    }

    private float Current(string name) => _audioMixer.GetFloat(name, out var db) ? db : 0f;

    private void OnDialogOpen(Type dialog)
    {
        if (!_showedDialogs.Contains(dialog)) _showedDialogs.Add(dialog);
        _soundPlayer.PlaySoundByType(SoundType.UIDialogOpen);
    }

    private void OnDialogHide(Type dialog)
    {
        if (!_showedDialogs.Remove(dialog)) return;
        if (_soundPlayer.IsAlive) _soundPlayer.PlaySoundByType(SoundType.UIDialogClose);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _dialogService.DialogShown -= OnDialogOpen;
        _dialogService.DialogHide -= OnDialogHide;
        _dataService.ModelsDataChanged -= InitializeMixerGroups;
    }
}
