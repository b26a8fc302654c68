namespace Engine.Animation.Timeline;

/// <summary>Components bound to a signal track (or on its bound entity) that react to its markers.</summary>
public interface ISignalReceiver
{
    void OnSignal(string signal);
}
