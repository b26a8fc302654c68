using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays the engine's audio voices through raylib. Opened once with the window; with no device (CI, Xvfb) it logs one
/// INFO line and stays silent. Each clip is loaded once; each voice plays on its own alias so one-shots overlap.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, (Sound alias, AudioVoice voice, bool paused)> _playing = new();
    private readonly List<long> _ended = new();
    private readonly HashSet<long> _live = new();
    private string _contentRoot = "";
    private EngineLog? _log;

    public bool HasDevice { get; private set; }

    public void Open(EngineRuntime runtime)
    {
        if (_log != null) return;
        _log = runtime.Log;
        _contentRoot = Path.GetFullPath(runtime.Resources.ContentRoot);
        if (!MayHaveDevice())
        {
            runtime.Log.Info("No audio device; sound is off.");
            return;
        }
        // raylib reports a missing device as a warning; here that is an ordinary state worth one INFO line.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) runtime.Log.Info("No audio device; sound is off.");
    }

    /// <summary>
    /// On Linux, opening audio with no sound card and no sound server makes the system libraries print pages of
    /// errors; look for either first. Elsewhere a device is assumed and the open attempt decides.
    /// </summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) &&
            (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Mirrors the live voices: starts new ones, updates gain/pan/pitch, stops what ended.</summary>
    public void Update(EngineRuntime runtime)
    {
        if (!HasDevice) return;
        var world = AudioWorld.Of(runtime);
        var voices = world.Voices;
        _live.Clear();
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            _live.Add(v.Id);
            if (!_playing.TryGetValue(v.Id, out var entry))
            {
                if (!TryClip(v.Clip, out var sound)) continue;
                var alias = Raylib.LoadSoundAlias(sound);
                Apply(alias, v);
                Raylib.PlaySound(alias);
                _playing[v.Id] = (alias, v, false);
                continue;
            }
            Apply(entry.alias, v);
            bool pause = v.Paused || world.Paused;
            if (pause != entry.paused)
            {
                if (pause) Raylib.PauseSound(entry.alias); else Raylib.ResumeSound(entry.alias);
                _playing[v.Id] = (entry.alias, v, pause);
            }
            else if (!pause && !Raylib.IsSoundPlaying(entry.alias))
            {
                // The device ran out: loop by restarting, or tell the engine a clip of unknown length ended.
                if (v.Loop) Raylib.PlaySound(entry.alias);
                else v.ReportEnded();
            }
        }
        _ended.Clear();
        foreach (var id in _playing.Keys) if (!_live.Contains(id)) _ended.Add(id);
        foreach (var id in _ended)
        {
            var alias = _playing[id].alias;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            _playing.Remove(id);
        }
    }

    private static void Apply(Sound s, AudioVoice v)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(v.Gain, 0f, 4f));
        Raylib.SetSoundPitch(s, Math.Max(0.01f, v.Pitch));
        // raylib pans 0 = right .. 1 = left.
        Raylib.SetSoundPan(s, 0.5f - v.Pan * 0.5f);
    }

    private bool TryClip(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return true;
        if (_failed.Contains(clip)) return false;
        if (clip.Samples != null) sound = FromSamples(clip);
        else if (clip.ContentPath != null)
        {
            var root = _contentRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(Path.Combine(root, clip.ContentPath));
            if (full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full))
            {
                var wave = Raylib.LoadWave(full);
                if (Raylib.IsWaveValid(wave))
                {
                    if (clip.Length <= 0f && wave.SampleRate > 0) clip.SetLengthFromLoader(wave.SampleCount / (float)wave.SampleRate);
                    sound = Raylib.LoadSoundFromWave(wave);
                }
                Raylib.UnloadWave(wave);
            }
        }
        if (!Raylib.IsSoundValid(sound))
        {
            _failed.Add(clip);
            _log?.Warning($"Sound '{clip.Name}' could not be loaded.");
            return false;
        }
        _clips[clip] = sound;
        return true;
    }

    private static Sound FromSamples(AudioClip clip)
    {
        var src = clip.Samples!;
        var data = (short*)NativeMemory.Alloc((nuint)Math.Max(1, src.Length), sizeof(short));
        try
        {
            for (int i = 0; i < src.Length; i++) data[i] = (short)(Math.Clamp(src[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave { SampleCount = (uint)src.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Dispose()
    {
        if (!HasDevice) return;
        foreach (var (alias, _, _) in _playing.Values) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
        _playing.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        HasDevice = false;
    }
}
