/*
 * Gives tests a component whose lifecycle calls can be checked in order: the overridden callbacks
 * pass through Note, which writes the journal and then calls an optional hook.
 */
using Engine.Physics;

namespace Engine.Tests.Support;

/// <summary>Writes every lifecycle callback into a shared journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; assign one list to several recorders to see their calls
    /// interleaved.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder, string>? OnCallback;

    private void Note(string what)
    {
        Journal.Add($"{Label}:{what}");
        // Called after the entry is added, so a hook that acts on the entity finds its own
        // callback already recorded.
        OnCallback?.Invoke(this, what);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationFocus(bool focus) => Note($"Focus({focus})");
    protected override void OnApplicationQuit() => Note("Quit");
    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter");
}
