namespace Clearfield.Presentation.Audio;

/// <summary>The sound table, searched front to back: the first entry of a type wins.</summary>
public sealed class SoundContainer
{
    public List<Sound> Sounds = new();

    public bool TryGet(SoundType type, out SoundInfo info)
    {
        for (int i = 0; i < Sounds.Count; i++)
        {
            if (Sounds[i].Type != type) continue;
            info = Sounds[i].SoundInfo;
            return true;
        }
        info = default;
        return false;
    }
}
