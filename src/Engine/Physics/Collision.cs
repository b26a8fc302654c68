using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One contact between two solid colliders, as handed to collision callbacks. The physics world reuses the instance
/// of a touching pair from step to step, so keep the values you need rather than the object.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    public Collision(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        _contacts.Add(new ContactPoint(point, normal, 0f, other, collider));
    }

    internal Collision(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }
    /// <summary>The receiving object's own collider.</summary>
    public Collider Other { get; internal set; }
    public Vector3 Point => _contacts.Count > 0 ? _contacts[0].Point : default;
    /// <summary>First contact normal, pointing towards the receiving object.</summary>
    public Vector3 Normal => _contacts.Count > 0 ? _contacts[0].Normal : default;
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other object relative to the receiver.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public int ContactCount => _contacts.Count;
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public ContactPoint GetContact(int index) => _contacts[index];

    internal void SetContacts(Vector3[] points, Vector3[] normals, float[] separations, int count, bool flip)
    {
        _contacts.Clear();
        for (int i = 0; i < count; i++)
            _contacts.Add(new ContactPoint(points[i], flip ? -normals[i] : normals[i], separations[i], Other, Collider));
    }
}
