/*
 * Records physics callbacks as text for tests to compare: each override passes its kind and the
 * other collider to Note, which writes to Journal, a list that several logs may share.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes trigger and collision callbacks into a shared journal as "label:Kind(other)".</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    public List<Collision> Collisions = new();
    public Action<string>? OnEvent;

    private void Note(string kind, Collider other)
    {
        // Written before OnEvent runs, so the entry survives a handler that throws.
        Journal.Add($"{Label}:{kind}({other.Name})");
        OnEvent?.Invoke(kind);
    }

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    /// <summary>
    /// Collisions is filled after Note, so a throwing OnEvent leaves the collision out.
    /// </summary>
    protected override void OnCollisionEnter(Collision c) { Note("CollisionEnter", c.Collider); Collisions.Add(c); }
    protected override void OnCollisionStay(Collision c) => Note("CollisionStay", c.Collider);
    protected override void OnCollisionExit(Collision c) => Note("CollisionExit", c.Collider);
}
