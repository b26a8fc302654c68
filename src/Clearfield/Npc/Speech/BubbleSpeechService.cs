namespace Clearfield.Npc.Speech;

/// <summary>Every character that can carry a speech bubble, in the order they announced themselves. Global service.</summary>
public class BubbleSpeechService
{
    private readonly List<BubbleSpeechSpeaker> _allSpeakers = new();

    public IReadOnlyList<BubbleSpeechSpeaker> AllSpeakers => _allSpeakers;

    public void RegisterSpeaker(BubbleSpeechSpeaker speaker) => _allSpeakers.Add(speaker);

    public void UnRegisterSpeaker(BubbleSpeechSpeaker speaker) => _allSpeakers.Remove(speaker);
}
