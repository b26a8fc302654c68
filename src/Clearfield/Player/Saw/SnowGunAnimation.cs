namespace Clearfield.Players.Saw;

/// <summary>The gun's own animation hooks; the grow and shrink tweens do the visible work.</summary>
public sealed class SnowGunAnimation
{
    public void Play()
    {
    }

    public void Stop()
    {
    }
}
