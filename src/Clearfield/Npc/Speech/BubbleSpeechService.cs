namespace Clearfield.Npc.Speech;

/// <summary>Speech bubbles of NPCs. Shell: an empty speaker list.</summary>
public class BubbleSpeechService
{
    protected readonly List<object> _speakers = new();
}
