using System.Numerics;
using Engine;

namespace Clearfield.World;

/// <summary>
/// A pooled world-space bar whose fill shows how far a depleted node is from respawning. A new target finishes the
/// previous glide at once, then the fill glides to the new one over <see cref="_fillingDuration"/>.
/// </summary>
public sealed class ResourceRespawnBar : Behaviour
{
    public Transform? _fillImage;
    public float _fillingDuration = 0.1f;
    private float _from, _target, _elapsed;
    private bool _gliding;

    public float FillAmount { get; private set; }

    public void ChangeFillAmount(float value, Action? animationFinished)
    {
        if (_gliding) Apply(_target);
        _from = FillAmount;
        _target = value;
        _elapsed = 0f;
        _gliding = true;
        animationFinished?.Invoke();
    }

    public void SetFillAmount(float value)
    {
        _gliding = false;
        Apply(value);
    }

    protected override void Update()
    {
        if (!_gliding) return;
        _elapsed += Time.DeltaTime;
        float t = _fillingDuration <= 0 ? 1f : Math.Min(1f, _elapsed / _fillingDuration);
        Apply(_from + (_target - _from) * t);
        if (t >= 1f) _gliding = false;
    }

    private void Apply(float value)
    {
        FillAmount = Math.Clamp(value, 0f, 1f);
        if (_fillImage == null) return;
        // The fill quad grows from the bar's left edge.
        var s = _fillImage.LocalScale;
        _fillImage.LocalScale = new Vector3(MathF.Max(0.001f, FillAmount), s.Y, s.Z);
        _fillImage.LocalPosition = new Vector3(-0.5f + FillAmount * 0.5f, _fillImage.LocalPosition.Y, _fillImage.LocalPosition.Z);
    }

    protected override void OnDisable() => _gliding = false;
}
