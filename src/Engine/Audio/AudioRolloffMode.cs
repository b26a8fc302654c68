namespace Engine.Audio;

/// <summary>How a spatial source fades between its min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Like real sound: min/distance, held at its max-distance level beyond.</summary>
    Logarithmic,
    /// <summary>Straight down to silence at max distance.</summary>
    Linear,
}
