using Engine;
using Engine.Reactive;
using Engine.Rendering;

namespace Clearfield.Frame.Utilities;

/// <summary>
/// Shows <see cref="_hidableObject"/> only while a camera sees this object's renderer, and publishes that as
/// <see cref="IsVisible"/>. Without a hidable object it does nothing.
/// </summary>
public sealed class MeshVisibilityChecker : Behaviour, IVisibilityReceiver
{
    public Entity? _hidableObject;

    public ReactiveProperty<bool> IsVisible { get; } = new(false);

    protected override void Awake() =>
        // The renderer collects its visibility receivers when it is enabled; one added later must be announced.
        GetComponent<MeshRenderer>()?.RefreshVisibilityReceivers();

    public void OnBecameVisible() => Apply(true);

    public void OnBecameInvisible() => Apply(false);

    private void Apply(bool visible)
    {
        if (_hidableObject == null) return;
        IsVisible.Value = visible;
        if (EngineObject.Exists(_hidableObject)) _hidableObject.SetActive(visible);
    }
}
