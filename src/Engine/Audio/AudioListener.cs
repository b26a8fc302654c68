namespace Engine.Audio;

/// <summary>The ears: spatial sounds are attenuated and panned from this entity. Usually on the main camera.</summary>
[DisallowMultiple]
public sealed class AudioListener : Component
{
    /// <summary>Global volume for everything heard (0..1).</summary>
    public float Volume { get; set; } = 1f;

    protected internal override void OnEnable() => AudioWorld.Of(Runtime).Listeners.Add(this);
    protected internal override void OnDisable() => AudioWorld.Of(Runtime).Listeners.Remove(this);
}
