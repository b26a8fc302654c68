using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>A pooled world-space bar whose fill shows how far a depleted node is from respawning.</summary>
public sealed class ResourceRespawnBar : Behaviour
{
    public Transform? _fillImage;
    public float _fillingDuration = 0.1f;
    private Tween? _sequence;

    public float FillAmount { get; private set; }

    public void ChangeFillAmount(float value, Action? animationFinished)
    {
        _sequence?.Complete();
        _sequence?.Kill();
        _sequence = Tween.To(() => FillAmount, Apply, value, _fillingDuration).SetTarget(this);
        animationFinished?.Invoke();
    }

    public void SetFillAmount(float value) => Apply(value);

    private void Apply(float value)
    {
        FillAmount = Math.Clamp(value, 0f, 1f);
        if (_fillImage == null) return;
        // The fill quad grows from the bar's left edge.
        var s = _fillImage.LocalScale;
        _fillImage.LocalScale = new Vector3(MathF.Max(0.001f, FillAmount), s.Y, s.Z);
        _fillImage.LocalPosition = new Vector3(-0.5f + FillAmount * 0.5f, _fillImage.LocalPosition.Y, _fillImage.LocalPosition.Z);
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
