using Engine.Audio;

namespace Clearfield.Presentation.Audio;

/// <summary>Positional settings; distances in world units, durations in seconds (the fade-in is not read).</summary>
public struct StereoData
{
    public float SpatialBlend;
    public AudioRolloffMode VolumeRolloff;
    public float MinDistance;
    public float MaxDistance;
    public float Spread;
    public float FadeInDuration;
    public float FadeOutDuration;

    public static StereoData World(float minDistance = 2f, float maxDistance = 25f, float fadeOut = 0.5f) => new()
    {
        SpatialBlend = 1f, VolumeRolloff = AudioRolloffMode.Linear, MinDistance = minDistance, MaxDistance = maxDistance,
        FadeOutDuration = fadeOut,
    };
}
