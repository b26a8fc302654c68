using Engine;
using Engine.Audio;
using Engine.Pooling;

namespace Clearfield.Presentation.Audio;

/// <summary>
/// A pooled one-shot source. Lives from its play until the first physics step that finds it silent (finished,
/// stopped or never started); it then reports <see cref="Despawned"/> and goes back to its pool.
/// </summary>
public class AudioSourceHandler : Behaviour
{
    public const string TemplatePath = "Audio/AudioSourceHandler";

    public AudioSource AudioSource => Entity.GetOrAddComponent<AudioSource>();
    public bool IsPlaying => AudioSource.IsPlaying;

    public event Action<AudioSourceHandler>? Despawned;

    public static ObjectTemplate CreateTemplate() => new(TemplatePath, rt =>
    {
        var e = new Entity(rt, "AudioSourceHandler");
        e.AddComponent<AudioSource>();
        e.AddComponent<AudioSourceHandler>();
        return e;
    });

    protected override void FixedUpdate()
    {
        if (AudioSource.IsPlaying) return;
        Despawned?.Invoke(this);
        var pool = ObjectPool.Of(Runtime);
        if (pool.IsSpawned(Entity)) pool.Despawn(Entity);
        else Entity.Destroy();
    }
}
