namespace Engine.Rendering;

/// <summary>Components next to a renderer told when any camera starts or stops seeing it (checked before drawing).</summary>
public interface IVisibilityReceiver
{
    void OnBecameVisible();
    void OnBecameInvisible();
}
