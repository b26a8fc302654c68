namespace Engine.Pooling;

/// <summary>Components of pooled objects that reset themselves between uses.</summary>
public interface IPoolable
{
    /// <summary>After the object is placed and active again.</summary>
    void OnSpawned();

    /// <summary>Before the object is deactivated and parked.</summary>
    void OnDespawned();
}
